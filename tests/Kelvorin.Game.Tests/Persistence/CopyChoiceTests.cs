/*
 * Checks which copy of a saved game a start loads when the device's preferences and the signed-in
 * profile's file disagree. Play builds the history: each call is one whole run on the shared
 * temporary directory, at a chosen day and signed in or out. A last run then loads, and the test
 * compares the state in memory, the device copy, the profile file and the copy put aside under
 * ReplacedKey. Runs on the same directory follow one another, each disposed before the next opens.
 * The final test asks SavedGameRule directly, without any files.
 */
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tests.Persistence;

/// <summary>Which saved game a start plays, and that the copy it replaces is kept aside.</summary>
public sealed class CopyChoiceTests : IDisposable
{
    /// <summary>
    /// Fixed days handed to each run's clock, so that which copy is newer is decided by the test
    /// and not by how fast it runs.
    /// </summary>
    private static readonly DateTime Monday = new(2026, 3, 2, 10, 0, 0);
    private static readonly DateTime Tuesday = Monday.AddDays(1);
    private static readonly DateTime Wednesday = Monday.AddDays(2);

    private readonly TempDirectory directory = new();

    public void Dispose() => directory.Dispose();

    /// <summary>
    /// Both paths mirror where the local service keeps its files, because the tests plant, move and
    /// block those files directly.
    /// </summary>
    private string ServiceRoot => Path.Combine(directory.Path, LocalGamesServiceClient.DirectoryName);
    private string SavedGames => Path.Combine(ServiceRoot, "saved-games");

    private void Play(bool signedIn, DateTime when, int step, int science)
    {
        using var run = new PersistenceWorld(directory.Path, signedIn, now: when);
        // The load has to settle first: State throws while nothing is loaded, and a load arriving
        // later could replace the progress set here.
        run.LoadSettled();
        run.State.CampaignSettings.CurrentSceneIndex = step;
        run.State.CampaignSettings.ScienceValue = science;
        run.Manager.SaveGameState();
        run.Settle();
        // A history that failed to save would make the later checks meaningless, so Play itself
        // fails if the log reports a failure.
        Assert.DoesNotContain(run.Host.LogLines, l => l.Contains("could not", StringComparison.Ordinal));
    }

    /// <summary>
    /// A missing state becomes (0, 0). A new game has scene index -1, so the two can't be mistaken
    /// for each other.
    /// </summary>
    private static (int step, int science) Progress(GameStateVariables? state) =>
        state is null ? (0, 0) : (state.CampaignSettings.CurrentSceneIndex, state.CampaignSettings.ScienceValue);

    /// <summary>
    /// These names also steer the test, which compares them as text to prepare the folder, so a
    /// renamed case must be renamed in the conditions too. The first case needs no preparation.
    /// </summary>
    public static TheoryData<string> BrokenProfiles => ["no games-service folder", "the saved game is a directory", "games-service is a file"];

    [Theory]
    [MemberData(nameof(BrokenProfiles))]
    public void Progress_on_the_device_and_none_in_the_profile_is_played_committed_and_never_overwritten_by_a_new_game(string profile)
    {
        Play(signedIn: false, Monday, step: 4, science: 45);
        // A directory under the save's own name can't be opened or replaced as a file.
        // CreateDirectory makes the missing parent folders as well.
        if (profile == "the saved game is a directory") Directory.CreateDirectory(Path.Combine(SavedGames, "KelvorinSave.json"));
        // Writing this file works only while no folder has that name, so the case relies on the
        // signed-out run having created none.
        if (profile == "games-service is a file") File.WriteAllText(ServiceRoot, "not a folder");

        using var run = new PersistenceWorld(directory.Path, signedIn: true, now: Tuesday);
        run.LoadSettled();
        Assert.Equal((4, 45), Progress(run.State));
        // An unrelated change is saved on top of the loaded progress. Had the start fallen back to
        // a new game, this save would overwrite (4, 45) in both places.
        run.State.AudioVolumeSettings.MusicVolume = 0.2f; // the settings slider
        run.Manager.SaveGameState();
        run.Settle();

        Assert.Equal((4, 45), Progress(LocalGameStateStore.Read(run.Preferences)));
        Assert.Equal((4, 45), Progress(run.ProfileState()));
        Assert.Equal(1, run.Recorder.Count(PersistenceEvents.GameStateLoaded));
        // What stood in the profile's way is set aside, not deleted.
        var setAsideIn = profile == "games-service is a file" ? directory.Path : SavedGames;
        // Exactly one entry is set aside in each blocked case. With no folder at all there was
        // nothing in the way, so that case is left out.
        if (profile != "no games-service folder") Assert.Single(Directory.GetFileSystemEntries(setAsideIn, "*.bad-*"));
    }

