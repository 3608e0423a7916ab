using Kelvorin.Game.Battle;

namespace Kelvorin.Content.Battles;

/// <summary>
/// How a won battle earns its stars: one for the victory; two with at least half the base's health
/// left and no more than two buildings lost; three with nine tenths of it left and no building lost.
/// </summary>
public static class StarTuning
{
    public static StarRule Rule() => new() { twoStarsBaseHealth = 0.5f, twoStarsBuildingsLost = 2, threeStarsBaseHealth = 0.9f };
}
