/*
 * Exercises the engine's services that touch the machine: preferences, atomic file writes, the
 * data directory, logging, random numbers, the clock and the URL opener. xUnit builds a new
 * instance for each case, so each gets its own temporary directory, made in the constructor and
 * removed in Dispose. Many tests prepare files there, start a HeadlessHost on it, then check both
 * what the host reports and what is left on disk. A restart is played by a second host on the same
 * directory.
 */
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

/// <summary>
/// The tests here change process-wide state: an environment variable, the static Log and
/// GameRandom.Shared. xUnit runs the tests of one collection one after another, so they do not
/// disturb others in the same collection.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class PlatformTests : IDisposable
{
    /// <summary>
    /// The Guid keeps cases, and runs going on at the same time, out of each other's files.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "kelvorin-platform-" + Guid.NewGuid().ToString("N"));

    public PlatformTests() => Directory.CreateDirectory(directory);

    /// <summary>
    /// Runs after the test method has ended, when its using declarations have already closed the
    /// host and its files. On Windows an open file would make this delete fail.
    /// </summary>
    public void Dispose() => Directory.Delete(directory, recursive: true);

    private string Prefs => Path.Combine(directory, "prefs.json");

    [Fact]
    public void Preferences_survive_a_restart_and_the_file_is_one_json_object_of_strings()
    {
        // The block ends the first host before the second starts, so the values below can only
        // come from the file.
        using (var host = new HeadlessHost(dataDirectory: directory))
        {
            host.World.Preferences.SetString("KelvorinSave", "AAEAAAD/////");
            host.World.Preferences.SetString("quote", "say \"hi\"");
            Assert.True(host.World.Preferences.Save());
        }
        // The pattern also matches temporaries and set-aside copies, so a single name shows that
        // neither was left behind.
        Assert.Equal(["prefs.json"], Directory.GetFiles(directory, "*prefs*").Select(Path.GetFileName));
        using (var host = new HeadlessHost(dataDirectory: directory))
        {
            Assert.Equal("AAEAAAD/////", host.World.Preferences.GetString("KelvorinSave"));
            Assert.Equal("say \"hi\"", host.World.Preferences.GetString("quote"));
            Assert.Equal("none", host.World.Preferences.GetString("missing", "none"));
        }
        var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Prefs)).RootElement;
        Assert.Equal(System.Text.Json.JsonValueKind.Object, json.ValueKind);
    }

    /// <summary>
    /// The cases split into text that does not parse, including an empty file and a truncated
    /// object, and valid JSON whose root is an array or null. The two kinds get different names.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "not-json")]
    [InlineData("", "not-json")]
    [InlineData("[\"a\", \"b\"]", "not-an-object")]
    [InlineData("null", "not-an-object")]
    [InlineData("{\"a\": \"b\"", "not-json")]
    [InlineData("deep", "not-json")]
    public void A_bad_preferences_file_is_kept_aside_under_a_name_that_says_why_and_the_store_starts_empty(string content, string why)
    {
        // An attribute takes only constants, so the marker is expanded here. The 5000 nested
        // arrays are well-formed but too deep for the reader, and count as not-json instead of
        // bringing the host down.
        if (content == "deep") content = new string('[', 5000) + new string(']', 5000);
        File.WriteAllText(Prefs, content);
        using var host = new HeadlessHost(dataDirectory: directory);

        Assert.False(host.World.Preferences.HasKey("KelvorinSave"));
        var aside = Assert.Single(Directory.GetFiles(directory, "prefs.json.bad-*"));
        Assert.StartsWith($"prefs.json.bad-{why}-", Path.GetFileName(aside));
        Assert.Equal(content, File.ReadAllText(aside));
        // One line and no more is logged, and it names the set-aside file so that the player can
        // find it.
        var line = Assert.Single(host.LogLines);
        Assert.Contains(Path.GetFileName(aside), line);

        // Saving must work after the bad file has moved, and must leave the set-aside copy as it
        // was.
        host.World.Preferences.SetString("k", "v");
        Assert.True(host.World.Preferences.Save());
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Theory]
    [InlineData("oversize")]
    [InlineData("directory")]
    public void An_oversize_file_or_a_directory_in_place_of_the_preferences_is_set_aside_without_reading_it(string kind)
    {
        // A directory at this path cannot be opened as a file, so it needs its own case and its
        // own name.
        if (kind == "directory") Directory.CreateDirectory(Prefs);
        else
        {
            // 1.2 GB, sparse: the cap must stop the read long before memory runs out.
            using var huge = new FileStream(Prefs, FileMode.CreateNew);
            // SetLength gives the size without writing the data. The stream closes at the end of
            // this block, before the host looks at the file.
            huge.SetLength(1_200_000_000);
        }
        using var host = new HeadlessHost(dataDirectory: directory);

        Assert.False(host.World.Preferences.HasKey("KelvorinSave"));
        // GetFileSystemEntries is needed because in the directory case the thing set aside is
        // itself a directory, which GetFiles would not list.
        Assert.StartsWith($"prefs.json.bad-{kind}-", Path.GetFileName(Assert.Single(Directory.GetFileSystemEntries(directory, "prefs.json.bad-*"))));
        Assert.Single(host.LogLines);
        // The save succeeds only if the path is free again, so this shows that the obstacle was
        // moved and not just ignored.
        host.World.Preferences.SetString("k", "v");
        Assert.True(host.World.Preferences.Save());
    }

    [Fact]
    public void An_entry_that_is_not_a_string_costs_that_entry_only()
    {
        // Three top-level values are not strings: the number, the null and the object. The array
        // inside the object is not counted separately, hence the 3 expected in the log line.
        const string content = "{\"KelvorinSave\": \"AAEAAAD/////\", \"volume\": 1, \"none\": null, \"nested\": {\"a\": [1]}, \"name\": \"kept\"}";
        File.WriteAllText(Prefs, content);
        using var host = new HeadlessHost(dataDirectory: directory);

        Assert.Equal("AAEAAAD/////", host.World.Preferences.GetString("KelvorinSave"));
        Assert.Equal("kept", host.World.Preferences.GetString("name"));
        Assert.False(host.World.Preferences.HasKey("volume"));
        var aside = Assert.Single(Directory.GetFiles(directory, "prefs.json.bad-entries-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains("3 of its entries are not text", Assert.Single(host.LogLines));
        // A second start on the same directory still finds the string and adds no further
        // set-aside copy, so restarts do not pile up files.
        using var again = new HeadlessHost(dataDirectory: directory);
        Assert.Equal("AAEAAAD/////", again.World.Preferences.GetString("KelvorinSave"));
        Assert.Single(Directory.GetFiles(directory, "prefs.json.bad-*"));
    }

    [Fact]
    public void A_log_file_on_a_full_disk_never_stops_the_game()
    {
        // On Linux every write to /dev/full fails for lack of space, so the link gives a full disk
        // without filling one.
        File.CreateSymbolicLink(Path.Combine(directory, "kelvorin.log"), "/dev/full");
        using var host = new HeadlessHost(dataDirectory: directory);
        // Lines this long exceed .NET's default stream buffers, so the writes reach the device
        // during the test instead of waiting in memory.
        for (var i = 0; i < 3; i++) host.World.Log.Write(new string('x', 10_000));
        host.Step();
        // Listeners still get the three lines, and the failure adds no line of its own.
        Assert.Equal(3, host.LogLines.Count);
    }

    [Fact]
    public void Stale_temporaries_of_interrupted_writes_are_removed_and_nothing_else()
    {
        var service = Path.Combine(directory, "games-service", "saved-games");
        Directory.CreateDirectory(service);
        // A temporary is named with a dot, the target's name, a Guid of 32 hex digits and .tmp.
        // One lies in a nested folder, so the search has to descend.
        var stale = new[] { Path.Combine(directory, $".prefs.json.{Guid.NewGuid():N}.tmp"), Path.Combine(service, $".KelvorinSave.json.{Guid.NewGuid():N}.tmp") };
        // The file .hidden.tmp has the dot and the ending but no Guid, so it must not be taken for
        // a temporary.
        var kept = new[] { Prefs, Path.Combine(directory, ".hidden.tmp"), Path.Combine(service, "KelvorinSave.json") };
        foreach (var path in stale.Concat(kept)) File.WriteAllText(path, "x");

        Assert.Equal(2, AtomicFile.RemoveStaleTemporaries(directory));

        Assert.All(stale, path => Assert.False(File.Exists(path)));
        Assert.All(kept, path => Assert.True(File.Exists(path)));
    }

    [Fact]
    public void A_failed_save_returns_false_logs_and_leaves_no_temporary()
    {
        File.WriteAllText(Prefs, "{\"k\": \"old\"}");
        using var host = new HeadlessHost(dataDirectory: directory);
        // Reading first shows that the old value was loaded, so the later failure comes from the
        // save alone.
        Assert.Equal("old", host.World.Preferences.GetString("k"));
        host.World.Preferences.SetString("k", "new");
        // a directory where the file should go makes the rename fail
        File.Delete(Prefs);
        Directory.CreateDirectory(Prefs);

        // The failure is reported by the return value and the log, not by an exception that would
        // reach the game.
        Assert.False(host.World.Preferences.Save());
        Assert.Contains(host.LogLines, l => l.Contains("could not be saved"));
        // The search covers subdirectories too, so a temporary left anywhere under the data
        // directory would be found.
        Assert.Empty(Directory.GetFiles(directory, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_write_the_reader_would_refuse_is_not_made_and_the_file_before_stays()
    {
        var path = Path.Combine(directory, "outbox.json");
        AtomicFile.WriteAllText(path, "before");

        // One byte over the limit is refused before the old content is touched. The exact limit is
        // accepted further down, which fixes the boundary on both sides.
        Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, new byte[PlayerFile.MaxBytes + 1]));

        Assert.Equal("before", File.ReadAllText(path));
        Assert.Equal(["outbox.json"], Directory.GetFiles(directory).Select(Path.GetFileName));
        AtomicFile.WriteAllBytes(path, new byte[PlayerFile.MaxBytes]);
        Assert.Equal(PlayerFile.MaxBytes, new FileInfo(path).Length);
    }

    [Fact]
    public void An_atomic_write_replaces_the_whole_file_and_leaves_no_temporary()
    {
        // The folder sub does not exist yet, so the write has to create it.
        var path = Path.Combine(directory, "sub", "state.json");
        AtomicFile.WriteAllText(path, new string('x', 10000));
        // Overwriting in place without truncating would leave 9,995 of the old characters after
        // the new text.
        AtomicFile.WriteAllText(path, "short");
        Assert.Equal("short", File.ReadAllText(path));
        Assert.Equal(["state.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// The option is accepted with its value as the next argument or after an equals sign. As the
    /// last argument it has no value, so the variable decides, as it does with no arguments.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "from-arg" }, "from-arg")]
    [InlineData(new[] { "--headless", "--data-dir=from-arg" }, "from-arg")]
    [InlineData(new[] { "--data-dir" }, "from-env")]
    [InlineData(new string[0], "from-env")]
    public void The_data_directory_comes_from_the_argument_then_the_variable(string[] args, string expected)
    {
        // The variable belongs to the whole process, so its earlier value is put back in the
        // finally block even when an assertion fails.
        var previous = Environment.GetEnvironmentVariable(DataDirectories.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataDirectories.EnvironmentVariable, Path.Combine(directory, "from-env"));
            var fromArgument = DataDirectories.FromArguments(args);
            // A relative argument is placed under the test's directory, so that Resolve, which
            // creates what it returns, makes nothing in the working directory.
            var resolved = DataDirectories.Resolve(fromArgument is null ? null : Path.Combine(directory, fromArgument));
            Assert.Equal(Path.Combine(directory, expected), resolved);
            Assert.True(Directory.Exists(resolved));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataDirectories.EnvironmentVariable, previous);
        }
    }

    [Fact]
    public void The_log_goes_to_a_file_in_the_data_directory()
    {
        using (var host = new HeadlessHost(dataDirectory: directory))
        {
            // The static Log writes to the log of the running host, which is how code without a
            // world reference reaches it.
            Log.Info("first line");
            Log.Info("second line");
            Assert.Equal(["first line", "second line"], host.LogLines);
        }
        // each line in the file starts with its time, so a player's log tells when things happened
        var lines = File.ReadAllLines(Path.Combine(directory, "kelvorin.log"));
        // The stamp contains no space, so everything after the first space is the line as it was
        // written.
        Assert.Equal(["first line", "second line"], lines.Select(l => l[(l.IndexOf(' ') + 1)..]));
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ", l));
    }

    [Fact]
    public void The_log_file_is_bounded_rotating_into_a_few_older_files_and_a_large_one_from_before_moves_aside_at_the_start()
    {
        var path = Path.Combine(directory, "kelvorin.log");
        // The content is 11 bytes over the limit with its newline, so the file has to move aside
        // before anything is logged.
        File.WriteAllText(path, new string('o', (int)PlatformLog.MaxFileBytes + 10) + "\n");
        // A fixed clock makes the stamp in the last assertion predictable.
        var at = new DateTime(2027, 1, 4, 1, 2, 3, 456, DateTimeKind.Utc);
        var line = new string('x', 1000);
        using (var log = new PlatformLog(toConsole: false, path, () => at))
        {
            Assert.StartsWith("ooo", File.ReadAllText(path + ".1"));
            // Each line takes 25 bytes of stamp, 5 digits, a space, 1000 characters and a newline:
            // 1032 bytes, or about 5.2 MB in all. The five-digit counter lets the order be checked
            // afterwards.
            for (var i = 0; i < 5000; i++) log.Write($"{i:D5} {line}");
        }

        // Only three older files are kept, so the file of o's has been pushed out by now. It would
        // break the parsing below, having no second field.
        Assert.Equal([path, path + ".1", path + ".2", path + ".3"], Directory.GetFiles(directory, "kelvorin.log*").Order(StringComparer.Ordinal));
        var files = new[] { path + ".3", path + ".2", path + ".1", path }.Select(File.ReadAllLines).ToList();
        // The slack of 1100 leaves room for one 1032-byte line to carry a file past the limit.
        Assert.All(files, f => Assert.InRange(f.Sum(l => l.Length + 1), 1, PlatformLog.MaxFileBytes + 1100));
        // oldest to newest, with nothing missing between the files: the last line written is in the file itself
        var numbers = files.SelectMany(f => f).Select(l => int.Parse(l.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The earliest lines were rotated away, so the run starts at whichever number survived,
        // but it must have no gaps from there on.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.Equal(4999, numbers[^1]);
        Assert.StartsWith("2027-01-04T01:02:03.456Z 04999 ", files[3][^1]);
    }

    [Fact]
    public void Debug_lines_are_written_only_while_the_debug_level_is_on()
    {
        using var host = new HeadlessHost(dataDirectory: directory);
        Assert.False(Log.DebugEnabled);
        Log.Debug("not written");
        // The level is set on the world's log and read through the static Log, so both must refer
        // to the same one.
        host.World.Log.DebugEnabled = true;
        Assert.True(Log.DebugEnabled);
        Log.Debug("written");
        Log.Info("always");
        Assert.Equal(["written", "always"], host.LogLines);
    }

    /// <summary>
    /// Stands in for the system opener so that a test can see which address was asked for without
    /// starting a browser.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> opened = new();
        public bool Open(string url)
        {
            opened.Add(url);
            return true;
        }
    }

    [Fact]
    public void Lines_written_from_several_threads_at_once_arrive_whole_in_the_file_and_to_listeners()
    {
        var path = Path.Combine(directory, "busy.log");
        var heard = new List<string>();
        using (var log = new PlatformLog(toConsole: false, path))
        {
            // List is not thread-safe, so the list comes out complete only if the log raises
            // LineWritten for one line at a time.
            log.LineWritten += heard.Add;
            Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, writer =>
            {
                for (var i = 0; i < 2000; i++) log.Write($"writer {writer} line {i} " + new string('x', 40));
            });
        }
        // How the eight writers interleave is not fixed, so all sides are sorted before comparing.
        // A torn, lost or doubled line would still differ.
        var expected = Enumerable.Range(0, 8).SelectMany(w => Enumerable.Range(0, 2000).Select(i => $"writer {w} line {i} " + new string('x', 40))).Order().ToArray();
        // Only the length of this sample matters: the real stamps have the same width and are cut
        // off by it.
        var stamp = "2027-01-04T01:02:03.456Z ".Length;
        // more than one file holds: the earlier lines went on rotating
        var written = new[] { path + ".1", path }.Where(File.Exists).SelectMany(File.ReadAllLines);
        Assert.Equal(expected, written.Select(l => l[stamp..]).Order().ToArray());
        Assert.Equal(expected, heard.Order().ToArray());
    }

    [Fact]
    public void Random_ranges_are_half_open_and_reseeding_repeats_the_sequence()
    {
        using var host = new HeadlessHost(seed: 42);
        var random = GameRandom.Shared;
        // With 2000 draws the chance of missing one of three values is negligible, so the test
        // also notices if 2 is never drawn.
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(0, 3)).ToList();
        Assert.Equal([0, 1, 2], ints.Distinct().Order());
        // The upper bound is the largest float below 2, so a result of exactly 2 fails.
        Assert.All(Enumerable.Range(0, 2000).Select(_ => random.Range(1f, 2f)), f => Assert.InRange(f, 1f, 1.9999999f));
        // An empty range returns its lower bound and does not throw.
        Assert.Equal(5, random.Range(5, 5));

        random.InitState(7);
        var first = Enumerable.Range(0, 5).Select(_ => random.Range(0, 1000)).ToList();
        // Five numbers have been drawn since the first InitState, so a match means that the whole
        // state was reset.
        random.InitState(7);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => random.Range(0, 1000)));
    }

    [Fact]
    public void The_wall_clock_and_url_opener_can_be_replaced()
    {
        using var host = new HeadlessHost();
        var clock = new FixedWallClock(new DateTime(2030, 5, 6));
        host.World.WallClock = clock;
        Assert.Equal(new DateTime(2030, 5, 6), host.World.WallClock.Now);

        var opener = new RecordingOpener();
        host.World.Application.UrlOpener = opener;
        host.World.Application.OpenUrl("https://example.org/privacy.html");
        Assert.Equal(["https://example.org/privacy.html"], opener.opened);
        // Quit only raises a flag for the host to act on, so the test process carries on.
        host.World.Application.Quit();
        Assert.True(host.World.Application.QuitRequested);
    }

    [Fact]
    public void The_system_opener_refuses_anything_but_web_addresses()
    {
        using var host = new HeadlessHost();
        // The refusal is a false result with the reason in the log, not an exception.
        Assert.False(new ProcessUrlOpener().Open("file:///etc/passwd; rm -rf ~"));
        Assert.Contains(host.LogLines, l => l.Contains("only http and https"));
    }
}
