using System.Diagnostics;

namespace Kelvorin.Desktop.Tests.Fixtures;

/// <summary>The program itself, run as a child process: it opens its own window, so it does not meet the tests' one.</summary>
internal static class GameProcess
{
    /// <summary>Starts the program; the caller reads or drops its output and waits for it.</summary>
    public static Process Start(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kelvorin.dll"));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        return Process.Start(info)!;
    }

    public static (int code, string output) Run(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        using var game = Start(environment, args);
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEnd();
        if (!game.WaitForExit(120_000)) game.Kill(entireProcessTree: true);
        return (game.ExitCode, stdout + stderr.Result);
    }

    public static (int code, string output) Run(params string[] args) => Run(null, args);
}
