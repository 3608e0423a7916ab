namespace Kelvorin.Server.Hosting;

/// <summary>An operator's command that cannot be done as asked (no such account): printed as one line, exit code 1.</summary>
public sealed class CommandFailure(string message) : Exception(message);
