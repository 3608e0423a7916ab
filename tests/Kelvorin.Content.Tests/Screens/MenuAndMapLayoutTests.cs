/*
 * Walks the main menu and the campaign map at several window sizes, opening each screen in turn
 * and handing it to LayoutCheck, then checks that the map's opening view frames the whole
 * campaign. Every size starts a fresh world, and the size is reported before the first step so
 * that the screens are laid out for it. Each screen is closed again before the next opener is
 * clicked, so the order of clicks matters.
 */
using System.Numerics;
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
            // The check is limited to the screen on top, because the menu's controls beneath it
            // would otherwise count as overlapping it.
            var top = opener == "MenuSettings" ? manager.Screen<UISettingsMenu>()!.SceneObject : services.panel!;
            LayoutCheck.AssertLaidOut(run.World, "over the main menu: " + opener, top);
            // The right click closes the open screen, which leaves the menu's buttons in reach for
            // the next opener.
            run.Host.RightClick();
        }

        run.Click("MenuSettings");
        run.Click("ChangeKeys");
        var keys = manager.Screen<UISettingsMenu>()!.keyBindings!.SceneObject;
        LayoutCheck.AssertLaidOut(run.World, "over the settings: the battle keys", keys);
        // The key list is hidden directly, and the right click that follows is left to close the
        // settings beneath it.
        keys.SetActive(false);
        run.Host.RightClick();

        run.LoadThroughLoader(CampaignViewScene.Name);
        var campaign = manager.Screen<UICampaign>()!;
        // Single also states that exactly one step is playable in a new campaign.
        run.Host.ClickWorld(run.World.FindComponents<CampaignStep>().Single(s => s.isPossibleToPlay).Transform.Position);
        run.Host.StepSeconds(0.2f);
        Assert.True(campaign.campaignStepPanel!.ActiveSelf);
        LayoutCheck.AssertLaidOut(run.World, "on the map with the step panel");

        run.Click("Skills");
        // A skill has to be clicked first, since the check is meant to include the description it
        // brings up.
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

    [Theory]
    [InlineData(1024, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_map_opens_on_the_whole_campaign_with_every_step_and_its_tag_below_the_top_bar(int width, int height)
    {
        using var run = new RunWorld();
        run.World.Screen.ReportSize(width, height);
        run.Host.Step();
        run.LoadThroughLoader(CampaignViewScene.Name);
        run.Host.Step();
        // Brings the rectangles up to date before the top bar's is read below.
        run.World.Ui.Layout();
        var camera = run.World.MainCamera!;
        var bar = run.World.FindComponents<RectTransform>().Single(r => r.SceneObject.Name == "TopBar" && r.SceneObject.ActiveInHierarchy);
        // Rectangles are in interface units while WorldToScreenPoint gives window pixels, so the
        // bar's lower edge is scaled to pixels before the two are compared.
        var barBottom = bar.Rect.Max.Y * run.World.Ui.Scale;

        var steps = run.World.FindComponents<CampaignStep>();
        Assert.Equal(8, steps.Count());
        foreach (var step in steps)
        {
            var tag = step.Transform.Children.Single(c => c.SceneObject.Name == "NameTag");
            // Half the tag's size in world units: its canvas size times the canvas's world scale,
            // halved to reach from the centre to an edge.
            var half = tag.GetComponent<RectTransform>()!.SizeDelta * tag.GetComponent<Canvas>()!.WorldScale / 2f;
            var points = new[]
            {
                ("marker", step.Transform.Position),
                ("tag's west end", tag.Position + new Vector3(-half.X, half.Y, 0f)),
                ("tag's east end", tag.Position + new Vector3(half.X, half.Y, 0f)),
                ("tag's foot", tag.Position - new Vector3(0f, half.Y, 0f)),
            };
            foreach (var (what, world) in points)
            {
                // Z above 0 means the point is in front of the camera. Screen Y grows downwards,
                // so being clear of the bar means a Y of at least barBottom.
                var on = camera.WorldToScreenPoint(world);
                Assert.True(on.Z > 0f && on.X >= 0f && on.X <= width && on.Y >= barBottom && on.Y <= height,
                    $"step {step.number}'s {what} shows at {on.X:0},{on.Y:0} in {width}×{height}, the top bar ending at {barBottom:0}.");
            }
        }

        // the campaign is framed, not shrunk to a speck: the steps span most of the window's width
        var xs = steps.Select(s => camera.WorldToScreenPoint(s.Transform.Position).X).ToList();
        // At 1280 pixels wide, for example, the outermost markers must be more than 768 pixels
        // apart.
        Assert.True(xs.Max() - xs.Min() > width * 0.6f, $"the steps span {xs.Max() - xs.Min():0} of {width} pixels");
    }
}
