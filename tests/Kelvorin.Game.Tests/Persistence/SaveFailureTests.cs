using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.Persistence;

public sealed class SaveFailureTests : IDisposable
{
    private readonly TempDirectory directory = new();

    public void Dispose() => directory.Dispose();

    [Fact]
    public void A_save_the_disk_refuses_is_logged_shown_once_on_screen_and_play_goes_on()
    {
        using var run = new PersistenceWorld(directory.Path);
        var notice = new SceneObject("SaveFailedNotice");
        var screens = SceneObject.Create("Screens");
        screens.AddComponent(new UIManager { saveFailedNotice = notice });
        run.Host.World.Spawn(notice);
        notice.SetActive(false);
        run.LoadSettled();
        run.Host.Step();
        Directory.CreateDirectory(Path.Combine(directory.Path, "prefs.json"));

        run.State.CampaignSettings.ScienceValue = 50;
        run.Manager.SaveGameState();
        Assert.True(notice.ActiveSelf);
        notice.SetActive(false);
        run.State.CampaignSettings.ScienceValue = 60;
        run.Manager.SaveGameState();
        run.Host.Step();

        Assert.False(notice.ActiveSelf);
        Assert.Equal(2, run.Recorder.Count(Constants.GameStateSavedEventName));
        Assert.Equal(2, run.Host.LogLines.Count(l => l.StartsWith("Preferences could not be saved", StringComparison.Ordinal)));
        Assert.Equal(60, run.State.CampaignSettings.ScienceValue);
    }
}
