/*
 * Checks that the long-lived screens are put back to their closed state on arrival in a scene, by
 * leaving things open, travelling through the loader and looking again. The first test goes menu,
 * map, battle and back, opening the parts of each screen before leaving it. The second visits one
 * battle twice and compares the upgrade rows of the base's panel. Both rest on the managers and
 * screens being the same objects throughout the run.
 */
using Kelvorin.Content.Battles;
using Kelvorin.Content.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Online;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Scenes;

/// <summary>The screens outlive their scenes; whatever was open when a scene was left must not greet the next one.</summary>
public sealed class ScreenResetTests
{
    [Fact]
    public void Every_dialog_and_panel_left_open_on_a_screen_is_closed_when_its_scene_arrives_again()
    {
        using var run = new RunWorld();
        var menu = UIManager.uiManager!.Screen<UIMainMenu>()!;
        var campaign = UIManager.uiManager.Screen<UICampaign>()!;
        var battle = UIManager.uiManager.Screen<UIBattle>()!;
        var menuParts = new[] { menu.exitDialog!, menu.privacyNotice! };
        var campaignParts = new[]
        {
            campaign.campaignStepPanel!, campaign.skillsMenu!, campaign.settingsMenu!, campaign.creditsMenu!,
            campaign.exitDialog!, campaign.resetDialog!, campaign.skillTargetDescriptor!.SceneObject, campaign.addSkillDescriptorButton!, campaign.skillNotLearnableText!.SceneObject,
        };
        var battleParts = new[]
        {
            battle.exitDialog!, battle.resetDialog!, battle.gameOverPanel!, battle.uiVictoryPanel!.SceneObject,
            battle.uiDescriptor!.SceneObject, battle.uiBuildingMainPanel!.SceneObject,
        };

        var serviceScreen = run.World.FindComponent<UIGamesServiceScreen>()!;
        // The service panel can lie over any of the three screens, so it joins each list and must
        // be closed on every arrival checked.
        menuParts = [.. menuParts, serviceScreen.panel!];
        campaignParts = [.. campaignParts, serviceScreen.panel!];
        battleParts = [.. battleParts, serviceScreen.panel!];

        foreach (var part in menuParts) part.SetActive(true);
        run.LoadThroughLoader(CampaignViewScene.Name);
        foreach (var part in campaignParts) part.SetActive(true);
        run.LoadThroughLoader(BattleMaps.BorderOutpost.SceneName);
        // The battle's own parts are untouched so far, but the service panel was left open on the
        // map, so this already checks one closing.
        AssertAllClosed(battleParts);
        foreach (var part in battleParts) part.SetActive(true);
        // Leaves more than open panels behind: a building chosen for placing and a paused battle,
        // both of which must be gone on the second visit.
        BuildingManager.buildManager!.SelectTurretToBuild();
        battle.TogglePause();
        battle.SetActiveExitDialog(true);

        run.LoadThroughLoader(CampaignViewScene.Name);
        AssertAllClosed(campaignParts);
        run.LoadThroughLoader(GameContent.FirstScene);
        AssertAllClosed(menuParts);
        // Only a second arrival in the battle can show that its screen was reset, since the checks
        // in between concern the other two.
        run.LoadThroughLoader(BattleMaps.BorderOutpost.SceneName);
        AssertAllClosed(battleParts);
        Assert.Equal(BuildingManager.BuildingMode.None, BuildingManager.buildManager.buildingMode);
        Assert.Null(BuildingManager.buildManager.objectToBuild);
        Assert.False(run.World.Pace.Paused);
        Assert.Equal(1, run.World.Pace.Speed);
        Assert.False(battle.timeControls!.pausedBanner!.ActiveSelf);
    }

    [Fact]
    public void A_building_panel_left_open_leaves_no_upgrade_rows_behind_for_the_next_battle_s_panel()
    {
        using var run = new RunWorld();
        var buildings = BuildingManager.buildManager!;
        void SelectTheBase() => buildings.SelectBuilding(run.World.FindComponent<Base>()!.GetComponent<Building>()!);
        // Counts inactive rows too, so rows that were merely hidden are still noticed.
        int Rows() => UIBuildingModify.uiBuildingModify!.ui!.GetComponentsInChildren<UIBuildingUpgradeButton>(includeInactive: true).Length;

        run.LoadThroughLoader(Kelvorin.Game.Framework.Constants.SurvivalSceneName);
        SelectTheBase();
        run.Host.Step();
        var rows = Rows();
        // An empty panel would make the comparison at the end pass without proving anything.
        Assert.True(rows > 0);

        run.LoadThroughLoader(GameContent.FirstScene);
        run.LoadThroughLoader(Kelvorin.Game.Framework.Constants.SurvivalSceneName);
        SelectTheBase();
        run.Host.Step();
        // Rows left from the first visit would add to the new ones: 3 kept and 3 made would give 6
        // instead of 3.
        Assert.Equal(rows, Rows());
    }

    private static void AssertAllClosed(SceneObject[] parts)
    {
        foreach (var part in parts) Assert.False(part.ActiveSelf, $"'{part.Name}' is still open.");
    }
}
