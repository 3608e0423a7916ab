/*
 * Starts the built program as a child process against a data directory prepared by the test, then
 * looks at its exit code, its output and the files left behind. In the first test this process
 * holds the directory's lock, so the child has to give up without changing anything. In the others
 * the directory is free, and a short screenshot run shows what a start tidies up: leftover
 * temporary files, and an account file that others may read.
 */
using System.Diagnostics;
using Kelvorin.Desktop.Tests.Drawing;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Tests.Cli;

/// <summary>The program itself, run as a child process, on a data directory another process may hold.</summary>
public sealed class OneGamePerDataDirectoryTests : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "kelvorin-lock-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The directory has to exist before the program starts, because the tests lay files in it
    /// first; Dispose can then delete it without asking.
    /// </summary>
    public OneGamePerDataDirectoryTests() => Directory.CreateDirectory(dataDirectory);

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    private (int code, string stdout, string stderr) RunGame(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kelvorin.dll"));
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDirectory);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var game = Process.Start(info)!;
        // One stream is read in the background while the other is read to its end, since a child
        // whose unread pipe fills up would stop and never exit.
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEnd();
        if (!game.WaitForExit(120_000)) game.Kill(entireProcessTree: true);
        return (game.ExitCode, stdout, stderr.Result);
    }

    /// <summary>
    /// Builds a name such as .prefs.json.&lt;32 hex digits&gt;.tmp, new on each call. An empty
    /// folder name drops out of Path.Combine, which leaves the data directory itself.
    /// </summary>
    private string Stale(string folder) => Path.Combine(dataDirectory, folder, $".prefs.json.{Guid.NewGuid():N}.tmp");

    /// <summary>Every entry with its content; the lock file's cannot be read while it is held.</summary>
    private Dictionary<string, string> Listing() =>
        Directory.GetFileSystemEntries(dataDirectory, "*", SearchOption.AllDirectories)
            .ToDictionary(p => p, p => File.Exists(p) && Path.GetFileName(p) != DataDirectoryLock.FileName ? File.ReadAllText(p) : "");

    [Fact]
    public void A_second_start_on_a_held_data_directory_says_so_exits_1_and_touches_nothing()
    {
        File.WriteAllText(Path.Combine(dataDirectory, "prefs.json"), "{}");
        File.WriteAllText(Stale(""), "half a write of the running game");
        // The lock is taken by the test's own process, so the child meets a holder in another
        // process, as a second start by a player would.
        using var running = DataDirectoryLock.TryTake(dataDirectory);
        Assert.NotNull(running);
        // Taken after the lock, so the lock file is already in the list. The screenshot path lies
        // inside the directory too, which means a picture written by mistake would also break the
        // comparison.
        var before = Listing();

        var (code, stdout, stderr) = RunGame("--screenshot", Path.Combine(dataDirectory, "never.png"));

        Assert.Equal(1, code);
        Assert.Contains("already running", stderr);
        Assert.Equal("", stdout);
        Assert.Equal(before, Listing());
    }

    [WindowFact]
    public void A_start_removes_the_temporary_files_of_writes_cut_short()
    {
        Directory.CreateDirectory(Path.Combine(dataDirectory, "games-service", "saved-games"));
        // One file at the top and one two folders down show that the search goes into subfolders;
        // the count in the message below has to match these two.
        var stale = new[] { Stale(""), Stale("games-service/saved-games") };
        foreach (var path in stale) File.WriteAllText(path, "half");

        // The picture goes beside the data directory under the same unique name, so Dispose does
        // not remove it and the test deletes it at the end.
        var (code, stdout, stderr) = RunGame("--screenshot", Path.Combine(dataDirectory, "..", Path.GetFileName(dataDirectory) + ".png"), "--frames", "2");

        Assert.True(code == 0, stdout + stderr);
        Assert.All(stale, path => Assert.False(File.Exists(path)));
        Assert.Contains("Removed 2 temporary files", stdout);
        File.Delete(Path.Combine(dataDirectory, "..", Path.GetFileName(dataDirectory) + ".png"));
    }

    [WindowFact]
    public void A_start_makes_an_account_file_an_older_game_left_readable_by_all_its_owners_alone()
    {
        // Unix file modes do not exist on Windows, so there is nothing to check there.
        if (OperatingSystem.IsWindows()) return;
        var account = Game.Online.RemoteGamesServiceAccount.PathIn(dataDirectory);
        Directory.CreateDirectory(Path.GetDirectoryName(account)!);
        File.WriteAllText(account, "{\"name\":\"ada\",\"secret\":\"s\",\"accepted\":true}");
        // This is mode 0644, readable by everyone; the start has to bring it down to 0600.
        File.SetUnixFileMode(account, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var shot = Path.Combine(Path.GetTempPath(), Path.GetFileName(dataDirectory) + "-account.png");

        var (code, stdout, stderr) = RunGame("--screenshot", shot, "--frames", "2");

        // File.Delete accepts a missing file, so a run that made no picture still reaches the next
        // assertion, which shows the program's output.
        File.Delete(shot);
        Assert.True(code == 0, stdout + stderr);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(account));
        Assert.Contains("now readable by its owner only", stdout);
    }
}
