/*
 * Holds the achievement identifiers as compile-time constants, which GameCatalogue gathers by name
 * into its AchievementIds set. A constant added here joins that set only when it is also listed
 * there, and renaming or removing one breaks the catalogue's initialiser.
 */
namespace Kelvorin.Contracts;

/// <summary>
/// The identifiers the games service issued for this game's achievements: configuration of the
/// game's registration. They reach the manager through the achievements' codes.
/// </summary>
public static class GPGSIds
{
    /// <summary>
    /// Being const, the value is copied into each assembly that uses it, so after a change the
    /// dependents must be rebuilt or they keep the old identifier.
    /// </summary>
    public const string achievement_kill_first_enemy = "CgkIkPvB3bUdEAIQAg";
    public const string achievement_first_victory = "CgkIkPvB3bUdEAIQAw";
    /// <summary>
    /// Tiers are separate identifiers with separate catalogue entries; nothing here links one to
    /// the next. The first tier has no suffix here, whereas pro_killer starts at _i.
    /// </summary>
    public const string achievement_victory_streak = "CgkIkPvB3bUdEAIQBA";
    public const string achievement_victory_streak_ii = "CgkIkPvB3bUdEAIQBQ";
    public const string achievement_victory_streak_iii = "CgkIkPvB3bUdEAIQBg";
    public const string achievement_solar_age = "CgkIkPvB3bUdEAIQBw";
    public const string achievement_pro_killer_i = "CgkIkPvB3bUdEAIQCA";
    public const string achievement_pro_killer_ii = "CgkIkPvB3bUdEAIQCQ";
    public const string achievement_pro_killer_iii = "CgkIkPvB3bUdEAIQCg";
    public const string achievement_pro_killer_iv = "CgkIkPvB3bUdEAIQCw";
    public const string achievement_headshot_master = "CgkIkPvB3bUdEAIQDA";
    public const string achievement_headshot_master_ii = "CgkIkPvB3bUdEAIQDQ";
    public const string achievement_headshot_master_iii = "CgkIkPvB3bUdEAIQDg";
    public const string achievement_headshot_master_iv = "CgkIkPvB3bUdEAIQDw";
    public const string achievement_bunker = "CgkIkPvB3bUdEAIQEA";
    public const string achievement_bunker_ii = "CgkIkPvB3bUdEAIQEQ";
    public const string achievement_bunker_iii = "CgkIkPvB3bUdEAIQEg";
    public const string achievement_bunker_iv = "CgkIkPvB3bUdEAIQEw";
    public const string achievement_indestructible = "CgkIkPvB3bUdEAIQFA";
    public const string achievement_indestructible_ii = "CgkIkPvB3bUdEAIQFQ";
    public const string achievement_indestructible_iii = "CgkIkPvB3bUdEAIQFg";
    public const string achievement_indestructible_iv = "CgkIkPvB3bUdEAIQFw";
    public const string achievement_terrifying_power = "CgkIkPvB3bUdEAIQGA";
    public const string achievement_terryfying_power_ii = "CgkIkPvB3bUdEAIQGQ";
    public const string achievement_terryfying_power_iii = "CgkIkPvB3bUdEAIQGg";
    public const string achievement_terryfying_power_iv = "CgkIkPvB3bUdEAIQGw";
    /// <summary>
    /// The catalogue compares ordinally, so letter case counts, and two constants with equal values
    /// would silently collapse into one entry.
    /// </summary>
    public const string achievement_saviour = "CgkIkPvB3bUdEAIQHA";

}
