using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Tests.Fixtures;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.UI;

public sealed class UIBattleTests
{
    [Theory]
    [InlineData(TestBattle.CampaignBattleName, Constants.CampaignSceneName)]
    [InlineData(Constants.SurvivalSceneName, Constants.MainMenuSceneName)]
    public void Exiting_leads_back_by_mode_and_resetting_reloads_the_same_battle(string battleScene, string exitScene)
    {
        using var battle = new TestBattle(scene: battleScene);
        SceneObject.Create("SceneLoader").AddComponent<SceneLoader>();
        var screen = UIManager.uiManager!.GetUIBattle();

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

        screen.ShowBuildingItems();
        Assert.True(screen.buildingsItemsPanel.ActiveSelf);
        Assert.False(screen.showBuildingsItemsButton.SceneObject.ActiveSelf);
        screen.ShowUIBuildingMainPanel();
        Assert.False(screen.buildingsItemsPanel.ActiveSelf);
        Assert.True(screen.showBuildingsItemsButton.SceneObject.ActiveSelf);

        screen.SetWaveNumber(0, 12);
        Assert.Equal("0/12", screen.waveNumber.Value);
    }
}
