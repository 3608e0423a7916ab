/*
 * Runs the built program's "save reset" under strace as a child process, then reads the trace as
 * text. For each successful rename into the data directory, a later line must show a successful
 * fsync of the folder that holds the target. The two patterns at the end pick the target path and
 * the flushed path out of strace's lines.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Kelvorin.Desktop.Tests.Cli;

/// <summary>A file written whole survives a power cut: its folder is flushed after the rename that puts it in place.</summary>
public sealed partial class DurableWriteTests : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "kelvorin-durable-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
    }

    [SkippableFact]
    public void Every_rename_into_the_data_directory_is_followed_by_a_flush_of_its_folder()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/usr/bin/strace"), "needs Linux and strace");
        // The trace lies beside the data directory, not in it, so Dispose does not remove it and
        // the finally block below has to.
        var trace = dataDirectory + ".strace";
        var info = new ProcessStartInfo("strace") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -f follows the threads and child processes of dotnet, and -y prints the path behind each
        // file descriptor, as in fsync(5</tmp/d>) = 0; without -y the folder flushed could not be
        // told from the trace.
        foreach (var arg in new[] { "-f", "-y", "-qq", "-e", "trace=rename,renameat,renameat2,fsync", "-o", trace, "dotnet", Path.Combine(AppContext.BaseDirectory, "Kelvorin.dll"), "save", "reset", "--data-dir", dataDirectory })
            info.ArgumentList.Add(arg);
        string[] lines;
        try
        {
            using (var run = Process.Start(info)!)
            {
                // Standard error is drained in the background while standard output is read to its
                // end; a child blocked on a full pipe would never exit.
                var stderr = run.StandardError.ReadToEndAsync();
                run.StandardOutput.ReadToEnd();
                run.WaitForExit();
                Skip.If(run.ExitCode != 0 && stderr.Result.Contains("ptrace", StringComparison.Ordinal), "strace may not trace here");
                Assert.True(run.ExitCode == 0, stderr.Result);
            }
            lines = File.ReadAllLines(trace);
        }
        finally
        {
            File.Delete(trace);
        }

        var renamed = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var rename = Rename().Match(lines[i]);
            if (!rename.Success || !rename.Groups["to"].Value.StartsWith(dataDirectory, StringComparison.Ordinal)) continue;
            renamed++;
            var folder = Path.GetDirectoryName(rename.Groups["to"].Value)!;
            // A rename to /tmp/d/prefs.json on one line needs an fsync of exactly /tmp/d on some
            // line after it; a flush before the rename does not count.
            Assert.Contains(lines.Skip(i + 1), l => Flushed().Match(l) is { Success: true } flush && flush.Groups["path"].Value == folder);
        }
        // Without this count the loop would pass on a trace that holds no rename at all.
        Assert.True(renamed >= 2, $"{renamed} renames: the reset writes the device copy and the profile's");
    }

    /// <summary>
    /// The greedy .* makes "to" the last quoted path, which is the target: rename("a.tmp", "a") = 0
    /// gives a. A numeric flags argument may follow it, and calls that failed do not match.
    /// </summary>
    [GeneratedRegex("rename(at2?)?\\(.*\"(?<to>[^\"]+)\"(, \\d+)?\\) = 0")]
    private static partial Regex Rename();

    [GeneratedRegex("fsync\\(\\d+<(?<path>[^>]+)>\\) = 0")]
    private static partial Regex Flushed();
}
