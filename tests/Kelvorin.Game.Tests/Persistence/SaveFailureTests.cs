/*
 * Makes the device copy fail and varies the player's profile copy, to check when the on-screen
 * notice appears. The failure must cost neither the state in memory nor the saved event that ends
 * each attempt.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Persistence;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.Persistence;

public sealed class SaveFailureTests : IDisposable
{
    private readonly TempDirectory directory = new();

    public void Dispose() => directory.Dispose();

    /// <summary>
    /// Signed out, or signed in with a failing commit, no copy is kept and the notice shows. With a
    /// working commit the profile holds the save, so the notice stays hidden.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void A_save_that_reaches_no_copy_is_logged_shown_once_on_screen_and_play_goes_on(bool signedIn, bool commitFails, bool shown)
    {
        using var run = new PersistenceWorld(directory.Path, signedIn, o => o.CommitFails = commitFails);
        var notice = new SceneObject("SaveFailedNotice");
        SceneObject.Create("Screens").AddComponent(new UIManager { saveFailedNotice = notice });
        run.Host.World.Spawn(notice);
        notice.SetActive(false);
        run.LoadSettled();
        // A disk that refuses the device copy: a directory where the file goes.
        Directory.CreateDirectory(Path.Combine(directory.Path, "prefs.json"));

        run.State.CampaignSettings.ScienceValue = 50;
        run.Manager.SaveGameState();
        run.Settle();
        Assert.Equal(shown, notice.ActiveSelf);
        // Hidden by hand, so that a second failure showing it again would be noticed.
        notice.SetActive(false);
        run.State.CampaignSettings.ScienceValue = 60;
        run.Manager.SaveGameState();
        run.Settle();

        Assert.False(notice.ActiveSelf);
        Assert.Equal(2, run.Recorder.Count(PersistenceEvents.GameStateSaved));
        // Unlike the notice, the log reports both failures.
        Assert.Equal(2, run.Host.LogLines.Count(l => l.StartsWith("Preferences could not be saved", StringComparison.Ordinal)));
        Assert.Equal(60, run.State.CampaignSettings.ScienceValue);
    }
}
