/*
 * Runs the preferences store through real hosts on a temporary folder, then reads prefs.json and
 * the text files beside it to see where each copy ended up. KeepAside returns the key it stored a
 * copy under; when there are too many copies, or the file would grow too large, the oldest move to
 * files named after their keys. Several tests open a second host on the same folder to check that
 * what was written loads again.
 */
using System.Text.Json;
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

/// <summary>Copies kept aside in prefs.json: bounded, never lost, and never making a file the next start refuses.</summary>
public sealed class KeptAsideTests : IDisposable
{
    private const string Replaced = "KelvorinSave.replaced";
    private readonly string directory = Path.Combine(Path.GetTempPath(), "kelvorin-aside-" + Guid.NewGuid().ToString("N"));

    public KeptAsideTests() => Directory.CreateDirectory(directory);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    private string Prefs => Path.Combine(directory, "prefs.json");

    /// <summary>
    /// Ordinal order puts KelvorinSave.replaced.2.txt before KelvorinSave.replaced.txt, since a
    /// digit sorts before a letter.
    /// </summary>
    private string[] OwnFiles() => Directory.GetFiles(directory, "*.txt").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// Reads the file on disk and not the host's memory, so it shows what the next start would
    /// find.
    /// </summary>
    private Dictionary<string, string> Stored() => JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Prefs))!;

    [Fact]
    public void The_newest_five_copies_stay_in_the_store_and_older_ones_move_to_files_of_their_own()
    {
        using (var host = new HeadlessHost(dataDirectory: directory))
        {
            // ToList makes the eight calls happen here, before the repeated one below.
            var keys = Enumerable.Range(1, 8).Select(i => host.World.Preferences.KeepAside(Replaced, $"game {i}")).ToList();
            // Text that is already kept gets its existing key back and takes no new number.
            Assert.Equal($"{Replaced}.4", host.World.Preferences.KeepAside(Replaced, "game 4"));
            Assert.Equal([Replaced, .. Enumerable.Range(2, 7).Select(i => $"{Replaced}.{i}")], keys);
        }

        var stored = Stored();
        // Eight copies less the newest five leaves three to move out: the unnumbered first, 2 and
        // 3.
        Assert.Equal(Enumerable.Range(4, 5).Select(i => $"{Replaced}.{i}"), stored.Keys.Where(k => k.StartsWith(Replaced, StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        Assert.Equal([$"{Replaced}.2.txt", $"{Replaced}.3.txt", $"{Replaced}.txt"], OwnFiles());
        Assert.Equal("game 1", File.ReadAllText(Path.Combine(directory, $"{Replaced}.txt")));

        // numbering goes on after the copies that moved out: a newer copy never takes an older one's name
        using var again = new HeadlessHost(dataDirectory: directory);
        Assert.Equal($"{Replaced}.9", again.World.Preferences.KeepAside(Replaced, "game 9"));
        Assert.Equal("game 4", File.ReadAllText(Path.Combine(directory, $"{Replaced}.4.txt")));
        // Read while the host is still open, so KeepAside has written the file without waiting for
        // Save or Dispose.
        Assert.Equal("game 9", Stored()[$"{Replaced}.9"]);
    }

    [Fact]
    public void A_store_of_many_copies_from_before_still_loads_and_keeps_every_copy_once_trimmed()
    {
        // the form older games wrote: every copy in the store, numbered on without a bound
        var old = new Dictionary<string, string> { ["KelvorinSave"] = "AAEAAAD/////", [Replaced] = "copy 1" };
        // The first copy has no number, so with 2 to 22 the store holds 22 copies.
        for (var i = 2; i <= 22; i++) old[$"{Replaced}.{i}"] = $"copy {i}";
        File.WriteAllText(Prefs, JsonSerializer.Serialize(old));

        using (var host = new HeadlessHost(dataDirectory: directory))
        {
            // Loading alone trims nothing: copy 17 is still in the store until the next KeepAside.
            Assert.Equal("copy 17", host.World.Preferences.GetString($"{Replaced}.17"));
            Assert.Equal($"{Replaced}.23", host.World.Preferences.KeepAside(Replaced, "copy 23"));
        }

        var stored = Stored();
        Assert.Equal("AAEAAAD/////", stored["KelvorinSave"]);
        Assert.Equal(5, stored.Keys.Count(k => k.StartsWith(Replaced, StringComparison.Ordinal)));
        var everyCopy = stored.Where(e => e.Key.StartsWith(Replaced, StringComparison.Ordinal)).Select(e => e.Value)
            .Concat(OwnFiles().Select(f => File.ReadAllText(Path.Combine(directory, f))));
        // Five in the store and 18 in files must make exactly copies 1 to 23; a lost or doubled
        // one would break the equality. Both sides are sorted as text, since the files come in
        // name order.
        Assert.Equal(Enumerable.Range(1, 23).Select(i => $"copy {i}").Order(StringComparer.Ordinal), everyCopy.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_save_that_would_pass_the_readers_cap_moves_the_oldest_copies_out_and_keeps_the_saved_game()
    {
        // Two such values, about 3.0 million bytes, fit under the cap of 4194304, but three, about
        // 4.5 million, do not. The letter put before each tells them apart.
        var big = new string('A', 1_500_000);
        using (var host = new HeadlessHost(dataDirectory: directory))
        {
            var preferences = host.World.Preferences;
            preferences.KeepAside("KelvorinSave.unreadable", "u" + big);
            preferences.KeepAside(Replaced, "r" + big);
            // This third value takes the store past the cap, so Save has to move a copy out before
            // it writes.
            preferences.SetString("KelvorinSave", "s" + big);
            Assert.True(preferences.Save());
        }

        Assert.InRange(new FileInfo(Prefs).Length, 1, PlayerFile.MaxBytes);
        using var again = new HeadlessHost(dataDirectory: directory);
        Assert.Equal("s" + big, again.World.Preferences.GetString("KelvorinSave"));
        Assert.Empty(Directory.GetFiles(directory, "prefs.json.bad-*"));
        // the oldest went first; nothing is lost
        Assert.Equal(["KelvorinSave.unreadable.txt"], OwnFiles());
        Assert.Equal("u" + big, File.ReadAllText(Path.Combine(directory, "KelvorinSave.unreadable.txt")));
        Assert.Equal("r" + big, again.World.Preferences.GetString(Replaced));
    }

    [Fact]
    public void A_saved_game_too_large_even_alone_is_not_written_and_the_file_before_stays()
    {
        File.WriteAllText(Prefs, "{\"KelvorinSave\": \"before\"}");
        using var host = new HeadlessHost(dataDirectory: directory);
        // The value alone is as long as the cap, so its key and quotes take the file over it, and
        // there are no copies to move out.
        host.World.Preferences.SetString("KelvorinSave", new string('A', (int)PlayerFile.MaxBytes));

        Assert.False(host.World.Preferences.Save());

        Assert.Equal("{\"KelvorinSave\": \"before\"}", File.ReadAllText(Prefs));
        Assert.Contains(host.LogLines, l => l.Contains("more than the 4194304 bytes"));
    }
}
