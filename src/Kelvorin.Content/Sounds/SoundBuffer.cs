using System.Runtime.CompilerServices;

namespace Kelvorin.Content.Sounds;

/// <summary>
/// A mono sample buffer that voices are mixed into. A looping buffer wraps what rings past its end
/// onto its start, so a piece of music loops without a seam.
/// </summary>
public sealed class SoundBuffer(float seconds, bool loops = false)
{
    public const int SampleRate = 44100;

    public float[] Samples { get; } = new float[Math.Max(1, (int)(seconds * SampleRate))];
    public bool Loops { get; } = loops;

    public int Length => Samples.Length;

    /// <summary>A tone from a wavetable, with an envelope and optional vibrato and pitch glide (multiplier reached at the end).</summary>
    public void Tone(float start, float held, float frequency, float[] table, Envelope envelope, float gain,
        float vibrato = 0f, float glide = 1f, float detune = 0f)
    {
        const float vibratoStep = 5.5f / SampleRate;
        var first = (int)(start * SampleRate);
        var count = (int)((held + envelope.Release) * SampleRate);
        var step = frequency * (1f + detune) / SampleRate;
        var glideStep = count > 0 ? step * (glide - 1f) / count : 0f;
        var shape = new EnvelopeWalk(envelope, held, SampleRate);
        float phase = 0f, vibratoPhase = 0f;
        for (var i = 0; i < count; i++)
        {
            var f = step + glideStep * i;
            if (vibrato > 0f)
            {
                vibratoPhase += vibratoStep;
                if (vibratoPhase >= 1f) vibratoPhase -= 1f;
                f *= 1f + vibrato * Wavetables.Read(Wavetables.Sine, vibratoPhase);
            }
            phase += f;
            if (phase >= 1f) phase -= 1f;
            Add(first + i, Wavetables.Read(table, phase) * shape.Next() * gain);
        }
    }

    /// <summary>A frequency-modulated tone: bells and plucks (ratio 2..3.5), clanks (inharmonic ratios).</summary>
    public void Bell(float start, float duration, float frequency, float ratio, float index, float gain)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var fall = MathF.Exp(-4.5f / (duration * SampleRate));
        float carrier = 0f, modulator = 0f, decay = 1f;
        var carrierStep = frequency / SampleRate;
        var modulatorStep = frequency * ratio / SampleRate;
        for (var i = 0; i < count; i++)
        {
            decay *= fall;
            modulator += modulatorStep;
            if (modulator >= 1f) modulator -= (int)modulator;
            carrier += carrierStep;
            if (carrier >= 1f) carrier -= (int)carrier;
            var phase = carrier + index * decay * Wavetables.Read(Wavetables.Sine, modulator) / MathF.Tau;
            phase -= MathF.Floor(phase);
            var attack = MathF.Min(1f, i * (400f / SampleRate));
            Add(first + i, Wavetables.Read(Wavetables.Sine, phase) * decay * attack * gain);
        }
    }

    /// <summary>Noise shaped by a decaying envelope and a low-pass whose cut-off moves from one value to another (0..1 of the band).</summary>
    public void NoiseBurst(float start, float duration, float gain, ref Noise noise, float brightFrom, float brightTo, float decay = 5f, float attack = 0.002f, bool highPass = false)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Max(1, (int)(duration * SampleRate));
        var fall = MathF.Exp(-decay / count);
        var rise = 1f / (attack * SampleRate);
        var brightStep = (brightTo - brightFrom) / count;
        float low = 0f, level = 1f;
        for (var i = 0; i < count; i++)
        {
            var n = noise.Next();
            low += (n - low) * (brightFrom + brightStep * i);
            level *= fall;
            var sample = highPass ? n - low : low;
            Add(first + i, sample * level * MathF.Min(1f, i * rise) * gain);
        }
    }

    /// <summary>A falling sine thump: kick drums and the boom under shots and explosions.</summary>
    public void Thump(float start, float duration, float fromHz, float toHz, float gain)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Max(1, (int)(duration * SampleRate));
        var sweepFall = MathF.Exp(-8f / count);
        var levelFall = MathF.Exp(-5f / count);
        float phase = 0f, sweep = 1f, level = 1f;
        for (var i = 0; i < count; i++)
        {
            sweep *= sweepFall;
            level *= levelFall;
            phase += (toHz + (fromHz - toHz) * sweep) / SampleRate;
            if (phase >= 1f) phase -= 1f;
            Add(first + i, Wavetables.Read(Wavetables.Sine, phase) * level * MathF.Min(1f, i / 40f) * gain);
        }
    }

    /// <summary>Mixes a rendered segment in at <paramref name="start"/> seconds.</summary>
    public void Mix(float[] segment, float start)
    {
        var first = (int)(start * SampleRate);
        var inside = Math.Clamp(Samples.Length - first, 0, segment.Length);
        AddSpan(Samples.AsSpan(first, inside), segment.AsSpan(0, inside));
        if (!Loops) return;
        for (var done = inside; done < segment.Length;)
        {
            var part = Math.Min(segment.Length - done, Samples.Length);
            AddSpan(Samples.AsSpan(0, part), segment.AsSpan(done, part));
            done += part;
        }
    }

    private static void AddSpan(Span<float> into, ReadOnlySpan<float> from)
    {
        for (var i = 0; i < into.Length; i++) into[i] += from[i];
    }

    /// <summary>Scales the whole buffer so its loudest sample is <paramref name="peak"/>; silence stays silence.</summary>
    public float[] Normalised(float peak)
    {
        var loudest = 0f;
        foreach (var s in Samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest <= 0f) return Samples;
        var scale = peak / loudest;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= scale;
        return Samples;
    }

    private void Add(int index, float value)
    {
        if (index >= Samples.Length)
        {
            if (!Loops) return;
            index %= Samples.Length;
        }
        Samples[index] += value;
    }
}
