using Kelvorin.Game.Battle;
using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Battles;

/// <summary>
/// A rest between waves lasts <see cref="RestSeconds"/>, then the next wave comes by itself; calling
/// it early pays <see cref="Bonus"/> times the share of the rest left (all of it while a wave runs).
/// </summary>
public static class WaveCallTable
{
    public const float RestSeconds = 40f;
    public static readonly Resources Bonus = new(0, 40, 0, 0);

    public static WaveCallRule Rule() => new() { restSeconds = RestSeconds, bonus = Bonus.Copy() };
}
