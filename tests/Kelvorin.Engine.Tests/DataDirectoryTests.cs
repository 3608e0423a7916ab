/*
 * Checks how the data directory is chosen, made and locked, and how files in it are written and
 * restricted, mostly against a real temporary folder. The location rules run on a made-up
 * environment, while the Resolve test changes the process's real variables and current folder and
 * puts them back in a finally block; that is why the class is in the collection that runs alone.
 * Tests of Unix modes, fifos and links return early on Windows, and the full-disk test is skipped
 * where a tmpfs cannot be mounted.
 */
using System.Diagnostics;
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

/// <summary>Where the data directory is, and the files in it that could stop or hang a start.</summary>
[Collection(AloneCollection.Name)]
public sealed class DataDirectoryTests : IDisposable
{
    /// <summary>
    /// A new name for each test, as xUnit builds the class anew each time. Dispose deletes the
    /// folder with all its contents, so nothing in it may still be mounted or open by then.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "kelvorin-datadir-" + Guid.NewGuid().ToString("N"));

    public DataDirectoryTests() => Directory.CreateDirectory(directory);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    /// <summary>
    /// System, environment as name=value pairs joined by semicolons, and the expected path. A blank
    /// XDG_DATA_HOME counts as unset, macOS ignores the variable, and KELVORIN_DATA_DIR is used as
    /// it stands, with no Kelvorin folder added.
    /// </summary>
    public static TheoryData<HostSystem, string, string> Roots => new()
    {
        { HostSystem.Xdg, "XDG_DATA_HOME=/data/ada;HOME=/home/ada", "/data/ada/Kelvorin" },
        { HostSystem.Xdg, "HOME=/home/ada", "/home/ada/.local/share/Kelvorin" },
        // a relative XDG_DATA_HOME is ignored, as the XDG rule says
        { HostSystem.Xdg, "XDG_DATA_HOME=share;HOME=/home/ada", "/home/ada/.local/share/Kelvorin" },
        { HostSystem.Xdg, "XDG_DATA_HOME= ;HOME=/home/ada", "/home/ada/.local/share/Kelvorin" },
        { HostSystem.MacOS, "HOME=/Users/ada;XDG_DATA_HOME=/data/ada", "/Users/ada/Library/Application Support/Kelvorin" },
        // drive letters read as relative off Windows, so these stand for C:\Users\ada
        { HostSystem.Windows, "LOCALAPPDATA=/Users/ada/AppData/Local;USERPROFILE=/Users/ada;HOME=/home/ada", "/Users/ada/AppData/Local/Kelvorin" },
        { HostSystem.Windows, "USERPROFILE=/profiles/ada", "/profiles/ada/AppData/Local/Kelvorin" },
        { HostSystem.Xdg, "KELVORIN_DATA_DIR=/games/kelvorin;HOME=/home/ada", "/games/kelvorin" },
    };

