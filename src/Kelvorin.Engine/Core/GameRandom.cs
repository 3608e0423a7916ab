namespace Kelvorin.Engine;

/// <summary>A pseudo-random generator with re-seeding; ranges are [a, b).</summary>
public sealed class GameRandom
{
    private System.Random random;

    public GameRandom(int seed) => random = new System.Random(seed);

    public void InitState(int seed) => random = new System.Random(seed);

    /// <summary>A uniform integer from <paramref name="minInclusive"/> up to but excluding <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float in [min, max).</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    public float Value => (float)random.NextDouble();

    /// <summary>The current world's generator, for what only looks random (tips); a battle's rules draw from a generator of their own.</summary>
    public static GameRandom Shared => (World.Current ?? throw new InvalidOperationException("No world is running.")).Random;
}
