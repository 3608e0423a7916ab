/*
 * Synthesises the sounds of menus and building work as sample arrays. Each method places its
 * tones, bells, thumps or noise at times in seconds inside its own SoundBuffer and finishes with
 * Normalised. Buffer lengths leave room for releases, so moving or lengthening a layer may mean
 * lengthening the buffer too.
 */
namespace Kelvorin.Content.Sounds;

/// <summary>Short interface sounds: soft chimes for good news, a low buzz for a refusal, mechanical clatter for work.</summary>
public static class InterfaceSounds
{
    /// <summary>
    /// The base shape for short tones. Sounds vary it using with-expressions, which make a changed
    /// copy and leave this one as it is.
    /// </summary>
    private static readonly Envelope Blip = new(0.002f, 0.03f, 0.3f, 0.05f);

    public static float[] Error()
    {
        var buffer = new SoundBuffer(0.4f);
        buffer.Tone(0f, 0.12f, 196f, Wavetables.Square, Blip with { Sustain = 0.8f }, 0.4f);
        // Begins at 0.15 s while the first tone is still fading (0.12 s held plus 0.05 s release),
        // so the two overlap by 0.02 s.
        buffer.Tone(0.15f, 0.16f, 164.8f, Wavetables.Square, Blip with { Sustain = 0.8f }, 0.4f);
        return buffer.Normalised(0.7f);
    }

    /// <summary>Two quick rising pips, sharp enough to hear over a battle: something needs the player.</summary>
    public static float[] Alert()
    {
        var buffer = new SoundBuffer(0.36f);
        buffer.Tone(0f, 0.09f, 880f, Wavetables.Square, Blip with { Sustain = 0.7f }, 0.32f, glide: 1.2f);
        // The first pip has just died away here: 0.09 s held plus 0.05 s release is 0.14 s.
        buffer.Tone(0.14f, 0.11f, 1175f, Wavetables.Square, Blip with { Sustain = 0.7f }, 0.32f, glide: 1.2f);
        return buffer.Normalised(0.6f);
    }

    public static float[] Clicked()
    {
        var buffer = new SoundBuffer(0.08f);
        var noise = new Noise(MusicRenderer.Seed(SoundNames.Clicked));
        // Let go partway through the decay: 0.018 of its 0.03 s has passed, so the release starts
        // from 1 - 0.7 × 0.6 = 0.58 and ends at 0.07 s.
        buffer.Tone(0f, 0.02f, 1400f, Wavetables.Sine, Blip, 0.5f, glide: 0.7f);
        buffer.NoiseBurst(0f, 0.015f, 0.3f, ref noise, 0.6f, 0.6f, decay: 8f, highPass: true);
        return buffer.Normalised(0.6f);
    }

    public static float[] Building()
    {
        var buffer = new SoundBuffer(0.9f);
        var noise = new Noise(MusicRenderer.Seed(SoundNames.Building));
        for (var i = 0; i < 3; i++)
        {
            buffer.Thump(i * 0.13f, 0.12f, 300f, 90f, 0.5f);
            buffer.NoiseBurst(i * 0.13f, 0.08f, 0.4f, ref noise, 0.4f, 0.2f, decay: 6f);
        }
        // The last blow starts at 0.26 s and ends at 0.38 s, so the chime follows the hammering.
        // The longer release lets both notes ring together, the second until 0.83 s.
        buffer.Tone(0.4f, 0.15f, 523f, Wavetables.Sine, Blip with { Release = 0.2f }, 0.35f);
        buffer.Tone(0.48f, 0.15f, 784f, Wavetables.Sine, Blip with { Release = 0.2f }, 0.35f);
        return buffer.Normalised(0.7f);
    }

    public static float[] BuildingSelected()
    {
        var buffer = new SoundBuffer(0.35f);
        buffer.Bell(0f, 0.25f, 660f, 2f, 1.5f, 0.5f);
        buffer.Bell(0.07f, 0.25f, 990f, 2f, 1.5f, 0.5f);
        return buffer.Normalised(0.6f);
    }

    public static float[] Repair()
    {
        var buffer = new SoundBuffer(0.6f);
        var noise = new Noise(MusicRenderer.Seed(SoundNames.Repair));
        // Bursts of 0.04 s start 0.07 s apart, and the gaps keep them apart as separate clicks.
        for (var i = 0; i < 5; i++)
            buffer.NoiseBurst(i * 0.07f, 0.04f, 0.5f, ref noise, 0.7f, 0.5f, decay: 8f, highPass: true);
        buffer.Tone(0.05f, 0.35f, 400f, Wavetables.Sine, new Envelope(0.05f, 0.1f, 0.7f, 0.15f), 0.35f, glide: 2f);
        return buffer.Normalised(0.65f);
    }

    public static float[] SceneChange()
    {
        var buffer = new SoundBuffer(1.0f);
        var noise = new Noise(MusicRenderer.Seed(SoundNames.SceneChange));
        buffer.NoiseBurst(0f, 0.9f, 0.6f, ref noise, 0.02f, 0.25f, decay: 2.5f, attack: 0.35f);
        buffer.Tone(0f, 0.6f, 110f, Wavetables.SoftSaw, new Envelope(0.3f, 0.2f, 0.6f, 0.3f), 0.25f, glide: 1.5f);
        return buffer.Normalised(0.6f);
    }

    public static float[] Selected()
    {
        var buffer = new SoundBuffer(0.25f);
        buffer.Bell(0f, 0.22f, 880f, 3f, 1f, 0.5f);
        return buffer.Normalised(0.55f);
    }
}
