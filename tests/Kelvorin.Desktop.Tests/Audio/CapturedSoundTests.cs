using Kelvorin.Desktop.Tests.Drawing;
using Kelvorin.Desktop.Tests.Fixtures;
using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Desktop.Tests.Audio;

/// <summary>The game run as a player runs it, its sound captured from the audio device.</summary>
public sealed class CapturedSoundTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "kelvorin-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    /// <summary>Plays <paramref name="scene"/> for about <paramref name="frames"/> frames with the saved volumes given; the loudness of each tenth of a second.</summary>
    private float[] Capture(string scene, float musicVolume, float soundsVolume, int frames)
    {
        var data = Path.Combine(directory, $"{scene}-{musicVolume}-{soundsVolume}");
        Directory.CreateDirectory(data);
        var state = PersistenceManager.DefaultGameState();
        state.AudioVolumeSettings = new AudioVolumeSettings(musicVolume, soundsVolume);
        Assert.True(LocalGameStateStore.Write(new PreferenceStore(Path.Combine(data, "prefs.json"), new PlatformLog(toConsole: false, filePath: null)), state, DateTime.Now));

        using var alsa = new AlsaCapture();
        var environment = new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = alsa.ConfigPath, ["KELVORIN_SIGN_IN"] = "offline" };
        var ((code, output), loudness) = alsa.Record(() => GameProcess.Run(environment,
            "--data-dir", data, "--scene", scene, "--screenshot", Path.Combine(data, "shot.png"), "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(code == 0, output);
        Assert.DoesNotContain("No audio device", output);
        Assert.DoesNotContain("ALSA lib", output);
        return loudness;
    }

    /// <summary>
    /// How loud the capture is once the saved volumes are in force: the start plays at the default
    /// volumes until the saved game is loaded, so the first seconds after the first sound are left out.
    /// Gaps where a busy machine let the device run dry are left out by taking a high percentile.
    /// </summary>
    private static float SettledLevel(float[] loudness)
    {
        const int settleWindows = 20;
        var first = Array.FindIndex(loudness, l => l > Silence);
        Assert.True(first >= 0, "Nothing was heard.");
        var settled = loudness.Skip(first + settleWindows).Order().ToArray();
        Assert.True(settled.Length >= 10, $"The capture was too short: {loudness.Length} windows.");
        return settled[settled.Length * 3 / 4];
    }

    /// <summary>Below this loudness a tenth of a second is silent.</summary>
    private const float Silence = 1e-4f;

    [WindowFact]
    public void The_menu_and_a_battle_play_their_music_scaled_by_the_saved_music_volume()
    {
        const int frames = 120;
        (string scene, float music)[] runs = [("Menu", 1f), ("Menu", 0.25f), ("Menu", 0f), ("SurvivalBattleScene", 1f), ("SurvivalBattleScene", 0.25f)];
        var captures = runs.AsParallel().AsOrdered().WithDegreeOfParallelism(runs.Length)
            .Select(r => Capture(r.scene, r.music, soundsVolume: 0f, frames)).ToArray();
        var levels = captures.Select(SettledLevel).ToArray();

        for (var i = 0; i < runs.Length; i++)
        {
            var (scene, music) = runs[i];
            if (music == 0f)
            {
                // the loading panel's sound is an effect, played before the saved volumes are read
                Assert.Contains(captures[i], l => l > 0.01f);
                Assert.True(levels[i] < Silence, $"{scene} with the music off: {levels[i]}");
                continue;
            }
            Assert.True(levels[i] > 0.005f, $"{scene} at music volume {music} is near silent: {levels[i]}");
            var full = levels[Array.IndexOf(runs, (scene, 1f))];
            Assert.InRange(levels[i] / full, music * 0.7f, music * 1.3f);
        }
    }
}
