using Kelvorin.Content.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Content.Tests.Audio;

/// <summary>The first second of a start: whatever sounds, sounds at the volumes the player saved.</summary>
public sealed class StartVolumesTests : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "kelvorin-start-volumes-" + Guid.NewGuid().ToString("N"));

    public StartVolumesTests() => Directory.CreateDirectory(dataDirectory);

    public void Dispose()
    {
        Directory.Delete(dataDirectory, recursive: true);
    }

    private string Prefs => Path.Combine(dataDirectory, "prefs.json");

    private void SaveOnDevice(float music, float sounds)
    {
        var state = PersistenceManager.DefaultGameState();
        state.AudioVolumeSettings = new AudioVolumeSettings(music, sounds);
        Assert.True(LocalGameStateStore.Write(new PreferenceStore(Prefs, new PlatformLog(toConsole: false, filePath: null)), state, DateTime.Now));
    }

    /// <summary>
    /// Starts the game and steps it a second at 60 frames a second; after every frame, as the
    /// desktop's player reads the sources, each one playing or asked for a sound is at the volume
    /// of its kind. Returns how many frames sounded.
    /// </summary>
    private int StartAndHear(bool signInFails, float music, float sounds)
    {
        using var host = new HeadlessHost(frameTime: 1f / 60, dataDirectory: dataDirectory);
        var options = new LocalGamesServiceOptions { PlayerName = "Tester", SignInFails = signInFails };
        GamesService.Factory = (world, configuration) => new LocalGamesServiceClient(world, configuration, options);
        GameContent.Register(host.World);
        host.World.Scenes.Load(GameContent.FirstScene);
        var shots = new Dictionary<AudioSource, int>();
        var sounded = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            foreach (var source in host.World.Audio.Sources)
            {
                var asked = source.OneShotCount > shots.GetValueOrDefault(source);
                shots[source] = source.OneShotCount;
                if (!source.IsPlaying && !asked) continue;
                sounded++;
                var isMusic = source.Loop;
                Assert.True(source.Volume == (isMusic ? music : sounds),
                    $"frame {frame}: {source.SceneObject.Name} sounds at {source.Volume}, saved {(isMusic ? music : sounds)}");
            }
        }
        Assert.NotNull(PersistenceManager.LoadedState());
        return sounded;
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(false, 0.3f, 0.8f)]
    public void The_device_copy_s_volumes_hold_from_the_first_frame(bool signInFails, float music, float sounds)
    {
        SaveOnDevice(music, sounds);
        Assert.True(StartAndHear(signInFails, music, sounds) > 0);
    }

    [Fact]
    public void With_only_the_profile_s_copy_nothing_sounds_until_it_is_read()
    {
        SaveOnDevice(0f, 0f);
        // a signed-in start commits the device copy to the profile; then this device loses its copy
        StartAndHear(signInFails: false, 0f, 0f);
        File.Delete(Prefs);

        StartAndHear(signInFails: false, 0f, 0f);
    }
}
