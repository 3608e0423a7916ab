/*
 * Starts the save drill as a separate process, kills it after a short random wait and checks the
 * files it left, over and over on one directory. Drill wraps one such process: its constructor
 * returns once the process reports which save it loaded, and Kill returns the last save reported
 * complete. Each start must load at least the number carried over from the kill before it. Saves
 * are told apart by rising numbers, so plain comparison shows a loss.
 */
using System.Diagnostics;
using System.Text.Json;
using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tests.Persistence;

/// <summary>
/// The save drill (a process that starts as the game does and saves over and over) killed at
/// random moments: every file stays readable, and each start loads at least the last save that
/// completed before the kill.
/// </summary>
public sealed class KillCheckTests : IDisposable
{
    private const int Kills = 30;

    private readonly TempDirectory directory = new();

    public void Dispose() => directory.Dispose();

    private sealed class Drill : IDisposable
    {
        private readonly Process process;
        private readonly Task<string> errors;
        private readonly Task reader;
        /// <summary>
        /// Written by the reader task and read only after that task has been waited for. It stays
        /// -1 if no save is reported.
        /// </summary>
        private int lastSaved = -1;

        public Drill(string dataDirectory, bool signedOut)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kelvorin.SaveDrill.dll"));
            info.ArgumentList.Add(dataDirectory);
            if (signedOut) info.ArgumentList.Add("--signed-out");
            process = Process.Start(info)!;
            // Read in the background from the start, because a child whose error pipe fills up
            // would block on writing to it.
            errors = process.StandardError.ReadToEndAsync();
            // Blocks until the drill has loaded, so the random wait measures time spent saving and
            // not time spent starting. A process that ends without output gives null, which fails
            // below with its error text.
            var first = process.StandardOutput.ReadLine() ?? "";
            if (!first.StartsWith("loaded ", StringComparison.Ordinal))
            {
                process.WaitForExit(10_000);
                Assert.Fail($"The drill did not load: {first}{errors.Result}");
            }
            Loaded = int.Parse(first["loaded ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            reader = Task.Run(() =>
            {
                while (process.StandardOutput.ReadLine() is { } line)
                    if (line.StartsWith("saved ", StringComparison.Ordinal)) lastSaved = int.Parse(line["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            });
        }

        public int Loaded { get; }

        /// <summary>Kills the drill and returns the last save it reported complete (or what it loaded), and its log.</summary>
        public (int lastSaved, string log) Kill()
        {
            // The order matters: once the process is gone its output closes, the reader takes the
            // lines still in the pipe and ends, and only then is lastSaved final. A drill that
            // loaded 40 and died before its first save gives Max(40, -1) = 40.
            process.Kill();
            process.WaitForExit();
            reader.Wait();
            return (Math.Max(Loaded, lastSaved), errors.Result);
        }

        public void Dispose() => process.Dispose();
    }

    private void AssertEveryFileReadable()
    {
        foreach (var path in Directory.GetFiles(directory.Path, "*.json", SearchOption.AllDirectories))
        {
            // Parse throws on a torn or half-written file, which fails the test. Only the
            // preferences are examined further.
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            if (Path.GetFileName(path) != "prefs.json") continue;
            Assert.All(json.RootElement.EnumerateObject(), p => Assert.Equal(JsonValueKind.String, p.Value.ValueKind));
            // copies kept aside at each start stay bounded however many starts there were
            Assert.InRange(json.RootElement.EnumerateObject().Count(p => p.Name.StartsWith(LocalGameStateStore.ReplacedKey, StringComparison.Ordinal)), 0, PreferenceStore.KeptAsideInStore);
        }
        Assert.Empty(Directory.GetFileSystemEntries(directory.Path, "*.bad-*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Killing_the_game_at_random_moments_during_saves_leaves_every_file_readable_and_loses_no_completed_save()
    {
        // The seed repeats the same waits on each run, but where in a save a kill lands still
        // depends on the machine.
        var random = new Random(14);
        var completed = 0;
        var savesSeen = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            // Every fifth run is signed out, six of the thirty, so the device copy also gets ahead
            // of the profile.
            using var drill = new Drill(directory.Path, signedOut: kill % 5 == 4);
            // More than completed is allowed, since a save can reach the disk just before the kill
            // without being reported.
            Assert.True(drill.Loaded >= completed, $"start {kill} loaded {drill.Loaded}, but save {completed} had completed");
            Thread.Sleep(random.Next(0, 120));
            var (lastSaved, log) = drill.Kill();
            savesSeen += lastSaved - drill.Loaded;
            completed = lastSaved;
            Assert.DoesNotContain("unreadable", log);
            Assert.DoesNotContain(".bad-", log);
            AssertEveryFileReadable();
        }
        // The loop checks each kill at the next start, so the last kill needs one more start.
        using var last = new Drill(directory.Path, signedOut: false);
        Assert.True(last.Loaded >= completed);
        last.Kill();
        // Guards against a pass that proves nothing: if the kills came before the drill saved, no
        // save could have been lost.
        Assert.True(savesSeen > Kills, $"only {savesSeen} saves completed in {Kills} runs; the kills missed the saves");
    }
}
