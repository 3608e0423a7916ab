/*
 * Checks that a saved game which cannot be read is set aside under a backup key instead of being
 * lost, and that play goes on from the default or device state. Each test plants bad data through
 * a PersistenceWorld, loads through its Manager, then looks at the events heard, the state and the
 * stored preferences. Worlds opened one after another on the same temporary directory stand for
 * separate runs of the game, so only what was written to disk passes between them.
 */
using System.Text;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tests.Persistence;

public sealed class UnreadableSaveTests : IDisposable
{
    private readonly TempDirectory directory = new();

    public void Dispose() => directory.Dispose();

    private static byte[] ThreeSkills => SavedGameFixture.Load("three-skills").Bytes;

    /// <summary>The fixture with one byte run swapped for another.</summary>
    private static byte[] Patched(byte[] bytes, byte[] find, byte[] replace)
    {
        // Only the first occurrence is swapped, and the replacement may differ in length. The
        // assertion stops a run that is absent from the fixture from passing the bytes through
        // unchanged.
        var at = bytes.AsSpan().IndexOf(find);
        Assert.True(at >= 0);
        return [.. bytes[..at], .. replace, .. bytes[(at + find.Length)..]];
    }

    /// <summary>
    /// This run and itemArray have to match the fixture's bytes exactly. If the fixture changes,
    /// Patched fails instead of quietly testing an undamaged save.
    /// </summary>
    private static readonly byte[] listCounts = [0x09, 8, 0, 0, 0, 3, 0, 0, 0, 3, 0, 0, 0];
    private static readonly byte[] itemArray = [0x11, 8, 0, 0, 0, 4, 0, 0, 0];

    /// <summary>
    /// The first string only names the case. The entries fail at different depths: text that is no
    /// Base64, Base64 of other content, half a stream, a stream altered in one or two places, and
    /// text four characters over the length limit.
    /// </summary>
    public static TheoryData<string, string> Entries => new()
    {
        { "not Base64", "this is not Base64 text!" },
        { "not a stream", Convert.ToBase64String(Encoding.UTF8.GetBytes("hello, world")) },
        { "cut short", Convert.ToBase64String(ThreeSkills[..(ThreeSkills.Length / 2)]) },
        { "other root", Convert.ToBase64String(Patched(ThreeSkills, Encoding.UTF8.GetBytes("GameStateVariables"), Encoding.UTF8.GetBytes("GameStateVariablez"))) },
        { "count past the array", Convert.ToBase64String(Patched(ThreeSkills, listCounts, [0x09, 8, 0, 0, 0, 9, 0, 0, 0, 9, 0, 0, 0])) },
        { "huge array", Convert.ToBase64String(Patched(Patched(ThreeSkills, itemArray, [0x11, 8, 0, 0, 0, 0xF0, 0xFF, 0xFF, 0x7F]), [0x0A, 0x0B], [0x0E, 0xED, 0xFF, 0xFF, 0x7F, 0x0B])) },
        { "too long", new string('A', GameStateStreamLimits.MaxBase64Length + 4) },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void An_unreadable_entry_is_kept_aside_and_the_default_state_is_loaded(string why, string entry)
    {
        // The seeding world is disposed before the second one opens, so the entry has to come back
        // from the saved preferences.
        using (var seed = new PersistenceWorld(directory.Path))
        {
            seed.Preferences.SetString(PersistenceManager.SAVE_NAME, entry);
            seed.Preferences.Save();
        }
        using var run = new PersistenceWorld(directory.Path);

        run.Manager.LoadGameState();

        Assert.Equal([PersistenceEvents.GameStateLoaded], run.Recorder.Heard);
        Assert.Equal(20, run.State.CampaignSettings.ScienceValue);
        Assert.Equal(entry, run.Preferences.GetString(LocalGameStateStore.BackupKey));
        // The bad entry also stays under its own key: loading copies it to the backup and does not
        // replace it.
        Assert.Equal(entry, run.Preferences.GetString(PersistenceManager.SAVE_NAME));
        Assert.True(run.Host.LogLines.Count(l => l.Contains("is unreadable", StringComparison.Ordinal)) == 1, why);
    }

    [Fact]
    public void A_second_unreadable_entry_does_not_overwrite_the_first_backup()
    {
        // The first entry takes the plain key and the second, being different, takes the ".2" key.
        // Loading the second again adds no ".3", so repeated loads of one bad entry do not pile up
        // copies.
        using var run = new PersistenceWorld(directory.Path);
        foreach (var entry in new[] { "first bad", "second bad", "second bad" })
        {
            run.Preferences.SetString(PersistenceManager.SAVE_NAME, entry);
            run.Manager.LoadGameState();
        }
        Assert.Equal("first bad", run.Preferences.GetString(LocalGameStateStore.BackupKey));
        Assert.Equal("second bad", run.Preferences.GetString(LocalGameStateStore.BackupKey + ".2"));
        Assert.False(run.Preferences.HasKey(LocalGameStateStore.BackupKey + ".3"));
    }

    [Fact]
    public void Unreadable_cloud_data_is_kept_aside_and_the_device_copy_is_played()
    {
        // Leaves a good device copy with a science value of 5, which differs from the default of
        // 20 and so shows which state was loaded.
        using (var local = new PersistenceWorld(directory.Path))
        {
            local.Manager.LoadGameState();
            local.State.CampaignSettings.ScienceValue = 5;
            local.Manager.SaveGameState();
        }
        using var run = new PersistenceWorld(directory.Path, signedIn: true);
        var bad = Encoding.UTF8.GetBytes("damaged in transit");
        SavedGameMetadata? game = null;
        // Writes the damaged bytes straight through the client. The callback delivers the metadata
        // that CommitUpdate needs, so the world must settle before game is used.
        run.Client.OpenWithAutomaticConflictResolution(PersistenceManager.SAVE_NAME, DataSource.ReadCacheOrNetwork,
            ConflictResolutionStrategy.UseLongestPlaytime, (_, g) => game = g);
        run.Settle();
        run.Client.CommitUpdate(game!, SavedGameMetadataUpdate.Empty, bad, (_, _) => { });
        run.Settle();

        run.LoadSettled();
        run.Settle();

        // The save after the load puts the device copy into the profile, where it replaces the
        // damaged data; the value of 5 read from ProfileState below confirms it.
        Assert.Equal([PersistenceEvents.GameStateLoaded, PersistenceEvents.GameStateSaved], run.Recorder.Heard);
        Assert.Equal(5, run.State.CampaignSettings.ScienceValue);
        Assert.Equal(5, run.ProfileState()!.CampaignSettings.ScienceValue);
        Assert.Equal(Convert.ToBase64String(bad), run.Preferences.GetString(LocalGameStateStore.BackupKey));
    }
}
