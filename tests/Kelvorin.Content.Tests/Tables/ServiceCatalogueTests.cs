/*
 * Compares the game's achievement and wave tables with the lists in GameCatalogue, so that a
 * change on one side alone fails here.
 */
using Kelvorin.Content.Achievements;
using Kelvorin.Content.Battles;
using Kelvorin.Contracts;

namespace Kelvorin.Content.Tests.Tables;

/// <summary>The service accepts only what its catalogue lists: the game's tables must list the same.</summary>
public sealed class ServiceCatalogueTests
{
    [Fact]
    public void The_service_knows_exactly_the_achievements_of_the_table()
    {
        // All three lists are sorted ordinally, so their order is free but a missing, extra or
        // repeated id fails.
        var constants = typeof(GPGSIds).GetFields().Select(f => (string)f.GetValue(null)!).Order(StringComparer.Ordinal);
        Assert.Equal(AchievementTable.Rows.Select(r => r.Code).Order(StringComparer.Ordinal), GameCatalogue.AchievementIds.Order(StringComparer.Ordinal));
        Assert.Equal(constants, GameCatalogue.AchievementIds.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_survival_board_takes_every_wave_of_the_survival_scene_and_no_more()
    {
        // The highest score accepted is the number of survival waves, so adding a wave means
        // raising the limit too.
        Assert.Equal(BattleMaps.Survival.Waves.Count, GameCatalogue.LeaderboardMaxScores[GameCatalogue.SurvivalLeaderboard]);
        Assert.Single(GameCatalogue.LeaderboardMaxScores);
    }
}
