namespace Kelvorin.Contracts;

/// <summary>
/// What the game registers with the service: its achievements, and its leaderboards with the best
/// score each can hold. The service accepts nothing else.
/// </summary>
public static class GameCatalogue
{
    /// <summary>The survival leaderboard's identifier, issued by the service.</summary>
    public const string SurvivalLeaderboard = "CgkIkPvB3bUdEAIQAQ";

    /// <summary>The survival board counts waves survived: no score passes the waves of the survival scene.</summary>
    public const long SurvivalMaxScore = 30;

    public static IReadOnlySet<string> AchievementIds { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        GPGSIds.achievement_kill_first_enemy,
        GPGSIds.achievement_first_victory,
        GPGSIds.achievement_victory_streak,
        GPGSIds.achievement_victory_streak_ii,
        GPGSIds.achievement_victory_streak_iii,
        GPGSIds.achievement_solar_age,
        GPGSIds.achievement_pro_killer_i,
        GPGSIds.achievement_pro_killer_ii,
        GPGSIds.achievement_pro_killer_iii,
        GPGSIds.achievement_pro_killer_iv,
        GPGSIds.achievement_headshot_master,
        GPGSIds.achievement_headshot_master_ii,
        GPGSIds.achievement_headshot_master_iii,
        GPGSIds.achievement_headshot_master_iv,
        GPGSIds.achievement_bunker,
        GPGSIds.achievement_bunker_ii,
        GPGSIds.achievement_bunker_iii,
        GPGSIds.achievement_bunker_iv,
        GPGSIds.achievement_indestructible,
        GPGSIds.achievement_indestructible_ii,
        GPGSIds.achievement_indestructible_iii,
        GPGSIds.achievement_indestructible_iv,
        GPGSIds.achievement_terrifying_power,
        GPGSIds.achievement_terryfying_power_ii,
        GPGSIds.achievement_terryfying_power_iii,
        GPGSIds.achievement_terryfying_power_iv,
        GPGSIds.achievement_saviour,
    };

    public static IReadOnlyDictionary<string, long> LeaderboardMaxScores { get; } = new Dictionary<string, long>(StringComparer.Ordinal)
    {
        [SurvivalLeaderboard] = SurvivalMaxScore,
    };
}
