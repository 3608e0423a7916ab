/*
 * Turns a written piece into mono samples that loop. Render takes the bar count from the chords,
 * voices each distinct chord's bed, the plain drum bar, the fill bar, the cymbal and the whole
 * melody into separate buffers in parallel, then adds them bar by bar into one looping buffer and
 * scales the result. Pitches run from scale step to midi note to frequency, and all lengths derive
 * from the tempo. Noise is seeded from the piece's name, so its drums come out alike on each run.
 */
namespace Kelvorin.Content.Sounds;

/// <summary>Plays a <see cref="MusicPiece"/> into a looping buffer: pad chords, bass, melody, arpeggios and drums.</summary>
public static class MusicRenderer
{
    private const int EighthsPerBar = 8;
    /// <summary>
    /// Seconds a bed may ring on over the next bar; the segment does not loop, so anything later is
    /// dropped.
    /// </summary>
    private const float BedTail = 1.2f;
    private const int PhraseBars = 8;

    public static float[] Render(MusicPiece piece)
    {
        var chords = piece.ChordDegrees();
        // An eighth is half a beat, so 60 / tempo / 2 seconds: tempo 120 gives 0.25 s and a bar of
        // 2 s.
        var eighth = 30f / piece.Tempo;
        var bar = eighth * EighthsPerBar;
        var buffer = new SoundBuffer(bar * chords.Length, loops: true);

        // Bars on the same chord sound the same under the melody, so each chord's bed (pad, bass,
        // arpeggio) and the drum bar are rendered once, side by side, and laid down wherever they recur.
        var unique = chords.Distinct().ToArray();
        var beds = new float[unique.Length][];
        var drums = new SoundBuffer(bar + 0.5f);
        var fill = new SoundBuffer(bar + 0.5f);
        var crash = new SoundBuffer(2.5f);
        var melody = new SoundBuffer(bar * chords.Length, loops: true);
        // Negative indices are the one-off jobs, the rest are chords. Each job writes only its own
        // buffer or slot and seeds its own noise, so the order they run in cannot change the
        // sound.
        Parallel.For(-4, unique.Length, i =>
        {
            if (i == -4) Drums(drums, piece, 0f, eighth / 2f, Seed(piece.Name), withFill: false);
            else if (i == -3) Drums(fill, piece, 0f, eighth / 2f, Seed(piece.Name) + 1, withFill: true);
            else if (i == -2) Crash(crash, piece, Seed(piece.Name) + 2);
            else if (i == -1) Melody(melody, piece, eighth);
            else beds[i] = Bed(piece, unique[i], bar, eighth);
        });
        // Phrases are eight bars: a drum fill closes each, a cymbal opens the next.
        var hasKit = piece.Snare.Contains('x');
        for (var b = 0; b < chords.Length; b++)
        {
            // Bars overlap by the bed's tail; the last bar's tail wraps onto the start of the
            // loop.
            buffer.Mix(beds[Array.IndexOf(unique, chords[b])], b * bar);
            // Bars 7, 15 and so on take the fill, while bars 0, 8 and so on get the cymbal; a
            // piece with no snare hit gets neither.
            var phraseEnd = hasKit && b % PhraseBars == PhraseBars - 1;
            buffer.Mix(phraseEnd ? fill.Samples : drums.Samples, b * bar);
            if (hasKit && b % PhraseBars == 0) buffer.Mix(crash.Samples, b * bar);
        }
        buffer.Mix(melody.Samples, 0f);
        return buffer.Normalised(0.8f);
    }

    private static float[] Bed(MusicPiece piece, int degree, float bar, float eighth)
    {
        var segment = new SoundBuffer(bar + BedTail);
        var triad = Triad(piece, degree);
        Pad(segment, piece, 0f, bar, triad);
        Bass(segment, piece, 0f, eighth, triad);
        if (piece.Arpeggio) Arpeggio(segment, piece, 0f, eighth, triad);
        return segment.Samples;
    }

    /// <summary>The three midi notes of the triad on a scale degree, around the piece's root.</summary>
    private static int[] Triad(MusicPiece piece, int degree) =>
        [Note(piece, degree - 1), Note(piece, degree + 1), Note(piece, degree + 3)];

