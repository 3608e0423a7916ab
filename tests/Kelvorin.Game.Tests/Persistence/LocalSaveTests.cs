/*
 * Covers saving on the device alone, with no player signed in: first run, round trip, reset, a
 * save without a load, and two kinds of disk trouble. A PersistenceWorld is one run of the game,
 * so disposing one and opening another on the same directory plays a restart. The recorder shows
 * which events a step raised, and the preference store shows what was really written.
 */
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tests.Persistence;

public sealed class LocalSaveTests : IDisposable
{
    private readonly TempDirectory directory = new();

    public void Dispose() => directory.Dispose();

    [Fact]
    public void A_first_run_loads_the_default_state_and_announces_it()
    {
        using var run = new PersistenceWorld(directory.Path);
        // Nothing is loaded on creation, so run.State would throw at this point.
        Assert.Null(run.Manager.GetGameStateVariables());

        run.Manager.LoadGameState();

        Assert.Equal([PersistenceEvents.GameStateLoaded], run.Recorder.Heard);
        Assert.Equal((-1, 20, "1280x720"), (run.State.CampaignSettings.CurrentSceneIndex, run.State.CampaignSettings.ScienceValue, run.State.GraphicSettings.Resolution));
        // Loading the defaults does not write them; the key appears only with a save.
        Assert.False(run.Preferences.HasKey(PersistenceManager.SAVE_NAME));
    }

    [Fact]
    public void A_state_saved_locally_reads_back_equal_in_the_next_run()
    {
        // The block disposes the first run before the second opens the same directory.
        using (var first = new PersistenceWorld(directory.Path))
        {
            first.Manager.LoadGameState();
            var campaign = first.State.CampaignSettings;
            campaign.CurrentSceneIndex = 4;
            campaign.ScienceValue = 7;
            foreach (var code in new[] { "GB_DESTR1", "NB_WALL", "LOG1", "A", "B" }) campaign.AddSkill(code);
            first.State.GraphicSettings.Resolution = "1600x900";
            first.State.AudioVolumeSettings.SoundsVolume = 0.25f;

            first.Manager.SaveGameState();

            // Only the last event is checked, because the setters above have announced their own
            // changes before it.
            Assert.Equal(PersistenceEvents.GameStateSaved, first.Recorder.Heard[^1]);
        }
        using var second = new PersistenceWorld(directory.Path);
        // the window opens at the saved size, read before the load
        Assert.Equal("1600x900", LocalGameStateStore.PeekResolution(second.Preferences));
        second.Manager.LoadGameState();
        var state = second.State;
        Assert.Equal((4, 7), (state.CampaignSettings.CurrentSceneIndex, state.CampaignSettings.ScienceValue));
        Assert.Equal(["GB_DESTR1", "NB_WALL", "LOG1", "A", "B"], state.CampaignSettings.GetSkills());
        // The music volume was not touched in the first run, so it comes back as the default 0.5.
        Assert.Equal(("1600x900", 0.5f, 0.25f), (state.GraphicSettings.Resolution, state.AudioVolumeSettings.MusicVolume, state.AudioVolumeSettings.SoundsVolume));
        // Filling the state from the store raises no GameStateChanged, only the one loaded event.
        Assert.Equal([PersistenceEvents.GameStateLoaded], second.Recorder.Heard);
    }

    [Fact]
    public void A_reset_restarts_the_campaign_keeps_screen_and_volumes_and_saves()
    {
        using var run = new PersistenceWorld(directory.Path);
        run.Manager.LoadGameState();
        run.State.CampaignSettings.ScienceValue = 99;
        run.State.CampaignSettings.CurrentSceneIndex = 3;
        run.State.CampaignSettings.AddSkill("LOG1");
        run.State.GraphicSettings.Resolution = "800x450";
        // Zero is a real setting and must survive the reset, not turn back into the default 0.5.
        run.State.AudioVolumeSettings.MusicVolume = 0f;
        // Drops the loaded event and the five changes above, so that only the news of the reset is
        // compared.
        run.Recorder.Heard.Clear();

        run.Manager.ResetGame();

        // The whole campaign counts as one change, although the scene, science value and skills
        // all differ, and the save follows it.
        Assert.Equal([PersistenceEvents.GameStateChanged, PersistenceEvents.GameStateSaved], run.Recorder.Heard);
        var stored = LocalGameStateStore.Read(run.Preferences)!;
        // The same checks run on the state in memory and on the stored one, since a reset that was
        // not saved would return at the next start.
        foreach (var state in new[] { run.State, stored })
        {
            Assert.Equal((-1, 20), (state.CampaignSettings.CurrentSceneIndex, state.CampaignSettings.ScienceValue));
            Assert.Empty(state.CampaignSettings.GetSkills());
            Assert.Equal(("800x450", 0f), (state.GraphicSettings.Resolution, state.AudioVolumeSettings.MusicVolume));
        }
    }

    [Fact]
    public void A_save_before_any_load_writes_nothing_but_still_ends()
    {
        using var run = new PersistenceWorld(directory.Path);
        run.Manager.SaveGameState();
        // The saved event marks the end of the attempt, not a write: with no state loaded there is
        // nothing to store.
        Assert.Equal([PersistenceEvents.GameStateSaved], run.Recorder.Heard);
        Assert.False(run.Preferences.HasKey(PersistenceManager.SAVE_NAME));
    }

    [Fact]
    public void A_save_interrupted_mid_write_leaves_the_previous_state_readable()
    {
        using (var first = new PersistenceWorld(directory.Path))
        {
            first.Manager.LoadGameState();
            first.State.CampaignSettings.ScienceValue = 42;
            first.Manager.SaveGameState();
            var prefs = first.Preferences.FilePath;
            // What a crash during the next write leaves behind: a half-written temporary file beside the store.
            var full = File.ReadAllText(prefs);
            // Half of the JSON text cannot be parsed, so the 42 below can only come from the
            // complete store file, with the leftover ignored.
            File.WriteAllText(Path.Combine(directory.Path, ".prefs.json.0123456789abcdef.tmp"), full[..(full.Length / 2)]);
        }
        using var second = new PersistenceWorld(directory.Path);
        second.Manager.LoadGameState();
        Assert.Equal(42, second.State.CampaignSettings.ScienceValue);
    }

    [Fact]
    public void A_store_that_cannot_be_written_costs_the_save_but_not_the_game()
    {
        using var run = new PersistenceWorld(directory.Path);
        run.Manager.LoadGameState();
        // A directory in the file's place makes the write fail. This works because the first load
        // has created no file there.
        Directory.CreateDirectory(run.Preferences.FilePath);

        run.State.CampaignSettings.ScienceValue = 30;
        run.Manager.SaveGameState();

        Assert.Equal(PersistenceEvents.GameStateSaved, run.Recorder.Heard[^1]);
        Assert.Contains(run.Host.LogLines, l => l.StartsWith("Preferences could not be saved", StringComparison.Ordinal));
        // Only the blocking directory remains: the failed write leaves no temporary file beside
        // it.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(directory.Path, "*prefs*").Select(p => Path.GetFileName(p)));
    }
}
