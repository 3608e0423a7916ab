using Kelvorin.Engine;

namespace Kelvorin.Game.Battle;

/// <summary>
/// The battle's own generator: every random draw of the rules comes from <see cref="Draws"/>, and each
/// of the spawner's re-seeding points takes its value from the battle's seed, so a battle is a
/// function of its seed and the player's commands. A wave's kinds and order come from the seed and the
/// wave alone: its preview and the wave itself draw the same enemies whenever either is asked for.
/// </summary>
public sealed class BattleRandom
{
    private readonly GameRandom reseeds;

    public BattleRandom(int seed)
    {
        Seed = seed;
        Draws = new GameRandom(seed);
        reseeds = new GameRandom(Mix(seed, -1, 0));
    }

    public int Seed { get; }

    /// <summary>The generator the rules draw from.</summary>
    public GameRandom Draws { get; }

    /// <summary>A re-seeding point whose value is the next of the battle's seed sequence.</summary>
    public void Reseed() => Draws.InitState(reseeds.Range(0, int.MaxValue));

    /// <summary>A re-seeding point for one purpose of one wave: the same value every time it is asked.</summary>
    public void Reseed(int waveIndex, WaveDraw purpose) => Draws.InitState(WaveSeed(waveIndex, purpose));

    /// <summary>A generator of its own for one purpose of one wave, as <see cref="Reseed(int, WaveDraw)"/> leaves <see cref="Draws"/>.</summary>
    public GameRandom ForWave(int waveIndex, WaveDraw purpose) => new(WaveSeed(waveIndex, purpose));

    private int WaveSeed(int waveIndex, WaveDraw purpose) => Mix(Seed, waveIndex, (int)purpose + 1);

    /// <summary>Spreads three integers over the positive 31-bit range (a 64-bit finaliser: integer arithmetic only, the same on every platform).</summary>
    public static int Mix(int a, int b, int c)
    {
        var x = (ulong)(uint)a * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)b * 0xC2B2AE3D27D4EB4FUL ^ (ulong)(uint)c * 0x165667B19E3779F9UL;
        x ^= x >> 30;
        x *= 0xBF58476D1CE4E5B9UL;
        x ^= x >> 27;
        x *= 0x94D049BB133111EBUL;
        x ^= x >> 31;
        return (int)(x & 0x7FFFFFFF);
    }
}
