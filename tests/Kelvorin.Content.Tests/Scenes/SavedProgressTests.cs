/*
 * Runs the game on a prepared temporary directory: progress lies in the device's prefs.json, while
 * a directory stands where the profile's save file belongs. The single test goes from loading,
 * through a save that both places refuse, to one that succeeds, and ends by reading the stored
 * profile back. The constructor makes the directory and Dispose deletes it, after the run inside
 * the test has been disposed.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Scenes;

/// <summary>The whole game on a data directory with progress on the device and a profile in its way.</summary>
public sealed class SavedProgressTests : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "kelvorin-progress-" + Guid.NewGuid().ToString("N"));

    public SavedProgressTests() => Directory.CreateDirectory(dataDirectory);

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Fact]
    public void Device_progress_is_played_over_a_broken_profile_and_a_refused_save_says_so_once()
    {
        var progress = PersistenceManager.DefaultGameState();
        progress.CampaignSettings.CurrentSceneIndex = 3;
        progress.CampaignSettings.ScienceValue = 45;
        // The serialised state goes into the JSON unescaped, so its text must hold no quotes or
        // backslashes.
        File.WriteAllText(Path.Combine(dataDirectory, "prefs.json"), $"{{\"KelvorinSave\": \"{PersistenceManager.ObjectToString(progress)}\", \"volume\": 1}}");
        Directory.CreateDirectory(Path.Combine(dataDirectory, LocalGamesServiceClient.DirectoryName, "saved-games", "KelvorinSave.json"));

        using var run = new RunWorld(dataDirectory: dataDirectory);
        Assert.True(GamesService.IsSignedIn);
        // The values 3 and 45 were written only to prefs.json, so finding them here proves which
        // copy was loaded.
        Assert.Equal((3, 45), (run.State.CampaignSettings.CurrentSceneIndex, run.State.CampaignSettings.ScienceValue));

        run.LoadThroughLoader(Constants.CampaignSceneName);
        Assert.Equal(45, run.State.CampaignSettings.ScienceValue);
        // A disk that refuses both copies: directories where the files go.
        File.Delete(Path.Combine(dataDirectory, "prefs.json"));
        // The file has to be deleted first, because a directory cannot be created under the name
        // of an existing file.
        Directory.CreateDirectory(Path.Combine(dataDirectory, "prefs.json"));
        Directory.CreateDirectory(Path.Combine(dataDirectory, LocalGamesServiceClient.DirectoryName, "saved-games", "KelvorinSave.json"));
        run.Click("Settings");
        var settings = run.World.FindComponent<UISettingsMenu>()!;
        // Moving a slider is what triggers the save; three frames are allowed for it to fail and
        // the notice to appear.
        settings.musicSlider!.Value = 0.3f;
        run.Host.Step(3);

        var notice = UIManager.uiManager!.saveFailedNotice!;
        Assert.True(notice.ActiveInHierarchy);
        run.Host.Click(notice.GetComponentInChildren<Button>()!.SceneObject.GetComponent<RectTransform>()!);
        run.Host.Step();
        Assert.False(notice.ActiveInHierarchy);
        // The next save reaches the profile again: no message.
        settings.musicSlider.Value = 0.4f;
        run.Host.Step(3);
        Assert.False(notice.ActiveInHierarchy);
        // Reads the stored save rather than the running state. The volume must be 0.4 from the
        // second change, as the save with 0.3 was refused.
        var (_, profile, _) = LocalGamesServiceClient.PeekSavedGame(dataDirectory, PersistenceManager.SAVE_NAME, ConflictResolutionStrategy.UseLongestPlaytime);
        var saved = PersistenceManager.FromByteArray<GameStateVariables>(profile)!;
        Assert.Equal((45, 0.4f), (saved.CampaignSettings.ScienceValue, saved.AudioVolumeSettings.MusicVolume));
    }
}
