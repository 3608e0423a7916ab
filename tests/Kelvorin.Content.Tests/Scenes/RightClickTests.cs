/*
 * Checks that a right-click closes the topmost screen or dialog and leaves alone what lies behind
 * it, on the campaign map and on the main menu. Each case opens something with its own button,
 * checks that it is open, right-clicks once and checks again. The check before the click matters,
 * since a screen that never opened would otherwise count as closed.
 */
using Kelvorin.Content.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Online;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Scenes;

/// <summary>A right-click closes what lies on top, as Esc does, and nothing behind it.</summary>
public sealed class RightClickTests
{
    [Theory]
    [InlineData("Settings")]
    [InlineData("Skills")]
    [InlineData("Credits")]
    public void On_the_map_a_right_click_over_a_screen_closes_that_screen_and_leaves_the_step_panel_behind_it_open(string opener)
    {
        using var run = new RunWorld(firstScene: CampaignViewScene.Name);
        var campaign = UIManager.uiManager!.Screen<UICampaign>()!;
        // The step panel is opened first, so that the screen opened next lies over it.
        run.Host.ClickWorld(run.World.FindComponents<CampaignStep>().Single(s => s.isPossibleToPlay).Transform.Position);
        run.Host.StepSeconds(0.2f);
        Assert.True(campaign.campaignStepPanel!.ActiveSelf);

        // The settings are a screen of their own, while the other two menus belong to the campaign
        // screen; the last arm serves Credits.
        var screen = opener switch
        {
            "Settings" => UIManager.uiManager.Screen<UISettingsMenu>()!.SceneObject,
            "Skills" => campaign.skillsMenu!,
            _ => campaign.creditsMenu!,
        };
        run.Click(opener);
        Assert.True(screen.ActiveSelf, opener + " opens no screen");
        run.Host.RightClick();
        Assert.False(screen.ActiveSelf, opener + "'s screen stays open after a right-click");
        Assert.True(campaign.campaignStepPanel.ActiveSelf, "the step panel behind " + opener + " closed");

        // With the upper screen gone, the second click reaches the step panel and must stop there,
        // without raising the exit dialog.
        run.Host.RightClick();
        Assert.False(campaign.campaignStepPanel.ActiveSelf);
        Assert.False(campaign.exitDialog!.ActiveSelf);
    }

    [Theory]
    [InlineData("MenuSettings")]
    [InlineData("Achievements")]
    [InlineData("Leaderboard")]
    [InlineData("Quit")]
    public void On_the_main_menu_a_right_click_closes_the_screen_or_dialog_opened_over_it(string opener)
    {
        using var run = new RunWorld();
        // Achievements and Leaderboard share one panel, so both fall to the last arm.
        var screen = opener switch
        {
            "MenuSettings" => UIManager.uiManager!.Screen<UISettingsMenu>()!.SceneObject,
            "Quit" => UIManager.uiManager!.Screen<UIMainMenu>()!.exitDialog!,
            _ => run.World.FindComponent<UIGamesServiceScreen>()!.panel!,
        };

        run.Click(opener);
        Assert.True(screen.ActiveSelf, opener + " opens nothing");
        run.Host.RightClick();
        Assert.False(screen.ActiveSelf, "what " + opener + " opened stays open after a right-click");
        // The click must not leave the menu or disable it, and the service screen must hold
        // nothing shown.
        Assert.Equal(Constants.MainMenuSceneName, run.World.Scenes.ActiveSceneName);
        Assert.True(run.Button("Campaign").IsActiveAndEnabled);
        Assert.Null(run.World.FindComponent<UIGamesServiceScreen>()!.Shown);
    }
}
