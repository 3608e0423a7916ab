/*
 * Holds both volumes and calls GameStateAnnouncer.Changed after a setter stores a different value;
 * setting 0.5 over 0.5 announces nothing.
 */
namespace Kelvorin.Game.Persistence;

/// <summary>Music and sounds volumes, each 0..1.</summary>
public sealed class AudioVolumeSettings
{
    private float musicVolume;
    private float soundsVolume;

    public AudioVolumeSettings(float musicVolume, float soundsVolume)
    {
        // Writes the fields, not the properties, so that building the object announces no change.
        this.musicVolume = musicVolume;
        this.soundsVolume = soundsVolume;
    }

    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            if (musicVolume == value) return;
            musicVolume = value;
            GameStateAnnouncer.Changed();
        }
    }

    public float SoundsVolume
    {
        get => soundsVolume;
        set
        {
            if (soundsVolume == value) return;
            soundsVolume = value;
            GameStateAnnouncer.Changed();
        }
    }
}
