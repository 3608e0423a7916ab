namespace Kelvorin.Engine;

/// <summary>Run-time state of a component that an instance never takes over from its template.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
