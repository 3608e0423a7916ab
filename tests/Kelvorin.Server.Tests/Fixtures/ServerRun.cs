/*
 * Starts the server's dll as a separate process, waits up to 60 seconds for it to end and returns
 * its exit code with everything it wrote to both streams.
 */
using System.Diagnostics;

namespace Kelvorin.Server.Tests.Fixtures;

/// <summary>The server's dll run to its end as an operator runs it, in a scratch directory, with what it printed.</summary>
public sealed record ServerRun(int ExitCode, string Output, string Errors)
{
    public static async Task<ServerRun> Of(string workingDirectory, IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kelvorin.Server.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        // The child inherits the test run's environment, and these would change its settings or
        // its store.
        foreach (var variable in new[] { "ASPNETCORE_CONTENTROOT", "DOTNET_CONTENTROOT", "ASPNETCORE_ENVIRONMENT", "DOTNET_ENVIRONMENT", "ConnectionStrings__Postgres" })
            start.Environment.Remove(variable);
        // Set before the caller's variables, so that a test can replace it.
        start.Environment["Server__SqliteFile"] = Path.Combine(workingDirectory, "games.db");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both reads start before the wait: a child that fills a pipe nobody empties would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            // Cancelling the wait does not stop the process, so it is killed along with its
            // children.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the server kept running: " + string.Join(' ', arguments));
        }
        return new ServerRun(process.ExitCode, await output, await errors);
    }
}
