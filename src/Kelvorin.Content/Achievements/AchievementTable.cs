/*
 * Holds the achievement data in two tables joined by achievement type. Definitions says which
 * events move a type forward, reset it or spoil it; Rows lists the single achievements, each with
 * a type, a step size and a threshold. Achievements and ScreenEntries both project Rows, the first
 * into the counting rules and the second into the texts for the screen, and the code links the two
 * results. A row therefore needs a type that Definitions covers.
 */
using Kelvorin.Contracts;
using Kelvorin.Game.Online;
using E = Kelvorin.Game.Online.AchievementEventType;
using T = Kelvorin.Game.Online.AchievementType;

namespace Kelvorin.Content.Achievements;

/// <summary>
/// Which events advance and cancel each kind of achievement, and every achievement of the service:
/// its kind, the percent one counting event adds and the least value that counts. Percentages are
/// powers of two where they must add up exactly to 100.
/// </summary>
public static class AchievementTable
{
    /// <summary>
    /// Spreads the arrays into new lists, so no two definitions share one; leaving out spoiling
    /// gives an empty list, not null.
    /// </summary>
    private static AchievementDefinition Kind(T type, E[] fulfilling, E[] cancelling, E[]? spoiling = null) =>
        new()
        {
            achievementType = type,
            fulfillingAchievementEvents = [.. fulfilling],
            cancellingAchievementEvents = [.. cancelling],
            spoilingAchievementEvents = [.. spoiling ?? []],
        };

    /// <summary>
    /// Builds new definitions on each call. An event may serve several types: a headshot kill is
    /// listed under both ProKiller and HeadshotMaster, while a kill without one counts for
    /// ProKiller alone. VictoryStreak is the only type with a cancelling event, which is what makes
    /// its wins have to come in a row.
    /// </summary>
    public static List<AchievementDefinition> Definitions() =>
    [
        Kind(T.VictoryStreak, [E.Victory], [E.GameOver]),
        Kind(T.SolarAge, [E.SolarBuilt], []),
        Kind(T.ProKiller, [E.EnemyDiesHeadshot, E.EnemyDiesNoHeadshot], []),
        Kind(T.HeadshotMaster, [E.EnemyDiesHeadshot], []),
        Kind(T.Bunker, [E.DefenseBuilt], []),
        // A lost building spoils its battle's victory; clean victories add up, in a row or not.
        Kind(T.Indestructible, [E.Victory], [], spoiling: [E.BuildingDestroyed]),
        Kind(T.TerryfyingPower, [E.OffensiveBuilt], []),
        Kind(T.Saviour, [E.CampaignVictory], []),
    ];

    /// <summary>
    /// PercentPerEvent sets the goal indirectly: the number of events needed is 100 /
    /// PercentPerEvent, so 12.5 means 8 events. MinValue is compared with the value an event
    /// carries, and 0 serves the types that only count.
    /// </summary>
    public sealed record Row(string Code, T Type, float PercentPerEvent, float MinValue, string Title, string Description);

