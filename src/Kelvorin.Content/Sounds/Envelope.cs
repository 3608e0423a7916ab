namespace Kelvorin.Content.Sounds;

/// <summary>Attack, decay to a sustain level, and release after the note's held time; seconds and 0..1.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public float Level(float t, float held)
    {
        if (t < 0f) return 0f;
        if (t < held) return Holding(t);
        var r = t - held;
        return r >= Release ? 0f : Holding(held) * (1f - r / Release);
    }

    private float Holding(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        return t < Decay ? 1f - (1f - Sustain) * (t / Decay) : Sustain;
    }
}
