/*
 * Checks that the audio manager passes saved volume settings to audio sources and plays its clips
 * on the right one of two sources. The constructor builds a headless scene with an event manager,
 * a persistence manager, a music source and an interface source, then loads the game state. Tests
 * change volumes through the persisted settings object and read the result from the sources, so
 * the whole path from setting to source is exercised. Playback tests call the manager directly and
 * read the clip, play count and one-shot record of each source.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PersistenceManager persistence;
    private readonly AudioManager audio;
    private readonly AudioSource music;
    private readonly AudioSource ui;
    private static readonly AudioClip peace = Clip("peace"), war = Clip("war"), theme = Clip("theme"), victory = Clip("victory"), error = Clip("error");

    public AudioManagerTests()
    {
        var managers = SceneObject.Create("Managers");
        managers.AddComponent<EventManager>();
        persistence = managers.AddComponent<PersistenceManager>();
        var audioObject = SceneObject.Create("Audio");
        music = audioObject.AddComponent<AudioSource>();
        music.Loop = true;
        ui = audioObject.AddComponent<AudioSource>();
        audio = audioObject.AddComponent<AudioManager>();
        (audio.musicAudioSource, audio.uiAudioSource) = (music, ui);
        (audio.peaceClip, audio.warClip, audio.mainThemeClip, audio.victoryClip, audio.errorClip) = (peace, war, theme, victory, error);
        // The load comes last, when the manager already has its sources and clips, and it must
        // precede any use of Volumes, which reads the loaded state.
        host.Step();
        persistence.LoadGameState();
    }

    public void Dispose() => host.Dispose();

    private static AudioClip Clip(string name) => new(name, new float[4410]);

    private static AudioSource Source(string name, bool settingAware = false)
    {
        var obj = SceneObject.Create(name);
        var source = obj.AddComponent<AudioSource>();
        // Set before the setting-aware component is added, because that component is expected to
        // replace it with the current sounds volume.
        source.Volume = 1f;
        if (settingAware) obj.AddComponent<SoundSettingAwareAudioSource>();
        return source;
    }

    /// <summary>
    /// Reads the settings from the persistence manager at each use; the constructor's load is what
    /// makes the null-forgiving operator hold.
    /// </summary>
    private AudioVolumeSettings Volumes => persistence.GetGameStateVariables()!.AudioVolumeSettings;

    [Fact]
    public void The_loaded_volumes_and_every_change_reach_the_sources_present()
    {
        Assert.Equal((0.5f, 0.5f), (music.Volume, ui.Volume));
        var turret = Source("turret");

        Volumes.SoundsVolume = 0.2f;

        // The turret source has no setting-aware component, yet the change reaches it because it
        // already exists. The music source keeps 0.5.
        Assert.Equal((0.5f, 0.2f, 0.2f, 0.2f), (music.Volume, ui.Volume, turret.Volume, audio.SoundsVolume));
        Volumes.MusicVolume = 0.9f;
        Assert.Equal((0.9f, 0.2f), (music.Volume, turret.Volume));
    }

    [Fact]
    public void Only_a_setting_aware_source_made_after_a_change_starts_at_the_sounds_volume()
    {
        Volumes.SoundsVolume = 0.3f;
        var aware = Source("shot", settingAware: true);
        var plain = Source("plain");
        Assert.Equal((0.3f, 1f), (aware.Volume, plain.Volume));

        // Setting the value it already has counts as no change, so the plain source stays at 1
        // until the move to 0.6 below.
        Volumes.SoundsVolume = 0.3f;
        Assert.Equal(1f, plain.Volume);
        Volumes.SoundsVolume = 0.6f;
        Assert.Equal((0.6f, 0.6f), (aware.Volume, plain.Volume));
    }

    [Fact]
    public void Music_restarts_on_each_music_operation_and_stays_silent_after_a_jingle()
    {
        audio.PlayWarClip();
        audio.PlayWarClip();
        // A play count of 2 shows that asking for the clip already playing starts it again.
        Assert.Equal((war, true, 2), (music.Clip, music.IsPlaying, music.PlayCount));

        audio.PlayVictory();
        Assert.False(music.IsPlaying);
        Assert.Equal(victory, music.LastOneShot);
        // Gives the manager two seconds in which it could resume the music, which it must not do
        // by itself.
        host.StepSeconds(2);
        Assert.False(music.IsPlaying);

        audio.PlayPeaceClip();
        Assert.Equal((peace, true), (music.Clip, music.IsPlaying));
        audio.PlayMainTheme();
        Assert.Equal(theme, music.Clip);
    }

    [Fact]
    public void Interface_sounds_are_one_shots_on_the_interface_source()
    {
        audio.PlayError();
        // The constructor assigns no clip for the click, so this call adds no one-shot and the
        // count stays at 1 from the error sound.
        audio.PlayClicked();
        Assert.Equal((error, 1), (ui.LastOneShot, ui.OneShotCount));
        Assert.Equal(0, music.OneShotCount);
    }
}