    [Fact]
    public void Progress_made_signed_out_after_the_profile_was_written_wins_the_next_signed_in_start()
    {
        Play(signedIn: true, Monday, step: 1, science: 30);
        // Signed out, this run continues from the device copy and leaves the profile at Monday's
        // (1, 30), so the device is now ahead.
        Play(signedIn: false, Tuesday, step: 2, science: 55);

        using var run = new PersistenceWorld(directory.Path, signedIn: true, now: Wednesday);
        run.LoadSettled();

        Assert.Equal((2, 55), Progress(run.State));
        // No save was asked for in this run, so the load itself must have committed the winning
        // device copy to the profile. The profile's old (1, 30) is what goes aside.
        Assert.Equal((2, 55), Progress(run.ProfileState()));
        Assert.Equal((1, 30), Progress(LocalGameStateStore.Decode(run.Preferences.GetString(LocalGameStateStore.ReplacedKey))));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_profile_written_after_the_device_copy_wins_and_the_different_device_copy_is_kept_aside(bool deviceStamped)
    {
        Play(signedIn: false, Monday, step: 2, science: 55);
        if (!deviceStamped)
        {
            // Opened only to reach the preferences. Nothing is loaded or saved, so the progress
            // stays as it was and only its stamp is blanked.
            using var unstamped = new PersistenceWorld(directory.Path);
            unstamped.Preferences.SetString(LocalGameStateStore.SavedAtKey, "");
            unstamped.Preferences.Save();
        }
        // Another machine wrote the profile on Tuesday; a device entry without a stamp counts as older still.
        using (var other = new PersistenceWorld(Path.Combine(directory.Path, "other"), signedIn: true, now: Tuesday))
        {
            // This directory is empty, so the run starts a new game. Only its science is set,
            // which is why the winner below reads (-1, 80).
            other.LoadSettled();
            other.State.CampaignSettings.ScienceValue = 80;
            other.Manager.SaveGameState();
            other.Settle();
            // Only a signed-out run has used this directory, so the folder may be missing. The
            // copy doesn't overwrite and would throw if a profile were already there.
            Directory.CreateDirectory(SavedGames);
            File.Copy(Path.Combine(directory.Path, "other", LocalGamesServiceClient.DirectoryName, "saved-games", "KelvorinSave.json"), Path.Combine(SavedGames, "KelvorinSave.json"));
        }

        using var run = new PersistenceWorld(directory.Path, signedIn: true, now: Wednesday);
        run.LoadSettled();
        Assert.Equal((-1, 80), Progress(run.State));
        Assert.Equal((2, 55), Progress(LocalGameStateStore.Decode(run.Preferences.GetString(LocalGameStateStore.ReplacedKey))));

        // An ordinary save after the choice must leave the copy put aside alone: it still holds
        // the losing (2, 55), not the (-1, 80) this save replaces.
        run.State.CampaignSettings.ScienceValue = 81;
        run.Manager.SaveGameState();
        run.Settle();
        Assert.Equal((2, 55), Progress(LocalGameStateStore.Decode(run.Preferences.GetString(LocalGameStateStore.ReplacedKey))));
    }

    [Fact]
    public void A_lone_synced_copy_is_the_saved_game()
    {
        Play(signedIn: true, Monday, step: 3, science: 70);
        // Leaves the save only under a name such as a folder synchronizer gives a conflicting
        // copy. Deleting the preferences as well removes the device copy, so this file is the one
        // place the progress can come from.
        File.Move(Path.Combine(SavedGames, "KelvorinSave.json"), Path.Combine(SavedGames, "KelvorinSave~laptop.json"));
        File.Delete(Path.Combine(directory.Path, "prefs.json"));

        using var run = new PersistenceWorld(directory.Path, signedIn: true, now: Tuesday);
        run.LoadSettled();

        Assert.Equal((3, 70), Progress(run.State));
        // After the load the save is back under its usual name, where later runs look for it.
        Assert.True(File.Exists(Path.Combine(SavedGames, "KelvorinSave.json")));
    }

    [Fact]
    public void Saves_pending_together_commit_in_order_without_failing()
    {
        Play(signedIn: true, Monday, step: 2, science: 40);
        using var run = new PersistenceWorld(directory.Path, signedIn: true, now: Tuesday);
        run.LoadSettled();
        // Forgets the news of the load, so the count below covers only the saves that follow.
        run.Recorder.Heard.Clear();

        // A reset (its change and its own save) and a step won with science, in the same frame.
        run.Manager.ResetGame();
        // Nothing is settled between these saves, so all four are pending together: one from
        // ResetGame and three asked for here. Committed out of order, they could leave an earlier
        // state in the profile instead of the final (0, 35).
        run.Manager.SaveGameState();
        run.State.CampaignSettings.CurrentSceneIndex = 0;
        run.Manager.SaveGameState();
        run.State.CampaignSettings.ScienceValue = 35;
        run.Manager.SaveGameState();
        run.Settle();

        Assert.Equal(4, run.Recorder.Count(PersistenceEvents.GameStateSaved));
        Assert.DoesNotContain(run.Host.LogLines, l => l.Contains("could not", StringComparison.Ordinal));
        Assert.Equal((0, 35), Progress(run.ProfileState()));
        Assert.Equal((0, 35), Progress(LocalGameStateStore.Read(run.Preferences)));
        // What is kept aside is the progress from before the reset, not one of the states passed
        // through on the way.
        Assert.Equal((2, 40), Progress(LocalGameStateStore.Decode(run.Preferences.GetString(LocalGameStateStore.ReplacedKey))));
    }

    [Theory]
    [InlineData(false, false, "saved on the device only")]
    [InlineData(true, false, "the device keeps a copy")]
    [InlineData(false, true, "this save is lost")]
    [InlineData(true, true, "this save is lost")]
    public void The_log_says_where_a_save_went(bool openWorks, bool deviceFails, string said)
    {
        using var run = new PersistenceWorld(directory.Path, signedIn: true, now: Monday);
        run.LoadSettled();
        // Set after the load, so the start itself is undisturbed. Exactly one of the two fails:
        // opening when openWorks is false, committing when it is true.
        run.Client.Options.OpenFails = !openWorks;
        run.Client.Options.CommitFails = openWorks;
        // A directory in place of the preferences file makes the device copy fail too.
        // CreateDirectory would throw if the file existed, so this relies on the load not having
        // written it.
        if (deviceFails) Directory.CreateDirectory(Path.Combine(directory.Path, "prefs.json"));

        run.State.CampaignSettings.ScienceValue = 90;
        run.Manager.SaveGameState();
        run.Settle();

        // One failed save must give one line, not one for each place that failed. Single returns
        // that line for the check of its wording.
        var line = Assert.Single(run.Host.LogLines, l => l.StartsWith("Cloud saved game could not", StringComparison.Ordinal));
        Assert.Contains(said, line);
    }

    [Fact]
    public void The_rule_never_picks_nothing_over_something()
    {
        var stamped = new SavedGameCopy(true, Monday);
        var later = new SavedGameCopy(true, Tuesday);
        var unstamped = new SavedGameCopy(true, null);
        var none = SavedGameCopy.Nothing;
        // the device copy last committed as version 3, and profiles at 3 and at 4
        var committedAs3 = stamped with { Version = 3 };
        var laterAt3 = later with { Version = 3 };
        var laterAt4 = later with { Version = 4 };
        // Signed out, the profile is ignored even when it is the only copy. Between two games the
        // later stamp wins, a tie goes to the profile, and a missing stamp counts as older.
        // Matching versions override the stamps: a device copy committed as 3 beats a profile
        // still at 3 though the profile's stamp is later, while a profile at 4 has moved on and
        // wins. The version counts for nothing if the device holds no game, and without a device
        // version the stamps decide.
        var cases = new (SavedGameCopy device, SavedGameCopy profile, bool signedIn, SavedGameSource expected)[]
        {
            (none, none, true, SavedGameSource.NewGame),
            (none, none, false, SavedGameSource.NewGame),
            (stamped, none, true, SavedGameSource.Device),
            (none, stamped, true, SavedGameSource.Profile),
            (none, stamped, false, SavedGameSource.NewGame),
            (later, stamped, true, SavedGameSource.Device),
            (stamped, later, true, SavedGameSource.Profile),
            (stamped, stamped, true, SavedGameSource.Profile),
            (unstamped, stamped, true, SavedGameSource.Profile),
            (stamped, later, false, SavedGameSource.Device),
            (committedAs3, laterAt3, true, SavedGameSource.Device),
            (committedAs3, laterAt4, true, SavedGameSource.Profile),
            (committedAs3 with { HoldsGame = false }, laterAt3, true, SavedGameSource.Profile),
            (stamped, laterAt3, true, SavedGameSource.Profile),
        };
        foreach (var (device, profile, signedIn, expected) in cases)
            Assert.Equal(expected, SavedGameRule.Choose(device, profile, signedIn));
    }
}
