using Kelvorin.Desktop.Tests.Drawing;
using Kelvorin.Desktop.Tests.Fixtures;
using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Desktop.Tests.Audio;

/// <summary>The game run as a player runs it, its sound captured from the audio device.</summary>
[Collection(AloneCollection.Name)]
public sealed class CapturedSoundTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "kelvorin-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    /// <summary>A data directory whose saved game has these volumes.</summary>
    private string DataWithVolumes(string name, float musicVolume, float soundsVolume)
    {
        var data = Path.Combine(directory, name);
        Directory.CreateDirectory(data);
        var state = PersistenceManager.DefaultGameState();
        state.AudioVolumeSettings = new AudioVolumeSettings(musicVolume, soundsVolume);
        Assert.True(LocalGameStateStore.Write(new PreferenceStore(Path.Combine(data, "prefs.json"), new PlatformLog(toConsole: false, filePath: null)), state, DateTime.Now));
        return data;
    }

    // offline: the saved game is read from the data directory, not from the games service's copy
    private static Dictionary<string, string> Environment(AlsaCapture alsa) =>
        new() { ["ALSA_CONFIG_PATH"] = alsa.ConfigPath, ["KELVORIN_SIGN_IN"] = "offline" };

    /// <summary>Plays <paramref name="scene"/> for about <paramref name="frames"/> frames with the saved volumes given; the loudness of each tenth of a second.</summary>
    private float[] Capture(string scene, float musicVolume, float soundsVolume, int frames)
    {
        var data = DataWithVolumes($"{scene}-{musicVolume}-{soundsVolume}", musicVolume, soundsVolume);
        using var alsa = new AlsaCapture();
        var environment = Environment(alsa);
        var ((code, output), loudness) = alsa.Record(() => GameProcess.Run(environment,
            "--data-dir", data, "--scene", scene, "--screenshot", Path.Combine(data, "shot.png"), "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(code == 0, output);
        Assert.DoesNotContain("No audio device", output);
        Assert.DoesNotContain("ALSA lib", output);
        return loudness;
    }

    /// <summary>
    /// How loud the music is once it has settled: the first seconds after the first sound are left
    /// out. Gaps where a busy machine let the device run dry are left out by taking a high percentile.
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
        var levels = captures.Select((c, i) => runs[i].music == 0f ? 0f : SettledLevel(c)).ToArray();

        for (var i = 0; i < runs.Length; i++)
        {
            var (scene, music) = runs[i];
            if (music == 0f)
            {
                // the sounds are off too: from the first frame on, before the saved game is read, nothing is heard
                Assert.True(captures[i].Length >= 10, $"The capture was too short: {captures[i].Length} windows.");
                Assert.True(captures[i].Max() < Silence, $"{scene} with the music and the sounds off: {captures[i].Max()}");
                continue;
            }
            Assert.True(levels[i] > 0.005f, $"{scene} at music volume {music} is near silent: {levels[i]}");
            var full = levels[Array.IndexOf(runs, (scene, 1f))];
            Assert.InRange(levels[i] / full, music * 0.7f, music * 1.3f);
        }
    }

    /// <summary>
    /// Plays the survival battle in its window with the music off and clicks the base as a player
    /// would, once the saved volumes are in force; the loudness of each tenth of a second.
    /// </summary>
    private float[] CaptureClickOnBase(float soundsVolume)
    {
        var data = DataWithVolumes($"click-{soundsVolume}", 0f, soundsVolume);
        using var alsa = new AlsaCapture();
        var (_, loudness) = alsa.Record(() =>
        {
            using var game = GameProcess.Start(Environment(alsa), "--data-dir", data, "--scene", "SurvivalBattleScene");
            try
            {
                var window = Xdotool("search", "--sync", "--limit", "1", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Trim();
                Assert.NotEmpty(window);
                Thread.Sleep(TimeSpan.FromSeconds(3));
                // the base stands in the middle of the battle's first view
                Xdotool("mousemove", "--window", window, "640", "385", "sleep", "0.3", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
                Thread.Sleep(TimeSpan.FromSeconds(1.5));
            }
            finally
            {
                game.Kill(entireProcessTree: true);
                game.WaitForExit();
            }
            return 0;
        });
        return loudness;
    }

    private static string Xdotool(params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var xdotool = System.Diagnostics.Process.Start(info)!;
        var output = xdotool.StandardOutput.ReadToEndAsync();
        if (!xdotool.WaitForExit(30_000)) xdotool.Kill();
        return output.Result;
    }

    /// <summary>The loudest tenth of a second after the start-up's sound has died away.</summary>
    private static float LoudestAfterStart(float[] loudness)
    {
        var first = Array.FindIndex(loudness, l => l > Silence);
        var quiet = first < 0 ? -1 : Array.FindIndex(loudness, first, l => l <= Silence);
        Assert.True(quiet >= 0, "The start-up's sound never died away.");
        return loudness.Skip(quiet).DefaultIfEmpty(0f).Max();
    }

    [XdotoolFact]
    public void Selecting_a_building_sounds_at_the_saved_sounds_volume()
    {
        var full = LoudestAfterStart(CaptureClickOnBase(1f));
        var quarter = LoudestAfterStart(CaptureClickOnBase(0.25f));

        Assert.True(full > 0.01f, $"the click on the base was not heard: {full}");
        Assert.InRange(quarter / full, 0.25f * 0.7f, 0.25f * 1.3f);
    }
}
