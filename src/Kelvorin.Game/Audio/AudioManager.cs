using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Audio;

/// <summary>
/// Music and interface sounds for the whole run, on two sources of its own; keeps every sound
/// source at the volumes of the saved game state.
/// </summary>
public class AudioManager : Component
{
    public static AudioManager? audioManager => World.Current?.Services.Get<AudioManager>();

    public AudioClip? peaceClip;
    public AudioClip? mainThemeClip;
    public AudioClip? warClip;
    public AudioClip? errorClip;
    public AudioClip? alertClip;
    public AudioClip? clickedClip;
    public AudioClip? buildingClip;
    public AudioClip? buildingSelectedClip;
    public AudioClip? repairClip;
    public AudioSource? musicAudioSource;
    public AudioSource? uiAudioSource;
    public AudioClip? sceneChangeClip;
    public AudioClip? selectedClip;
    public AudioClip? victoryClip;
    public AudioClip? gameOverClip;

    /// <summary>The last sounds volume applied; gameplay sources made later start at it.</summary>
    public float SoundsVolume { get; private set; } = Constants.DefaultSoundsVolume;

    /// <summary>What plays before any saved volume is known: nothing, since the player may have muted the game.</summary>
    private static readonly AudioVolumeSettings Silent = new(0f, 0f);

    // Music and the loading panel's sound start before the sign-in settles which saved game is played.
    protected override void OnCreate()
    {
        if (SingleInstance.TakeGuarded(this, keepAlive: true)) Apply(VolumesInForce());
    }

    protected override void Start()
    {
        var bus = Events.Bus;
        bus.StartListening(PersistenceEvents.GameStateLoaded, RefreshAfterGameDataChanged);
        bus.StartListening(PersistenceEvents.GameStateChanged, RefreshAfterGameDataChanged);
    }

    public void PlayError() => PlayInterface(errorClip);
    /// <summary>A battle alert: a building hit or lost, the base hit, a resource run out.</summary>
    public void PlayAlert() => PlayInterface(alertClip);
    public void PlayClicked() => PlayInterface(clickedClip);
    public void PlayBuilding() => PlayInterface(buildingClip);
    public void PlayRepairing() => PlayInterface(repairClip);
    public void PlaySelected() => PlayInterface(selectedClip);
    public void PlaySceneChange() => PlayInterface(sceneChangeClip);
    public void PlayBuildingSelected() => PlayInterface(buildingSelectedClip);

    /// <summary>The jingles stop the music and leave it silent until the next music operation.</summary>
    public void PlayGameOver() => PlayJingle(gameOverClip);
    public void PlayVictory() => PlayJingle(victoryClip);

    /// <summary>Each music operation restarts its music, even when that clip is already playing.</summary>
    public void PlayPeaceClip() => PlayMusic(peaceClip);
    public void PlayMainTheme() => PlayMusic(mainThemeClip);
    public void PlayWarClip() => PlayMusic(warClip);

    /// <summary>The music source takes the music volume; every other source present, the UI one among them, the sounds volume.</summary>
    public void RefreshAfterGameDataChanged() => Apply(VolumesInForce());

    /// <summary>The loaded game's volumes; before the first load the device copy's, else silence.</summary>
    private AudioVolumeSettings VolumesInForce() =>
        PersistenceManager.LoadedState()?.AudioVolumeSettings
        ?? LocalGameStateStore.PeekVolumes(SceneObject.World!.Preferences)
        ?? Silent;

    private void Apply(AudioVolumeSettings volumes)
    {
        if (musicAudioSource is not null) musicAudioSource.Volume = volumes.MusicVolume;
        var sounds = volumes.SoundsVolume;
        var sources = SceneObject.World!.Audio.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source == musicAudioSource || !source.IsAlive()) continue;
            source.Volume = sounds;
        }
        SoundsVolume = sounds;
        if (uiAudioSource is not null) uiAudioSource.Volume = sounds;
    }

    private void PlayInterface(AudioClip? clip) => uiAudioSource?.PlayOneShot(clip);

    private void PlayJingle(AudioClip? clip)
    {
        if (musicAudioSource is null) return;
        musicAudioSource.Stop();
        musicAudioSource.PlayOneShot(clip);
    }

    private void PlayMusic(AudioClip? clip)
    {
        if (musicAudioSource is null) return;
        musicAudioSource.Stop();
        musicAudioSource.Clip = clip;
        musicAudioSource.Play();
    }
}
