/*
 * Checks the JSON file behind the settings: when it is created, how keys are stored, and what
 * happens to a file that is damaged or can't be written. Each test works on the provider obtained
 * through the manager, in the data directory of its own headless host. The store reads the file
 * when first used, not when constructed, so tests can plant a bad file after the setup. To prove
 * that a value reached the disk, they read it back through a second provider with no memory of the
 * first.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tests.Persistence;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Created by the field initializer, before the constructor body, because the scene object made
    /// there needs a running host.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly PersistenceProvider store;

    public SettingsStoreTests()
    {
        var manager = SceneObject.Create("Settings").AddComponent<JsonPersistenceManager>();
        // The static field must already point to the new manager as soon as the component is
        // added, without a step.
        Assert.Same(manager, JsonPersistenceManager.persistenceManager);
        store = manager.GetPersistenceProvider();
    }

    public void Dispose() => host.Dispose();

    private string FilePath => Path.Combine(host.World.DataDirectory, JsonPersistenceProvider.FileName);

    [Fact]
    public void The_file_appears_only_with_the_first_value_stored_never_for_a_look()
    {
        Assert.False(File.Exists(FilePath));
        Assert.Null(store.LoadString(PersistenceConstants.resolutionPersistenceKey));
        Assert.False(File.Exists(FilePath));
        // The wider pattern also catches a temporary or set-aside file that a mere look might
        // leave behind.
        Assert.Empty(Directory.GetFileSystemEntries(host.World.DataDirectory, "*tdData*"));

        store.SaveString("800x600", PersistenceConstants.resolutionPersistenceKey);
        Assert.True(File.Exists(FilePath));
        Assert.Equal("800x600", new JsonPersistenceProvider(host.World.DataDirectory).LoadString(PersistenceConstants.resolutionPersistenceKey));
    }

    [Fact]
    public void Keys_keep_their_first_place_take_the_last_value_and_differ_by_case()
    {
        store.SaveString("1280x720", "RESOLUTION");
        store.SaveString("0.5", "SOUNDS_VOLUME");
        store.SaveString("1920x1080", "RESOLUTION");
        // Differs from the first key only in case and must become an entry of its own, leaving
        // 1920x1080 in place.
        store.SaveString("small", "resolution");

        Assert.Equal("1920x1080", store.LoadString("RESOLUTION"));
        Assert.Equal("small", store.LoadString("resolution"));
        var reread = new JsonPersistenceProvider(host.World.DataDirectory);
        Assert.Equal("1920x1080", reread.LoadString("RESOLUTION"));
        var text = File.ReadAllText(FilePath);
        // The search includes the quotes and respects case, so a count of one shows that the
        // second save replaced the value instead of adding another entry.
        Assert.Equal(1, CountOf(text, "\"RESOLUTION\""));
        Assert.True(text.IndexOf("RESOLUTION", StringComparison.Ordinal) < text.IndexOf("SOUNDS_VOLUME", StringComparison.Ordinal));
        Assert.Contains("\"jsonDatas\"", text);
        Assert.Contains("\n", text);
    }

    /// <summary>
    /// Each row gives the content, the reason expected in the set-aside name and the resolution
    /// that survives. DIR and HUGE are not contents but tell the test to build a directory or an
    /// oversized file. Only a list with one bad entry beside a good one keeps a value.
    /// </summary>
    public static TheoryData<string, string, string?> DamagedFiles => new()
    {
        { "not json", "not-a-list", null },
        { "{\"jsonDatas\": null}", "not-a-list", null },
        { "{\"jsonDatas\": \"x\"}", "not-a-list", null },
        { "[null]", "not-a-list", null },
        { "{\"jsonDatas\": [{\"key\": 12, \"data\": \"x\"}]}", "not-a-list", null },
        { new string('{', 3000), "not-a-list", null },
        { "{\"jsonDatas\": [{\"key\": \"RESOLUTION\", \"data\": 1e999}]}", "not-a-list", null },
        { "{\"jsonDatas\": [null, {\"key\": \"RESOLUTION\", \"data\": \"800x600\"}]}", "entries", "800x600" },
        { "DIR", "directory", null },
        { "HUGE", "oversize", null },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_settings_file_is_set_aside_under_a_name_that_says_why_and_keeps_what_it_can(string content, string why, string? kept)
    {
        if (content == "DIR") Directory.CreateDirectory(FilePath);
        else if (content == "HUGE")
        {
            using var huge = new FileStream(FilePath, FileMode.CreateNew);
            // One byte over the limit is enough, and setting the length avoids writing the
            // contents out.
            huge.SetLength(PlayerFile.MaxBytes + 1);
        }
        else File.WriteAllText(FilePath, content);

        // This first read is what finds the damage and moves the file aside, so it has to come
        // before the checks for the renamed file and the log line.
        Assert.Equal(kept, store.LoadString(PersistenceConstants.resolutionPersistenceKey));
        Assert.Single(Directory.GetFileSystemEntries(host.World.DataDirectory, $"{JsonPersistenceProvider.FileName}.bad-{why}-*"));
        Assert.Single(host.LogLines, l => l.Contains(".bad-" + why, StringComparison.Ordinal));
        // The old name must be free again afterwards, even where a directory stood, or this save
        // couldn't be read back from disk.
        store.SaveString("1024x768", PersistenceConstants.resolutionPersistenceKey);
        Assert.Equal("1024x768", new JsonPersistenceProvider(host.World.DataDirectory).LoadString(PersistenceConstants.resolutionPersistenceKey));
    }

    [Fact]
    public void A_disk_that_refuses_the_settings_file_costs_what_is_stored_never_the_game()
    {
        // A plain file used as the data directory makes each path below it invalid, so both
        // reading and writing fail on any platform.
        var notADirectory = Path.Combine(host.World.DataDirectory, "a-file");
        File.WriteAllText(notADirectory, "x");
        var refused = new JsonPersistenceProvider(notADirectory);

        Assert.Null(refused.LoadString(PersistenceConstants.resolutionPersistenceKey));
        refused.SaveString("800x600", PersistenceConstants.resolutionPersistenceKey);

        // The same provider answers from memory, so the choice lasts for the session although
        // nothing reached the disk.
        Assert.Equal("800x600", refused.LoadString(PersistenceConstants.resolutionPersistenceKey));
        Assert.Contains(host.LogLines, l => l.StartsWith("Settings could not be saved", StringComparison.Ordinal));
    }

    /// <summary>
    /// Splitting gives one piece more than there are matches: one occurrence cuts the text in two,
    /// and 2 - 1 = 1.
    /// </summary>
    private static int CountOf(string text, string part) => text.Split(part).Length - 1;

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"somethingElse\": 1}")]
    [InlineData("{\"jsonDatas\": [{\"key\": 3, \"data\": \"x\"}]}")]
    [InlineData("{\"jsonDatas\": [{\"data\": \"x\"}]}")]
    [InlineData("{\"jsonDatas\": [null]}")]
    public void A_file_of_another_shape_is_renamed_aside_and_read_as_empty(string content)
    {
        // Valid JSON of the wrong shape is treated like broken JSON: nothing is kept, and a new
        // file takes its place.
        File.WriteAllText(FilePath, content);

        Assert.Null(store.LoadString("RESOLUTION"));
        store.SaveString("800x450", "RESOLUTION");

        var aside = Assert.Single(Directory.GetFiles(host.World.DataDirectory, JsonPersistenceProvider.FileName + ".bad-*"));
        // Setting aside is a rename, so the player's text must survive unchanged under the new
        // name.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal("800x450", new JsonPersistenceProvider(host.World.DataDirectory).LoadString("RESOLUTION"));
    }
}
