namespace Kelvorin.Server.Hosting;

/// <summary>A reason the server cannot start that the operator can fix: printed as one line, exit code 1.</summary>
public sealed class StartupFailure(string message, Exception? cause = null) : Exception(message, cause);
