using System.Runtime.CompilerServices;
using Kelvorin.Engine;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// An identifier for a template's component that stays the same for the whole run. Templates are
/// inert and carry no instance identifier, so one is handed out on first use.
/// </summary>
public static class TemplateIds
{
    private sealed class Id(int value)
    {
        public readonly int value = value;
    }

    private static readonly ConditionalWeakTable<Component, Id> ids = new();
    private static int next;

    public static int Of(Component template) => ids.GetValue(template, static _ => new Id(Interlocked.Increment(ref next))).value;
}
