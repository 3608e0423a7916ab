namespace Kelvorin.Content.Battles;

/// <summary>
/// The campaign in order: each step's battle map and the science its victory brings. The campaign
/// map's steps take their scene names, titles and bonuses from here. The last step's bonus is never
/// granted (winning it completes the campaign), so it is 0.
/// </summary>
public static class CampaignBattles
{
    public sealed record Step(int Number, BattleMap Map, int VictoryScienceBonus)
    {
        public string SceneName => Map.SceneName;
        public string Title => Map.Title;
    }

    public static readonly IReadOnlyList<Step> Steps =
    [
        new(1, BattleMaps.BorderOutpost, 15),
        new(2, BattleMaps.IronValley, 20),
        new(3, BattleMaps.SolarRidge, 25),
        new(4, BattleMaps.RedCanyon, 30),
        new(5, BattleMaps.FrozenDepot, 35),
        new(6, BattleMaps.BrokenDam, 40),
        new(7, BattleMaps.AshFields, 45),
        new(8, BattleMaps.LastCitadel, 0),
    ];
}
