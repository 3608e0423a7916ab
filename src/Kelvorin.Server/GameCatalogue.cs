using Kelvorin.Content.Achievements;
using Kelvorin.Content.Battles;
using Kelvorin.Game.Online;

namespace Kelvorin.Server;

/// <summary>What the game registers with the service: its achievements and its leaderboards with the best score each can hold.</summary>
public sealed class GameCatalogue
{
    public IReadOnlySet<string> AchievementIds { get; } = AchievementTable.Rows.Select(r => r.Code).ToHashSet(StringComparer.Ordinal);

    /// <summary>The survival board counts waves survived, so no score can pass the number of waves the scene has.</summary>
    public IReadOnlyDictionary<string, long> LeaderboardMaxScores { get; } = new Dictionary<string, long>(StringComparer.Ordinal)
    {
        [GooglePlayGameServices.survivalLeaderboardCode] = BattleMaps.Survival.Waves.Count,
    };
}
