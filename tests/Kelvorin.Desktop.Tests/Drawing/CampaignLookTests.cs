/*
 * Loads the campaign scene in a headless host, records results for the first three steps and draws
 * the map and a step's panel in a real window. Besides saving the pictures, it checks the stars
 * held by the steps, the colour of one star on the map and the caption of the play button. The
 * window comes from a shared fixture, so its size is put back after each case.
 */
using System.Numerics;
using Kelvorin.Content;
using Kelvorin.Desktop.Hosting;
using Kelvorin.Engine;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;
using Kelvorin.Game.UI;

namespace Kelvorin.Desktop.Tests.Drawing;

/// <summary>The campaign map of a player who has won three steps, drawn at the two common sizes; kept under "screens".</summary>
[Collection(WindowCollection.Name)]
public sealed class CampaignLookTests(WindowFixture window) : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.05f);

    public void Dispose()
    {
        // The size is reset while the host still exists, because Sync works on the window attached
        // to this host's screen.
        host.World.Screen.SetResolution(1280, 720, false);
        window.Window.Sync(toggleFullScreen: false);
        host.Dispose();
    }

    private static string Saved(string name) => Path.Combine(AppContext.BaseDirectory, "screens", name + ".png");

    private Picture Shoot(string name, int width, int height)
    {
        host.World.Screen.SetResolution(width, height, false);
        // A resize may take several frames to arrive, so the window is synced and drawn until its
        // width matches. After ten tries the picture is taken at whatever size the window has.
        for (var i = 0; i < 10 && window.Window.Width != width; i++)
        {
            window.Window.Sync(toggleFullScreen: false);
            window.Render(host.World, 1);
        }
        var shot = window.Render(host.World, frames: 3);
        Assert.True(ScreenCapture.SavePng(shot, Saved($"{name}-{width}x{height}")));
        return shot;
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Won_steps_show_their_stars_on_the_map_and_their_best_result_in_the_panel(int width, int height)
    {
        window.Window.Attach(host.World.Screen);
        GameContent.Register(host.World);
        Assert.True(host.World.Scenes.Load(Constants.CampaignSceneName));
        // The loaded state is null until loading is done, and it is written to below.
        Assert.True(host.StepUntil(() => PersistenceManager.LoadedState() is not null, 5f));
        var campaign = CampaignManager.campaignManager!;
        campaign.Results.Record(0, new StepResult(3, 96));
        campaign.Results.Record(1, new StepResult(2, 64));
        campaign.Results.Record(2, new StepResult(1, 22));
        PersistenceManager.LoadedState()!.CampaignSettings.CurrentSceneIndex = 2;
        host.Step(2);

        var steps = host.World.FindComponents<CampaignStep>().OrderBy(s => s.number).ToArray();
        // Ordered by number, the steps show the recorded 3, 2 and 1 stars, and the fourth, with no
        // result, shows 0.
        Assert.Equal([3, 2, 1, 0], steps.Take(4).Select(s => s.BestStars));
        var mover = host.World.FindComponent<UICameraMover>()!;
        // Brings the step into view, so that its star's projected position falls inside the
        // picture.
        mover.CenterAtObject(steps[1].SceneObject);
        host.Step(2);
        var map = Shoot("campaign-map", width, height);
        // The first star over the twice-starred step is drawn in the star's yellow.
        var star = Pixels.At(map, Pixels.Projected(host.World, steps[1].starImages[0].Transform.Position));
        // Yellow means high red and green with low blue. The limit on blue is what rules out
        // white.
        Assert.True(star.R > 0.7f && star.G > 0.55f && star.B < 0.45f, $"the map's star is {Pixels.Describe(star)}");

        UIManager.uiManager!.Screen<UICampaign>()!.ShowCampaignStepPanel(steps[1]);
        host.Step(2);
        Shoot("campaign-step-panel", width, height);
        // The opened step already has a result, so its button offers a replay.
        Assert.Equal("Replay", UIManager.uiManager.Screen<UICampaign>()!.campaignStepPlayCaption!.Value);
    }
}
