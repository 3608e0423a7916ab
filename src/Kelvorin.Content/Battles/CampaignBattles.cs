namespace Kelvorin.Content.Battles;

/// <summary>
/// The campaign in order: each step's battle map and the science its victory brings. The campaign
/// map's steps take their scene names, titles and bonuses from here. The last step's bonus is never
/// granted (winning it completes the campaign), so it is 0.
/// </summary>
public static class CampaignBattles
{
    /// <param name="EnemyHealth">The step's enemies' health as a factor of their design: how hard the step is, before the difficulty's factor.</param>
    public sealed record Step(int Number, BattleMap Map, int VictoryScienceBonus, float EnemyHealth)
    {
        public string SceneName => Map.SceneName;
        public string Title => Map.Title;
    }

    public static readonly IReadOnlyList<Step> Steps =
    [
        new(1, BattleMaps.BorderOutpost, 15, 1.0f),
        new(2, BattleMaps.IronValley, 20, 1.6f),
        new(3, BattleMaps.SolarRidge, 25, 1.5f),
        new(4, BattleMaps.RedCanyon, 30, 1.5f),
        new(5, BattleMaps.FrozenDepot, 35, 1.4f),
        new(6, BattleMaps.BrokenDam, 40, 1.4f),
        new(7, BattleMaps.AshFields, 45, 1.5f),
        new(8, BattleMaps.LastCitadel, 0, 1.55f),
    ];

    /// <summary>Survival's enemies' health as a factor of their design.</summary>
    public const float SurvivalEnemyHealth = 1.4f;

    public static List<float> EnemyHealth() => [.. Steps.Select(s => s.EnemyHealth)];
}
