using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Audio;

/// <summary>Keeps a gameplay sound source (a turret shot, an effect) at the stored sounds volume.</summary>
public sealed class SoundSettingAwareAudioSource : Component
{
    private AudioSource? audioSource;

    protected override void OnCreate()
    {
        audioSource = GetComponent<AudioSource>();
        EventManager.eventManager.IfAlive()?.StartListening(PersistenceEvents.GameStateChanged, GameStateChanged);
    }

    // at every enabling: a pooled effect used again starts from its template's volume
    protected override void OnEnable()
    {
        if (audioSource is not null && AudioManager.audioManager.IsAlive()) audioSource.Volume = AudioManager.audioManager.SoundsVolume;
    }

    /// <summary>Reads the stored volume itself, so it does not depend on the manager having refreshed first.</summary>
    private void GameStateChanged()
    {
        var state = PersistenceManager.LoadedState();
        if (audioSource is not null && state is not null) audioSource.Volume = state.AudioVolumeSettings.SoundsVolume;
    }
}
