/*
 * Tests how the persistence manager loads and saves when there is a cloud saved game as well as a
 * copy in the device's preferences. Runs over the same temporary directory act as successive
 * starts of the game: the Store helpers leave progress behind, then a new PersistenceWorld loads
 * or saves. Signed in, the work ends in later frames, so tests call Settle or LoadSettled before
 * asserting; signed out, it is done when the call returns. Recorder.Heard holds the events in the
 * order they came.
 */
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tests.Persistence;

public sealed class CloudSaveTests : IDisposable
{
    private static readonly EventKey Loaded = PersistenceEvents.GameStateLoaded;
    private static readonly EventKey Saved = PersistenceEvents.GameStateSaved;

    private readonly TempDirectory directory = new();

    public void Dispose() => directory.Dispose();

    /// <summary>A run not signed in that leaves progress in the local entry.</summary>
    private void StoreLocalProgress(int science)
    {
        using var run = new PersistenceWorld(directory.Path);
        run.Manager.LoadGameState();
        run.State.CampaignSettings.ScienceValue = science;
        run.Manager.SaveGameState();
    }

    /// <summary>A signed-in run that commits progress to the cloud saved game.</summary>
    private void StoreCloudProgress(int science)
    {
        using var run = new PersistenceWorld(directory.Path, signedIn: true);
        // The load must settle before the value is changed, or its completion would replace the
        // state that holds the change.
        run.LoadSettled();
        run.State.CampaignSettings.ScienceValue = science;
        run.Manager.SaveGameState();
        // Lets the commit finish before the run is disposed at the end of the method.
        run.Settle();
    }

    [Fact]
    public void A_cloud_save_completes_in_a_later_frame_and_keeps_a_local_copy()
    {
        using var run = new PersistenceWorld(directory.Path, signedIn: true);
        run.Manager.LoadGameState();
        // Nothing may be announced inside the call; the event belongs to the frame in which the
        // load ends.
        Assert.Empty(run.Recorder.Heard);
        run.Settle();
        Assert.Equal([Loaded], run.Recorder.Heard);

        run.State.CampaignSettings.ScienceValue = 61;
        run.Recorder.Heard.Clear();
        run.Manager.SaveGameState();
        // The device copy is written when the cloud save completes, not when it is asked for, and
        // the load before it wrote none.
        Assert.False(run.Preferences.HasKey(PersistenceManager.SAVE_NAME));
        run.Settle();

        // Changing the state saves nothing by itself in these runs, so the one event comes from
        // the SaveGameState call.
        Assert.Equal([Saved], run.Recorder.Heard);
        Assert.Equal(61, LocalGameStateStore.Read(run.Preferences)!.CampaignSettings.ScienceValue);
    }

    [Fact]
    public void Signed_in_the_cloud_copy_is_loaded_not_the_local_one()
    {
        StoreCloudProgress(science: 61);
        // Comes second because a cloud save also writes the device copy: in the other order 5
        // would be overwritten by 61.
        StoreLocalProgress(science: 5);

        using var run = new PersistenceWorld(directory.Path, signedIn: true);
        run.LoadSettled();

        Assert.Equal([Loaded], run.Recorder.Heard);
        Assert.Equal(61, run.State.CampaignSettings.ScienceValue);
    }

    /// <summary>
    /// The cloud holds 61, which none of these cases can reach. With progress on the device the
    /// game goes on with its 5, without it with 20, the science value of a new game.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 5)]
    [InlineData(true, false, false, 20)]
    [InlineData(false, true, true, 5)]
    [InlineData(false, true, false, 20)]
    public void A_failed_cloud_open_or_read_at_start_up_plays_on_with_the_device_copy_or_the_default(bool openFails, bool readFails, bool localProgress, int expectedScience)
    {
        StoreCloudProgress(science: 61);
        // The cloud save left a device copy too; keep progress there or none at all.
        if (localProgress) StoreLocalProgress(science: 5);
        else File.Delete(Path.Combine(directory.Path, "prefs.json"));

        // The failures are configured up front so that they already apply to the first load.
        using var run = new PersistenceWorld(directory.Path, signedIn: true, configure: o =>
        {
            o.OpenFails = openFails;
            o.ReadFails = readFails;
        });
        run.LoadSettled();

        // Falling back to the device belongs to the same load, so it is announced once, not once
        // per attempt.
        Assert.Equal([Loaded], run.Recorder.Heard);
        Assert.Equal(expectedScience, run.State.CampaignSettings.ScienceValue);
        Assert.Contains(run.Host.LogLines, l => l.StartsWith("Cloud saved game could not be", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_cloud_read_later_keeps_the_current_state()
    {
        StoreCloudProgress(science: 61);
        using var run = new PersistenceWorld(directory.Path, signedIn: true);
        run.LoadSettled();
        var before = run.State;

        // Set only after a good first load, so it is the second load that fails.
        run.Client.Options.ReadFails = true;
        run.LoadSettled();

        // The very same object must remain, not an equal one loaded again. The failed load still
        // announces Loaded, so whoever waits for it is not left waiting.
        Assert.Same(before, run.State);
        Assert.Equal([Loaded, Loaded], run.Recorder.Heard);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_failed_cloud_open_or_commit_on_save_still_ends_with_a_copy_on_the_device(bool openFails, bool commitFails)
    {
        using var run = new PersistenceWorld(directory.Path, signedIn: true);
        run.LoadSettled();
        run.Client.Options.OpenFails = openFails;
        run.Client.Options.CommitFails = commitFails;
        run.State.CampaignSettings.ScienceValue = 77;
        run.Recorder.Heard.Clear();

        run.Manager.SaveGameState();
        run.Settle();

        // A failed open or commit still ends the save with exactly one event.
        Assert.Equal([Saved], run.Recorder.Heard);
        Assert.Equal(77, LocalGameStateStore.Read(run.Preferences)!.CampaignSettings.ScienceValue);
    }

    [Fact]
    public void A_load_and_a_save_pending_together_each_finish_their_own_road()
    {
        StoreCloudProgress(science: 61);
        using var run = new PersistenceWorld(directory.Path, signedIn: true);
        run.LoadSettled();
        run.Recorder.Heard.Clear();

        // Nothing settles between the two calls, so both are under way on the same saved game. One
        // event of each kind shows that neither completion was lost or taken for the other.
        run.Manager.LoadGameState();
        run.Manager.SaveGameState();
        run.Settle();

        Assert.Equal(1, run.Recorder.Count(Loaded));
        Assert.Equal(1, run.Recorder.Count(Saved));
    }

    [Fact]
    public void After_sign_out_the_load_reads_the_device_copy_at_once()
    {
        StoreCloudProgress(science: 61);
        StoreLocalProgress(science: 5);
        using var run = new PersistenceWorld(directory.Path, signedIn: true);
        run.LoadSettled();
        // The signed-in load plays 61 but leaves the 5 in the device's preferences, which is what
        // the load after the sign-out finds.
        Assert.Equal(61, run.State.CampaignSettings.ScienceValue);

        run.Client.SignOut();
        run.Manager.LoadGameState();

        // Checked without settling: a load that is not signed in finishes within the call.
        Assert.Equal(5, run.State.CampaignSettings.ScienceValue);
        Assert.Equal([Loaded, Loaded], run.Recorder.Heard);
    }
}