    [Theory]
    [MemberData(nameof(Roots))]
    public void The_default_data_directory_follows_the_systems_rule_for_user_data(HostSystem system, string environment, string expected)
    {
        // Splitting at the first equals sign alone keeps any later one in the value.
        var variables = environment.Split(';').Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        // The lookup reads the row's variables and gives null for the rest, so the machine's own
        // environment and system play no part.
        var located = DataDirectories.Locate(null, name => variables.GetValueOrDefault(name), system);
        // Separators are evened out on both sides, since Path.Combine uses the running system's
        // own.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), located.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void A_missing_user_data_folder_is_made_owner_only_never_taken_relative_to_the_current_folder()
    {
        // The game's own variable is cleared as well, because it would win over XDG_DATA_HOME.
        var names = new[] { DataDirectories.EnvironmentVariable, "XDG_DATA_HOME" };
        // An unset variable is remembered as null, and setting null later removes it again.
        var previous = names.ToDictionary(n => n, Environment.GetEnvironmentVariable);
        var dataHome = Path.Combine(directory, "home", ".local", "share");
        var startedIn = Environment.CurrentDirectory;
        try
        {
            Environment.SetEnvironmentVariable(DataDirectories.EnvironmentVariable, null);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataHome);
            // The current folder is an empty one the test owns, so a directory wrongly made
            // relative to it would be seen below.
            Environment.CurrentDirectory = directory;

            var resolved = DataDirectories.Resolve(null);

            Assert.Equal(Path.Combine(dataHome, "Kelvorin"), resolved);
            Assert.True(Directory.Exists(resolved));
            Assert.False(Directory.Exists(Path.Combine(directory, "Kelvorin")));
            if (!OperatingSystem.IsWindows()) Assert.Equal(DataDirectories.PrivateDirectoryMode, File.GetUnixFileMode(resolved));
        }
        finally
        {
            // Restored before Dispose runs, since Windows refuses to delete a process's current
            // folder.
            Environment.CurrentDirectory = startedIn;
            foreach (var (name, value) in previous) Environment.SetEnvironmentVariable(name, value);
        }
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_preferences_is_set_aside_instead_of_waiting_for_a_writer()
    {
        if (OperatingSystem.IsWindows()) return;
        var prefs = Path.Combine(directory, "prefs.json");
        // The fifo must exist before the host starts, so the test waits for mkfifo to exit.
        using (var mkfifo = Process.Start("mkfifo", prefs)) mkfifo.WaitForExit();

        // without a guard a blocking open would hang the test run, as it hung the game
        var read = Task.Run(() =>
        {
            using var host = new HeadlessHost(dataDirectory: directory);
            // The log is copied to a list while the host is still alive, as it is disposed on
            // return.
            return (has: host.World.Preferences.HasKey("KelvorinSave"), lines: host.LogLines.ToList());
        });
        // A blocked open cannot be cancelled, so the read runs on another thread and the wait
        // gives up after 30 s, failing this test alone.
        var (has, lines) = await read.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(has);
        // Exactly one entry was set aside, and the single log line names it, so a player can find
        // it.
        var aside = Assert.Single(Directory.GetFileSystemEntries(directory, "prefs.json.bad-not-a-file-*"));
        Assert.Contains(Path.GetFileName(aside), Assert.Single(lines));
        Assert.False(File.Exists(prefs));
    }

    [Fact]
    public void A_directory_in_place_of_the_lock_file_is_set_aside_and_the_lock_taken()
    {
        var lockPath = Path.Combine(directory, DataDirectoryLock.FileName);
        // A folder inside the false lock file shows that it is moved whole and not emptied.
        Directory.CreateDirectory(Path.Combine(lockPath, "inside"));

        using var held = DataDirectoryLock.TryTake(directory);

        Assert.NotNull(held);
        Assert.True(File.Exists(lockPath));
        var aside = Assert.Single(Directory.GetDirectories(directory, DataDirectoryLock.FileName + ".bad-directory-*"));
        Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
        Assert.Equal(aside, held.SetAside!.AsidePath);
        // While the lock is held, a second attempt returns null: that is the answer for a game
        // already running, unlike the exception for a lock file that cannot be made.
        Assert.Null(DataDirectoryLock.TryTake(directory));
    }

    [Fact]
    public void A_lock_file_that_cannot_be_made_is_a_fault_not_a_second_game()
    {
        if (OperatingSystem.IsWindows()) return;
        // a link into a folder that does not exist: the open fails, and nobody holds it
        File.CreateSymbolicLink(Path.Combine(directory, DataDirectoryLock.FileName), Path.Combine(directory, "gone", "kelvorin.lock"));

        // ThrowsAny also accepts subclasses such as DirectoryNotFoundException; a null here would
        // be read as another game holding the lock.
        Assert.ThrowsAny<IOException>(() => DataDirectoryLock.TryTake(directory));
    }

    [SkippableFact]
    public void A_full_disk_under_the_lock_file_neither_stops_the_start_nor_the_exit()
    {
        // a real full disk: the write fails where making the file did not, as on a player's
        var disk = Path.Combine(directory, "disk");
        Directory.CreateDirectory(disk);
        // Mount is tried on Linux alone, and any failure, such as missing rights, skips the test.
        // The skip comes before the try block, so umount runs just when there is a mount.
        Skip.IfNot(OperatingSystem.IsLinux() && Run("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", disk) == 0, "mounting a small tmpfs needs Linux and root");
        try
        {
            try
            {
                using var fill = new FileStream(Path.Combine(disk, "fill"), FileMode.CreateNew);
                // Offers 256 KiB to a 16 KiB disk; the IOException caught below is the sign that
                // it is full.
                for (var i = 0; i < 64; i++) fill.Write(new byte[4096]);
            }
            catch (IOException) { }

            var held = DataDirectoryLock.TryTake(disk);

            Assert.NotNull(held);
            held.Dispose();
        }
        finally
        {
            // Without this the recursive delete in Dispose would meet a live mount point.
            Run("umount", disk);
        }
    }

    /// <summary>
    /// Returns the exit code, or -1 when the program cannot be started, so a missing mount reads as
    /// a failure and not as a crash.
    /// </summary>
    private static int Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(info)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    /// <summary>
    /// File label, mode before (null for no file), whether it is written as a secret, and mode
    /// after. The label also gives the file its name.
    /// </summary>
    public static TheoryData<string, UnixFileMode?, bool, UnixFileMode> Modes => new()
    {
        // a new secret is the owner's alone; a file that held one before is made so too
        { "new secret", null, true, AtomicFile.SecretMode },
        { "old secret, readable by all", UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead, true, AtomicFile.SecretMode },
        // any other file keeps the mode the player or the system gave it
        { "private file", UnixFileMode.UserRead | UnixFileMode.UserWrite, false, UnixFileMode.UserRead | UnixFileMode.UserWrite },
        { "shared with the group", UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.GroupWrite, false, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.GroupWrite },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void An_atomic_write_keeps_the_mode_of_what_it_replaces_and_a_secret_is_the_owners_only(string file, UnixFileMode? before, bool secret, UnixFileMode after)
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(directory, "sub", file.Replace(' ', '-') + ".json");
        if (before is { } mode)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "old");
            // Set after the write, so the process's umask has no say in the starting mode.
            File.SetUnixFileMode(path, mode);
        }

