/*
 * Steps an EnvelopeWalk sample by sample and compares each value with Envelope.Level evaluated
 * directly at the same time, allowing a difference of 0.01.
 */
using Kelvorin.Content.Sounds;

namespace Kelvorin.Content.Tests.Sounds;

public class EnvelopeTests
{
    [Theory]
    [InlineData(0.01f, 0.1f, 0.6f, 0.2f, 0.5f)]
    [InlineData(0.3f, 0.4f, 0.8f, 0.6f, 2.5f)]
    [InlineData(0.3f, 0.4f, 0.8f, 0.6f, 0.1f)]
    [InlineData(0.005f, 0.15f, 0.6f, 0.08f, 0.05f)]
    public void The_sample_walk_follows_the_envelope_shape(float attack, float decay, float sustain, float release, float held)
    {
        var envelope = new Envelope(attack, decay, sustain, release);
        const int rate = 44100;
        var walk = new EnvelopeWalk(envelope, held, rate);
        // With attack 0.3 and held 0.1 the release starts before the attack has finished.
        var samples = (int)((held + release) * rate);
        for (var i = 0; i < samples; i++)
        {
            var expected = envelope.Level(i / (float)rate, held);
            Assert.InRange(walk.Next(), expected - 0.01f, expected + 0.01f);
        }
    }
}