    /// <summary>The midi note of a zero-based scale step (negative or past 7 wraps by octaves).</summary>
    private static int Note(MusicPiece piece, int step)
    {
        // Floor, not integer division, keeps the index within 0..6 below the root: step -1 gives
        // octave -1 and Scale[6], step 8 gives octave 1 and Scale[1].
        var octave = (int)MathF.Floor(step / 7f);
        return piece.RootMidi + octave * 12 + piece.Scale[step - octave * 7];
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static void Pad(SoundBuffer buffer, MusicPiece piece, float start, float bar, int[] triad)
    {
        // Swell is the share of the bar spent fading in. Each note sounds twice, 0.4% flat and
        // 0.4% sharp, and the pair beats slowly.
        var envelope = new Envelope(bar * piece.Swell, 0.4f, 0.8f, 0.6f);
        foreach (var note in triad)
            foreach (var detune in (ReadOnlySpan<float>)[-0.004f, 0.004f])
                buffer.Tone(start, bar, Hz(note), Wavetables.SoftSaw, envelope, piece.PadGain, detune: detune);
    }

    private static void Bass(SoundBuffer buffer, MusicPiece piece, float start, float eighth, int[] triad)
    {
        var tokens = piece.BassTokens();
        var envelope = new Envelope(0.005f, 0.15f, 0.6f, 0.08f);
        for (var i = 0; i < tokens.Length; i++)
        {
            // Rests and holds are not numbers, so they are skipped here; a hold only lengthens the
            // note before it, within this bar.
            if (!int.TryParse(tokens[i], out var tone)) continue;
            var held = 1;
            while (i + held < tokens.Length && tokens[i + held] == "-") held++;
            // The final - 12 applies to every case, so 8 plays the triad's root as it stands and 1
            // an octave below it.
            var midi = tone switch { 3 => triad[1], 5 => triad[2], 8 => triad[0] + 12, _ => triad[0] } - 12;
            var length = eighth * held * 0.9f;
            buffer.Tone(start + i * eighth, length, Hz(midi), Wavetables.Bass, envelope, piece.BassGain);
        }
    }

    private static void Arpeggio(SoundBuffer buffer, MusicPiece piece, float start, float eighth, int[] triad)
    {
        ReadOnlySpan<int> pattern = [0, 1, 2, 3, 2, 1, 2, 3];
        for (var i = 0; i < EighthsPerBar; i++)
        {
            var midi = pattern[i] == 3 ? triad[0] + 12 : triad[pattern[i]];
            buffer.Bell(start + i * eighth, eighth * 3f, Hz(midi), 2f, 1.2f, 0.12f);
        }
    }

    private static void Drums(SoundBuffer buffer, MusicPiece piece, float start, float sixteenth, uint seed, bool withFill)
    {
        var noise = new Noise(seed);
        // Each drum line must have at least sixteen characters, as all steps are indexed.
        for (var i = 0; i < 16; i++)
        {
            var at = start + i * sixteenth;
            // In a fill, the second half drops the written kick and hat for a snare on every step,
            // rising from half gain at step 8 to full at step 15.
            var rolling = withFill && i >= 8;
            if (piece.Kick[i] == 'x' && !rolling) buffer.Thump(at, 0.35f, 140f, 45f, piece.DrumGain);
            if (piece.Snare[i] == 'x' || rolling)
            {
                var swell = rolling ? 0.5f + 0.5f * (i - 8) / 7f : 1f;
                buffer.NoiseBurst(at, 0.2f, piece.DrumGain * 0.55f * swell, ref noise, 0.5f, 0.3f, decay: 7f);
                buffer.Thump(at, 0.12f, 240f, 180f, piece.DrumGain * 0.3f * swell);
            }
            if (piece.Hat[i] == 'x' && !rolling)
                buffer.NoiseBurst(at, 0.05f, piece.DrumGain * (i % 4 == 0 ? 0.35f : 0.22f), ref noise, 0.35f, 0.35f, decay: 6f, highPass: true);
        }
        if (withFill) buffer.Thump(start + 15 * sixteenth, 0.4f, 120f, 40f, piece.DrumGain);
    }

    private static void Crash(SoundBuffer buffer, MusicPiece piece, uint seed)
    {
        var noise = new Noise(seed);
        buffer.NoiseBurst(0f, 2.4f, piece.DrumGain * 0.3f, ref noise, 0.55f, 0.4f, decay: 5f, highPass: true);
        buffer.Thump(0f, 0.4f, 130f, 45f, piece.DrumGain);
    }

    private static void Melody(SoundBuffer buffer, MusicPiece piece, float eighth)
    {
        var tokens = piece.MelodyTokens();
        var envelope = piece.Arpeggio ? new Envelope(0.04f, 0.4f, 0.5f, 0.5f) : new Envelope(0.01f, 0.12f, 0.7f, 0.12f);
        for (var i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            if (token is "-" or ".") continue;
            var held = 1;
            while (i + held < tokens.Length && tokens[i + held] == "-") held++;
            var degree = token[0] - '1';
            var octave = token.Count(c => c == '\'') - token.Count(c => c == ',');
            // Unmarked notes sit an octave above the piece's root octave: "1" is the root + 12,
            // "1," the root itself.
            var midi = Note(piece, degree) + 12 * (octave + 1);
            var length = eighth * held * (piece.Arpeggio ? 1f : 0.85f);
            buffer.Tone(i * eighth, length, Hz(midi), piece.LeadTable, envelope, piece.LeadGain, vibrato: 0.004f);
        }
    }

    internal static uint Seed(string name)
    {
        // An FNV-1a hash, used because string.GetHashCode differs between processes. Setting the
        // low bit keeps the seed from being zero.
        var seed = 2166136261u;
        foreach (var c in name) seed = (seed ^ c) * 16777619u;
        return seed | 1u;
    }
}