        if (secret) AtomicFile.WriteSecretText(path, "new");
        else AtomicFile.WriteAllText(path, "new");

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(after, File.GetUnixFileMode(path));
        // The folder's mode is checked just where the write had to make the folder; in the other
        // rows the test made it.
        if (before is null) Assert.Equal(DataDirectories.PrivateDirectoryMode, File.GetUnixFileMode(Path.GetDirectoryName(path)!));
    }

    [Theory]
    [InlineData("directory", "rwxr-xr-x", "rwx------", true)]
    [InlineData("file", "rw-r--r--", "rw-------", true)]
    [InlineData("file", "rw-rw-rw-", "rw-------", true)]
    [InlineData("file", "rw-------", "rw-------", false)]
    [InlineData("missing", "", "", false)]
    public void What_an_older_game_left_open_to_every_user_becomes_the_owners_alone(string kind, string before, string after, bool changed)
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(directory, "thing");
        if (kind == "directory") Directory.CreateDirectory(path);
        if (kind == "file") File.WriteAllText(path, "secret");
        if (kind != "missing") File.SetUnixFileMode(path, Mode(before));

        // Restrict answers whether it changed anything: false for a mode that is already the
        // owner's alone, and false for a missing path, which it does not create.
        Assert.Equal(changed, OwnerOnly.Restrict(path));

        if (kind != "missing") Assert.Equal(Mode(after), File.GetUnixFileMode(path));
        else Assert.False(File.Exists(path));
    }

    /// <summary>
    /// Reads nine characters in ls order, setting a position's bit unless it holds a dash:
    /// rw-r--r-- sets positions 0, 1, 3 and 6, which is 0644. Shorter text would run out of range,
    /// so the missing row does not call it.
    /// </summary>
    private static UnixFileMode Mode(string text)
    {
        var bits = new[] { UnixFileMode.UserRead, UnixFileMode.UserWrite, UnixFileMode.UserExecute, UnixFileMode.GroupRead, UnixFileMode.GroupWrite, UnixFileMode.GroupExecute, UnixFileMode.OtherRead, UnixFileMode.OtherWrite, UnixFileMode.OtherExecute };
        var mode = UnixFileMode.None;
        for (var i = 0; i < bits.Length; i++) if (text[i] != '-') mode |= bits[i];
        return mode;
    }
}
