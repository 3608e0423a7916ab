/*
 * Renders the two tunes that end a battle from short note lists. Each entry gives a start and a
 * held time in seconds and a midi note, which Hz turns into a frequency for the buffer's tones. A
 * sustained chord enters with the last note, and the buffers are long enough for its release.
 */
namespace Kelvorin.Content.Sounds;

/// <summary>The victory fanfare (rising C major, brass over a drum roll) and the defeat lament (falling C minor).</summary>
public static class Jingles
{
    private static readonly Envelope Brass = new(0.03f, 0.2f, 0.75f, 0.35f);

    public static float[] Victory()
    {
        var buffer = new SoundBuffer(3.6f);
        var noise = new Noise(MusicRenderer.Seed(SoundNames.Victory));
        ReadOnlySpan<(float at, float held, int midi)> notes = [(0f, 0.16f, 60), (0.18f, 0.16f, 64), (0.36f, 0.16f, 67), (0.54f, 0.5f, 72), (1.1f, 0.14f, 67), (1.26f, 1.4f, 72)];
        foreach (var (at, held, midi) in notes)
        {
            buffer.Tone(at, held, Hz(midi), Wavetables.Saw, Brass, 0.3f, vibrato: 0.003f);
            // Doubles each note an octave lower at half the gain, to give the line body.
            buffer.Tone(at, held, Hz(midi - 12), Wavetables.Square, Brass, 0.15f);
        }
        foreach (var midi in (ReadOnlySpan<int>)[48, 55, 60, 64, 67])
            buffer.Tone(1.26f, 1.4f, Hz(midi), Wavetables.SoftSaw, new Envelope(0.1f, 0.3f, 0.8f, 0.8f), 0.1f);
        // Twelve hits from 0.5 s to 1.05 s grow in gain from 0.12 to 0.285, leading into the final
        // chord at 1.26 s.
        for (var i = 0; i < 12; i++)
            buffer.NoiseBurst(0.5f + i * 0.05f, 0.08f, 0.12f + i * 0.015f, ref noise, 0.5f, 0.3f, decay: 6f);
        buffer.Thump(1.26f, 0.6f, 120f, 40f, 0.7f);
        buffer.NoiseBurst(1.26f, 1.8f, 0.25f, ref noise, 0.6f, 0.2f, decay: 4f, highPass: true);
        return buffer.Normalised(0.85f);
    }

    public static float[] GameOver()
    {
        var buffer = new SoundBuffer(4.2f);
        ReadOnlySpan<(float at, float held, int midi)> notes = [(0f, 0.4f, 67), (0.45f, 0.4f, 65), (0.9f, 0.4f, 63), (1.35f, 1.6f, 62)];
        // Only the last note starts after 1 s, so it alone bends in pitch.
        foreach (var (at, held, midi) in notes)
            buffer.Tone(at, held, Hz(midi), Wavetables.Saw, new Envelope(0.06f, 0.3f, 0.6f, 0.5f), 0.22f, vibrato: 0.006f, glide: at > 1f ? 0.97f : 1f);
        foreach (var midi in (ReadOnlySpan<int>)[36, 48, 51, 55])
            buffer.Tone(1.35f, 2f, Hz(midi), Wavetables.SoftSaw, new Envelope(0.3f, 0.5f, 0.7f, 0.8f), 0.12f);
        buffer.Thump(0f, 1.2f, 80f, 35f, 0.6f);
        buffer.Thump(1.35f, 1.5f, 70f, 30f, 0.7f);
        return buffer.Normalised(0.85f);
    }

    /// <summary>
    /// Equal temperament around midi 69 at 440 Hz: twelve notes up doubles the frequency.
    /// </summary>
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
