using Kelvorin.Desktop.Cli;
using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Desktop.Tests.Cli;

public sealed class SaveCommandTests : IDisposable
{
    private const string DefaultJson = "{\"currentSceneIndex\":-1,\"scienceValue\":20,\"skills\":[],\"resolution\":\"1280x720\",\"musicVolume\":0.5,\"soundsVolume\":0.5}";

    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "kelvorin-cli-" + Guid.NewGuid().ToString("N"));

    public SaveCommandTests() => Directory.CreateDirectory(dataDirectory);

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    private string PrefsPath => Path.Combine(dataDirectory, "prefs.json");

    private (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = SaveCommand.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private PreferenceStore Preferences() => new(PrefsPath, new PlatformLog(false, null));

    private void StoreProgress()
    {
        var state = PersistenceManager.DefaultGameState();
        state.CampaignSettings.CurrentSceneIndex = 3;
        state.CampaignSettings.ScienceValue = 45;
        foreach (var code in new[] { "NB_WALL", "GB_DESTR1", "LOG1" }) state.CampaignSettings.AddSkill(code);
        state.GraphicSettings.Resolution = "1920x1080";
        state.AudioVolumeSettings.MusicVolume = 0.25f;
        state.AudioVolumeSettings.SoundsVolume = 1f;
        LocalGameStateStore.Write(Preferences(), state, DateTime.Now);
    }

    [Fact]
    public void Show_prints_the_default_state_when_nothing_is_stored_and_writes_nothing()
    {
        var (code, stdout, stderr) = Run("show", "--data-dir", dataDirectory);
        Assert.Equal((0, DefaultJson, ""), (code, stdout.Trim(), stderr));
        Assert.Empty(Directory.GetFileSystemEntries(dataDirectory));
    }

    [Fact]
    public void Show_prints_the_stored_state()
    {
        StoreProgress();
        var (code, stdout, _) = Run("show", "--data-dir=" + dataDirectory);
        Assert.Equal(0, code);
        Assert.Equal("{\"currentSceneIndex\":3,\"scienceValue\":45,\"skills\":[\"NB_WALL\",\"GB_DESTR1\",\"LOG1\"],\"resolution\":\"1920x1080\",\"musicVolume\":0.25,\"soundsVolume\":1}", stdout.Trim());
    }

    [Fact]
    public void Reset_restarts_the_campaign_and_keeps_screen_and_volumes()
    {
        StoreProgress();
        Assert.Equal(0, Run("reset", "--data-dir", dataDirectory).code);

        var (code, stdout, _) = Run("show", "--data-dir", dataDirectory);
        Assert.Equal(0, code);
        Assert.Equal("{\"currentSceneIndex\":-1,\"scienceValue\":20,\"skills\":[],\"resolution\":\"1920x1080\",\"musicVolume\":0.25,\"soundsVolume\":1}", stdout.Trim());
    }

    [Theory]
    [InlineData("show", "{\"KelvorinSave\":\"not a saved game\"}")]
    [InlineData("reset", "{\"KelvorinSave\":\"not a saved game\"}")]
    [InlineData("show", "{ half a file")]
    [InlineData("reset", "[\"not\", \"an object\"]")]
    public void An_unreadable_store_gives_one_line_and_exit_1_and_changes_nothing(string action, string content)
    {
        File.WriteAllText(PrefsPath, content);

        var (code, stdout, stderr) = Run(action, "--data-dir", dataDirectory);

        Assert.Equal((1, ""), (code, stdout));
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(dataDirectory));
    }

    [Theory]
    [InlineData]
    [InlineData("erase")]
    [InlineData("show", "--data-dir")]
    [InlineData("show", "--data-dir=")]
    [InlineData("show", "reset")]
    public void Bad_arguments_are_refused_with_exit_2(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal((2, ""), (code, stdout));
        Assert.Contains("usage: save", stderr);
    }

    [Fact]
    public void A_directory_in_place_of_the_store_is_set_aside_and_the_reset_written()
    {
        Directory.CreateDirectory(Path.Combine(PrefsPath, "inside"));
        var (code, stdout, _) = Run("reset", "--data-dir", dataDirectory);
        Assert.Equal(0, code);
        Assert.Contains("\"scienceValue\":20", stdout);
        Assert.True(File.Exists(PrefsPath));
        Assert.True(Directory.Exists(Path.Combine(Assert.Single(Directory.GetDirectories(dataDirectory, "prefs.json.bad-directory-*")), "inside")));
    }
}
