/*
 * Checks the battle's user interface: where its exit and reset lead, which panels hide one
 * another, which victory is shown and how missed stars are explained. The first test needs a full
 * TestBattle, because the way out depends on the battle's scene. The panel tests build only the
 * component and the objects it switches inside a HeadlessHost, and the star texts are checked by
 * calling the rule and the summary directly.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Tests.Fixtures;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.UI;

public sealed class UIBattleTests
{
    /// <summary>
    /// The way out depends on the mode: a campaign battle leads to the campaign scene, survival to
    /// the main menu.
    /// </summary>
    [Theory]
    [InlineData(TestBattle.CampaignBattleName, Constants.CampaignSceneName)]
    [InlineData(Constants.SurvivalSceneName, Constants.MainMenuSceneName)]
    public void Exiting_leads_back_by_mode_and_resetting_reloads_the_same_battle(string battleScene, string exitScene)
    {
        using var battle = new TestBattle(scene: battleScene);
        // The screen passes its target to the loader, so one must exist before ExitScene is
        // called. No frame is stepped afterwards: the test reads the chosen TargetScene and does
        // not wait for a load.
        SceneObject.Create("SceneLoader").AddComponent<SceneLoader>();
        var screen = UIManager.uiManager!.Screen<UIBattle>()!;

        screen.ExitScene();
        Assert.Equal(exitScene, SceneLoader.sceneLoader!.TargetScene);

        screen.ResetScene();
        Assert.Equal(battleScene, SceneLoader.sceneLoader.TargetScene);
    }

    [Fact]
    public void The_building_panel_hides_the_bar_and_shows_the_control_that_reopens_it()
    {
        using var host = new HeadlessHost();
        var root = SceneObject.Create("Screen");
        var screen = root.AddComponent<UIBattle>();
        screen.buildingsItemsPanel = SceneObject.Create("Bar", root.Transform);
        screen.showBuildingsItemsButton = SceneObject.Create("Open", root.Transform).AddComponent<Button>();
        screen.waveNumber = SceneObject.Create("Wave", root.Transform).AddComponent<Text>();

        // Sets a known starting state: bar open, reopening control hidden. The next call has to
        // reverse both.
        screen.ShowBuildingItems();
        Assert.True(screen.buildingsItemsPanel.ActiveSelf);
        Assert.False(screen.showBuildingsItemsButton.SceneObject.ActiveSelf);
        screen.ShowUIBuildingMainPanel();
        Assert.False(screen.buildingsItemsPanel.ActiveSelf);
        Assert.True(screen.showBuildingsItemsButton.SceneObject.ActiveSelf);

        // The numbers are shown as they are given, so a battle before its first wave reads 0 and
        // not 1.
        screen.SetWaveNumber(0, 12);
        Assert.Equal("0/12", screen.waveNumber.Value);
    }

    public enum Ending { Step, Campaign, Survival, Replay }

    /// <summary>
    /// Each case names the one group of items that may be visible and says whether the science
    /// reward is shown.
    /// </summary>
    [Theory]
    [InlineData(Ending.Step, "step", true)]
    [InlineData(Ending.Campaign, "campaign", false)]
    [InlineData(Ending.Survival, "survival", false)]
    [InlineData(Ending.Replay, "replay", false)]
    public void The_victory_panel_tells_which_victory_it_was_and_shows_science_only_for_a_new_step(Ending ending, string shown, bool science)
    {
        using var host = new HeadlessHost();
        var panel = SceneObject.Create("Victory").AddComponent<UIVictoryPanel>();
        panel.scienceText = SceneObject.Create("Science", panel.Transform).AddComponent<Text>();
        SceneObject Item(string name) => SceneObject.Create(name, panel.Transform);
        // The keys match the "shown" value of the cases, so one loop below can check all four
        // groups.
        var items = new Dictionary<string, SceneObject> { ["step"] = Item("Step"), ["campaign"] = Item("Campaign"), ["survival"] = Item("Survival"), ["replay"] = Item("Replay") };
        (panel.standardCampaignVictoryItems, panel.campaignOverallVictoryItems, panel.survivalOverallVictoryItems, panel.replayVictoryItems) =
            ([items["step"]], [items["campaign"]], [items["survival"]], [items["replay"]]);

        switch (ending)
        {
            // ShowCampaignPanel covers two endings: false is a newly won step with its 25 science,
            // true the victory over the whole campaign, where the science text stays hidden.
            case Ending.Step: panel.ShowCampaignPanel(25, false); break;
            case Ending.Campaign: panel.ShowCampaignPanel(0, true); break;
            case Ending.Survival: panel.ShowSurvivalPanel(); break;
            case Ending.Replay: panel.ShowReplayPanel(); break;
        }

        Assert.True(panel.SceneObject.ActiveSelf);
        // The other three groups must be off as well, so a panel that only turns on the right
        // group fails.
        Assert.All(items, item => Assert.Equal(item.Key == shown, item.Value.ActiveSelf));
        Assert.Equal(science, panel.scienceText.SceneObject.ActiveSelf);
        if (science) Assert.Equal("+25", panel.scienceText.Value);
    }

    /// <summary>
    /// Two stars need at least 50 % health and at most 2 buildings lost, three need 90 % and none
    /// lost. With 60 % kept and 3 lost the second star fails on buildings alone, so its line leaves
    /// out health, while the third star's line names both. A defeat gives 0 stars and no text.
    /// </summary>
    [Theory]
    [InlineData(true, 0.95f, 0, 3, "")]
    [InlineData(true, 0.72f, 0, 2, "Third star: keep 90 % of the base's health (72 % kept).")]
    [InlineData(true, 0.95f, 1, 2, "Third star: lose no building (1 lost).")]
    [InlineData(true, 0.3f, 3, 1,
        "Second star: keep 50 % of the base's health (30 % kept) and lose at most 2 buildings (3 lost).\nThird star: keep 90 % of the base's health (30 % kept) and lose no building (3 lost).")]
    [InlineData(true, 0.6f, 3, 1, "Second star: lose at most 2 buildings (3 lost).\nThird star: keep 90 % of the base's health (60 % kept) and lose no building (3 lost).")]
    [InlineData(false, 0f, 0, 0, "")]
    public void The_end_panel_says_what_each_missed_star_asked_for(bool won, float baseHealth, int lost, int stars, string reason)
    {
        var rule = new Kelvorin.Game.Battle.StarRule { twoStarsBaseHealth = 0.5f, twoStarsBuildingsLost = 2, threeStarsBaseHealth = 0.9f };
        // The rule must first give the expected stars; the same number then goes into the summary,
        // so the explanation is tested with a rating that fits the rule.
        Assert.Equal(stars, rule.Stars(won, baseHealth, lost));
        var summary = new Kelvorin.Game.Battle.BattleSummary { won = won, baseHealth = baseHealth, buildingsLost = lost, stars = stars };
        Assert.Equal(reason, UIBattleSummary.MissedStars(rule, summary));
    }
}
