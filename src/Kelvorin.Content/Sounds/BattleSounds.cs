/*
 * Synthesises the fight's sound effects and returns each as an array of samples. Every method
 * creates a SoundBuffer of a fixed length in seconds, layers noise, tones, thumps or bells into
 * it, and calls Normalised last to set the final level. Noise is seeded from the sound's name
 * through MusicRenderer.Seed, so no seed has to be stored.
 */
namespace Kelvorin.Content.Sounds;

/// <summary>The sounds of the fight: shots, launches, the beam's hum, explosions and hits.</summary>
public static class BattleSounds
{
    public static float[] GunShot()
    {
        var buffer = new SoundBuffer(0.4f);
        var noise = new Noise(MusicRenderer.Seed(SoundNames.GunShot));
        buffer.NoiseBurst(0f, 0.35f, 0.9f, ref noise, 0.7f, 0.05f, decay: 9f);
        buffer.Thump(0f, 0.25f, 160f, 60f, 0.7f);
        return buffer.Normalised(0.6f);
    }

    public static float[] MissileLaunch()
    {
        var buffer = new SoundBuffer(1.0f);
        var noise = new Noise(MusicRenderer.Seed(SoundNames.MissileLaunch));
        buffer.NoiseBurst(0f, 0.95f, 0.7f, ref noise, 0.05f, 0.4f, decay: 3f, attack: 0.04f);
        // The envelope's 0.2 s release follows the 0.7 s hold, so the tone ends at 0.9 s, inside
        // the buffer.
        buffer.Tone(0f, 0.7f, 220f, Wavetables.Saw, new Envelope(0.05f, 0.3f, 0.4f, 0.2f), 0.15f, glide: 2.2f);
        buffer.Thump(0f, 0.3f, 120f, 50f, 0.5f);
        return buffer.Normalised(0.75f);
    }

    /// <summary>One second of hum made of whole cycles (110 Hz and its overtones), so it loops without a click.</summary>
    public static float[] BeamHum()
    {
        var buffer = new SoundBuffer(1f, loops: true);
        // Full sustain with almost no attack or release keeps the tones level across the loop
        // point.
        var steady = new Envelope(0.0001f, 0.0001f, 1f, 0.0001f);
        buffer.Tone(0f, 1f, 110f, Wavetables.SoftSaw, steady, 0.4f);
        buffer.Tone(0f, 1f, 220f, Wavetables.Sine, steady, 0.25f);
        // Not quite three times 110, yet still a whole number of cycles in one second, which the
        // loop needs.
        buffer.Tone(0f, 1f, 333f, Wavetables.Sine, steady, 0.1f);
        var samples = buffer.Samples;
        // Six full swells fit the buffer, so the wobble ends where it began; the factor moves
        // between 0.5 and 1.
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= 0.75f + 0.25f * MathF.Sin(MathF.Tau * 6f * i / samples.Length);
        return buffer.Normalised(0.4f);
    }

    public static float[] Explosion()
    {
        var buffer = new SoundBuffer(1.8f);
        var noise = new Noise(MusicRenderer.Seed(SoundNames.Explosion));
        buffer.NoiseBurst(0f, 1.7f, 1f, ref noise, 0.5f, 0.02f, decay: 4f);
        buffer.NoiseBurst(0.05f, 0.6f, 0.4f, ref noise, 0.3f, 0.1f, decay: 5f);
        buffer.Thump(0f, 1.2f, 90f, 28f, 1f);
        return buffer.Normalised(0.9f);
    }

    public static float[] Hit()
    {
        var buffer = new SoundBuffer(0.3f);
        var noise = new Noise(MusicRenderer.Seed(SoundNames.Hit));
        buffer.NoiseBurst(0f, 0.08f, 0.6f, ref noise, 0.8f, 0.3f, decay: 8f);
        buffer.Bell(0f, 0.25f, 520f, 2.76f, 3f, 0.4f);
        buffer.Bell(0f, 0.2f, 1210f, 1.41f, 2f, 0.2f);
        return buffer.Normalised(0.5f);
    }
}
