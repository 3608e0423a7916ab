namespace Kelvorin.Content.Sounds;

/// <summary>
/// Steps an <see cref="Envelope"/> sample by sample with one addition each: the inner loop of every
/// tone. The same shape as <see cref="Envelope.Level"/>, as straight segments between its corners.
/// </summary>
public struct EnvelopeWalk
{
    private readonly int attackEnd;
    private readonly int decayEnd;
    private readonly int heldEnd;
    private readonly float attackSlope;
    private readonly float decaySlope;
    private readonly float releaseSlope;
    private int index;
    private float level;

    public EnvelopeWalk(Envelope envelope, float held, int sampleRate)
    {
        heldEnd = (int)(held * sampleRate);
        var attack = Math.Max(1, (int)(envelope.Attack * sampleRate));
        var decay = Math.Max(1, (int)(envelope.Decay * sampleRate));
        attackEnd = Math.Min(attack, heldEnd);
        decayEnd = Math.Min(attack + decay, heldEnd);
        attackSlope = 1f / attack;
        decaySlope = (envelope.Sustain - 1f) / decay;
        releaseSlope = -envelope.Level(held, held) / Math.Max(1, (int)(envelope.Release * sampleRate));
    }

    public float Next()
    {
        var current = level;
        var i = index++;
        if (i < attackEnd) level += attackSlope;
        else if (i < decayEnd) level += decaySlope;
        else if (i >= heldEnd) level = MathF.Max(0f, level + releaseSlope);
        return current;
    }
}