    /// <summary>
    /// The number in a description is written by hand and must match the percentage or threshold
    /// beside it: 0.125 x 800 = 100 for "Destroy 800 enemies", and MinValue 500 for "500 health".
    /// Each percentage used here is exact in binary, so repeated adding reaches 100 without
    /// rounding, as 32 x 3.125 does. A goal of 3 events would need 33.33..., which is not exact.
    /// The Bunker and TerryfyingPower rows use 100 percent with a rising threshold, so one big
    /// enough event completes them.
    /// </summary>
    public static readonly IReadOnlyList<Row> Rows =
    [
        new(GPGSIds.achievement_kill_first_enemy, T.ProKiller, 100f, 0f, "First blood", "Destroy your first enemy."),
        new(GPGSIds.achievement_first_victory, T.VictoryStreak, 100f, 0f, "First victory", "Win a battle."),
        new(GPGSIds.achievement_victory_streak, T.VictoryStreak, 50f, 0f, "Victory streak", "Win 2 battles in a row."),
        new(GPGSIds.achievement_victory_streak_ii, T.VictoryStreak, 25f, 0f, "Victory streak II", "Win 4 battles in a row."),
        new(GPGSIds.achievement_victory_streak_iii, T.VictoryStreak, 12.5f, 0f, "Victory streak III", "Win 8 battles in a row."),
        new(GPGSIds.achievement_solar_age, T.SolarAge, 25f, 0f, "Solar age", "Build 4 energy producers."),
        new(GPGSIds.achievement_pro_killer_i, T.ProKiller, 2f, 0f, "Pro killer", "Destroy 50 enemies."),
        new(GPGSIds.achievement_pro_killer_ii, T.ProKiller, 0.5f, 0f, "Pro killer II", "Destroy 200 enemies."),
        new(GPGSIds.achievement_pro_killer_iii, T.ProKiller, 0.25f, 0f, "Pro killer III", "Destroy 400 enemies."),
        new(GPGSIds.achievement_pro_killer_iv, T.ProKiller, 0.125f, 0f, "Pro killer IV", "Destroy 800 enemies."),
        new(GPGSIds.achievement_headshot_master, T.HeadshotMaster, 12.5f, 0f, "Headshot master", "Land 8 headshots."),
        new(GPGSIds.achievement_headshot_master_ii, T.HeadshotMaster, 3.125f, 0f, "Headshot master II", "Land 32 headshots."),
        new(GPGSIds.achievement_headshot_master_iii, T.HeadshotMaster, 1f, 0f, "Headshot master III", "Land 100 headshots."),
        new(GPGSIds.achievement_headshot_master_iv, T.HeadshotMaster, 0.5f, 0f, "Headshot master IV", "Land 200 headshots."),
        new(GPGSIds.achievement_bunker, T.Bunker, 100f, 500f, "Bunker", "Build or upgrade a building to 500 health."),
        new(GPGSIds.achievement_bunker_ii, T.Bunker, 100f, 1000f, "Bunker II", "Reach 1000 health in one building."),
        new(GPGSIds.achievement_bunker_iii, T.Bunker, 100f, 2000f, "Bunker III", "Reach 2000 health in one building."),
        new(GPGSIds.achievement_bunker_iv, T.Bunker, 100f, 4000f, "Bunker IV", "Reach 4000 health in one building."),
        new(GPGSIds.achievement_indestructible, T.Indestructible, 100f, 0f, "Indestructible", "Win a battle without losing a building."),
        new(GPGSIds.achievement_indestructible_ii, T.Indestructible, 50f, 0f, "Indestructible II", "Win 2 battles without losing a building."),
        new(GPGSIds.achievement_indestructible_iii, T.Indestructible, 25f, 0f, "Indestructible III", "Win 4 battles without losing a building."),
        new(GPGSIds.achievement_indestructible_iv, T.Indestructible, 12.5f, 0f, "Indestructible IV", "Win 8 battles without losing a building."),
        new(GPGSIds.achievement_terrifying_power, T.TerryfyingPower, 100f, 50f, "Terrifying power", "Build a turret of 50 destruction."),
        new(GPGSIds.achievement_terryfying_power_ii, T.TerryfyingPower, 100f, 100f, "Terrifying power II", "Reach 100 destruction in one turret."),
        new(GPGSIds.achievement_terryfying_power_iii, T.TerryfyingPower, 100f, 200f, "Terrifying power III", "Reach 200 destruction in one turret."),
        new(GPGSIds.achievement_terryfying_power_iv, T.TerryfyingPower, 100f, 400f, "Terrifying power IV", "Reach 400 destruction in one turret."),
        new(GPGSIds.achievement_saviour, T.Saviour, 100f, 0f, "Saviour", "Win the whole campaign."),
    ];

    /// <summary>
    /// Carries over only the counting half of each row; title and description travel through
    /// ScreenEntries under the same code.
    /// </summary>
    public static List<Achievement> Achievements() =>
        Rows.Select(r => new Achievement { code = r.Code, achievementType = r.Type, fulfillmentPercentagePerEvent = r.PercentPerEvent, minValue = r.MinValue }).ToList();

    /// <summary>
    /// Keeps the order of Rows. The unit comes from the type, not the row, and is an empty string
    /// for Bunker, TerryfyingPower and Saviour, whose rows are all completed by a single event. A
    /// new type that counts up needs its own arm in UnitOf, or it silently gets the empty unit as
    /// well.
    /// </summary>
    public static List<AchievementScreenEntry> ScreenEntries() =>
        Rows.Select(r => new AchievementScreenEntry { code = r.Code, title = r.Title, description = r.Description, progressUnit = UnitOf(r.Type) }).ToList();

    /// <summary>What each counting kind counts, for the achievements screen's progress.</summary>
    private static string UnitOf(T type) => type switch
    {
        T.ProKiller => "enemies",
        T.HeadshotMaster => "headshots",
        T.SolarAge => "energy producers",
        T.VictoryStreak => "wins in a row",
        T.Indestructible => "wins without a loss",
        _ => "",
    };
}
