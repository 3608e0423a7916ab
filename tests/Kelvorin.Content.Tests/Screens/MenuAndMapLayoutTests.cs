using Kelvorin.Content.Scenes;
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Online;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>The main menu, the campaign map and the screens drawn over them, laid out from a small laptop to a wide screen.</summary>
public sealed class MenuAndMapLayoutTests
{
    [Theory]
    [InlineData(1024, 600)]
    [InlineData(1100, 650)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Every_screen_and_the_screens_over_it_lie_inside_the_window_with_nothing_overlapping(int width, int height)
    {
        using var run = new RunWorld();
        run.World.Screen.ReportSize(width, height);
        run.Host.Step();
        var manager = UIManager.uiManager!;
        var services = run.World.FindComponent<UIGamesServiceScreen>()!;

        LayoutCheck.AssertLaidOut(run.World, "on the main menu");
        foreach (var opener in new[] { "MenuSettings", "Achievements", "Leaderboard" })
        {
            run.Click(opener);
            var top = opener == "MenuSettings" ? manager.Screen<UISettingsMenu>()!.SceneObject : services.panel!;
            LayoutCheck.AssertLaidOut(run.World, "over the main menu: " + opener, top);
            run.Host.RightClick();
        }

        run.LoadThroughLoader(CampaignViewScene.Name);
        var campaign = manager.Screen<UICampaign>()!;
        run.Host.ClickWorld(run.World.FindComponents<CampaignStep>().Single(s => s.isPossibleToPlay).Transform.Position);
        run.Host.StepSeconds(0.2f);
        Assert.True(campaign.campaignStepPanel!.ActiveSelf);
        LayoutCheck.AssertLaidOut(run.World, "on the map with the step panel");

        run.Click("Skills");
        var skill = campaign.skillsMenu!.GetComponentsInChildren<UISkill>()[0];
        run.Host.Click(skill.GetComponent<RectTransform>()!);
        Assert.True(campaign.skillTargetDescriptor!.SceneObject.ActiveInHierarchy);
        LayoutCheck.AssertLaidOut(run.World, "in the skills menu with a skill described", campaign.skillsMenu);
        run.Host.RightClick();
        foreach (var (opener, top) in new[] { ("Settings", manager.Screen<UISettingsMenu>()!.SceneObject), ("Credits", campaign.creditsMenu!) })
        {
            run.Click(opener);
            LayoutCheck.AssertLaidOut(run.World, "over the map: " + opener, top);
            run.Host.RightClick();
        }
    }
}
