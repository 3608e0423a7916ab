/*
 * Plays whole battles through SimulatedBattle and reads the end panels as text, colours and active
 * flags. Each test runs a battle to its end first and only then looks up the screen through
 * UIManager.uiManager, so the panels hold the final state. The won case reads the victory panel
 * and its summary; the lost case reads the game-over panel and its own summary. Expected figures
 * come from the simulation's result where a run decides them.
 */
using Kelvorin.Content.Battles;
using Kelvorin.Content.Screens;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>The end panels of real battles: the summary's figures and stars as the player reads them.</summary>
public sealed class BattleEndSummaryTests
{
    private static Color[] StarColours(UIBattleSummary summary) => [.. summary.starImages.Select(i => i.Color)];

    [Fact]
    public void A_won_step_shows_its_science_all_its_waves_and_the_stars_it_earned()
    {
        var scene = CampaignBattles.Steps[0].SceneName;
        using var battle = new SimulatedBattle(scene, new SimulationOptions { OwnedSkills = CampaignPlaythrough.SkillsBefore(scene) });
        var result = battle.Run();

        var screen = UIManager.uiManager!.Screen<UIBattle>()!;
        var panel = screen.uiVictoryPanel!;
        Assert.Equal(SimulationOutcome.Won, result.Outcome);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal("+" + CampaignBattles.Steps[0].VictoryScienceBonus, panel.scienceText!.Value);
        Assert.All(panel.replayVictoryItems, item => Assert.False(item.ActiveSelf));
        var summary = screen.victorySummary!;
        Assert.Equal("4 of 4", summary.wavesText!.Value);
        Assert.Equal(result.EnemiesKilled.ToString(), summary.enemiesText!.Value);
        Assert.Equal($"{result.BuildingsBuilt} built, {result.BuildingsLost} lost", summary.buildingsText!.Value);
        Assert.Equal(result.BaseHealthPercent + " %", summary.baseText!.Value);
        var stars = BattleManager.battleManager!.Summary.stars;
        Assert.InRange(stars, 1, 3);
        // The stars fill from the left: a count of 2 expects earned, earned, missing. The range
        // check above rules out a win with no star.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars ? ScreenColours.StarEarned : ScreenColours.StarMissing), StarColours(summary));
        Assert.NotNull(summary.earned!.GetResources());
        Assert.True(summary.earned.GetResources()!.metal > 0);
    }

    [Fact]
    public void A_lost_battle_shows_no_star_and_the_waves_it_lasted()
    {
        // An idle player builds nothing, which makes the zero figures below predictable.
        using var battle = new SimulatedBattle(CampaignBattles.Steps[0].SceneName, new SimulationOptions { Player = SimulatedPlayer.Idle });
        battle.Run();

        var screen = UIManager.uiManager!.Screen<UIBattle>()!;
        Assert.True(screen.gameOverPanel!.ActiveSelf);
        var summary = screen.gameOverSummary!;
        Assert.Equal("0 of 4", summary.wavesText!.Value);
        Assert.Equal("0 built, 0 lost", summary.buildingsText!.Value);
        Assert.Equal("0 %", summary.baseText!.Value);
        Assert.All(StarColours(summary), c => Assert.Equal(ScreenColours.StarMissing, c));
        // The duration depends on the run, so only its form is checked: minutes, a colon and two
        // digits of seconds, as in 3:07.
        Assert.Matches(@"^\d+:\d\d$", summary.timeText!.Value);
    }
}
