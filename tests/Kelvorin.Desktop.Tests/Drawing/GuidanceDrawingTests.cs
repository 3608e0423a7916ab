/*
 * Loads the first campaign battle in a headless host, draws it in the shared test window and reads
 * pixels back to check the tutorial's frame, the two range rings and a chosen build card. Both
 * tests attach the window to the host's screen, register the content and load the scene, then
 * alternate host steps, which advance the game, with renders, which give the picture to sample.
 * Widget rectangles are multiplied by the UI scale to become pixels, while world points go through
 * the main camera. Expected places come from live game state, so they must be read after the steps
 * that change it.
 */
using System.Numerics;
using Kelvorin.Content;
using Kelvorin.Content.Screens;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.UI;

namespace Kelvorin.Desktop.Tests.Drawing;

/// <summary>The first battle of a new save, drawn: the tutorial's frame around what to do, and an upgrade's range ring.</summary>
[Collection(WindowCollection.Name)]
public sealed class GuidanceDrawingTests(WindowFixture window) : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.05f);

    public void Dispose() => host.Dispose();

    [WindowFact]
    public void The_tutorial_frames_the_control_to_use_and_a_range_upgrade_rings_its_reach_in_green_beside_the_current_ring()
    {
        window.Window.Attach(host.World.Screen);
        GameContent.Register(host.World);
        Assert.True(host.World.Scenes.Load("CampaignBattle1"));
        // The tutorial need not be up as soon as the scene loads, so the host steps until it is
        // active or the limit runs out. Battle is looked up afresh on each check and may be null
        // at first.
        Assert.True(host.StepUntil(() => Battle?.uiTutorial?.SceneObject.ActiveInHierarchy == true, 5f), "the tutorial never showed");

        var shot = window.Render(host.World, frames: 3);
        var frame = Battle!.uiTutorial!.frame!.Rect;
        var scale = host.World.Ui.Scale;
        Assert.True(Near(shot, new Vector2(frame.X + 2f, frame.Center.Y) * scale, c => Pixels.Distance(c, ScreenColours.ButtonAccent) < 0.1f),
            "no frame drawn at the tutorial's target");

        var builder = BuildingManager.buildManager!;
        var site = SpotsManager.spotsManager!.spots[0];
        builder.SelectSpotPreparation();
        // The site is selected twice: first to prepare it, then, with the turret chosen, to build
        // there. Only after the steps that follow is its building read.
        builder.SpotSelected(site);
        builder.SelectTurretToBuild();
        builder.SpotSelected(site);
        host.Step(2);
        var turret = site.GetBuliding()!;
        builder.SelectBuilding(turret);
        var panel = Battle.uiBuildingMainPanel!;
        panel.SelectUpgrade(turret.GetPossibleImprovements().OfType<RangeEnchanserElementData>().First());
        shot = window.Render(host.World, frames: 3);

        var now = turret.GetComponent<Shotter>()!.range;
        // With equal ranges the rings would coincide and the samples below could not tell them
        // apart.
        Assert.True(panel.PreviewRange > now);
        var centre = turret.Transform.Position with { Y = 0.08f };
        // The rings glow, so their pixels are lighter than their colours; grass is never blue, nor this bright a green.
        Assert.True(Near(shot, Pixels.Projected(host.World, centre + new Vector3(now, 0f, 0f)), c => Pixels.Dominant(c) == 'b'), "no current ring");
        Assert.True(Near(shot, Pixels.Projected(host.World, centre + new Vector3(panel.PreviewRange, 0f, 0f)),
            c => Pixels.Dominant(c) == 'g' && c.G > 0.75f), "no green ring at the upgrade's range");
        // Samples halfway between the radii: with ranges 4 and 5 it looks at 4.5, where a filled
        // disc would show but two thin rings do not.
        Assert.False(Near(shot, Pixels.Projected(host.World, centre + new Vector3((now + panel.PreviewRange) / 2f, 0f, 0f)),
            c => Pixels.Dominant(c) == 'b' || c.G > 0.75f), "a ring between the two");
    }

    [WindowFact]
    public void A_card_switched_off_and_on_again_keeps_showing_through_its_frame_while_its_building_is_being_placed()
    {
        window.Window.Attach(host.World.Screen);
        GameContent.Register(host.World);
        Assert.True(host.World.Scenes.Load("CampaignBattle1"));
        host.Step(3);
        var card = SceneTree(Battle!.buildingsItemsPanel!, "BuildTurret")!.GetComponent<RectTransform>()!;
        var builder = BuildingManager.buildManager!;
        // no free site switches the card off; preparing one switches it on again
        Assert.False(card.GetComponent<Button>()!.Interactable);
        builder.SelectSpotPreparation();
        builder.SpotSelected(SpotsManager.spotsManager!.spots[0]);
        host.Step(2);
        Assert.True(card.GetComponent<Button>()!.Interactable);
        host.World.Ui.Layout();
        var inside = new Vector2(card.Rect.X + 10f, card.Rect.Center.Y) * host.World.Ui.Scale;
        // Taken before the key press, at the point sampled again afterwards, so only the choice
        // differs between the two readings.
        var plain = Pixels.At(window.Render(host.World, frames: 3), inside);

        host.PressKey(Key.Digit1);
        host.Step();
        // Proves the key really chose the turret; otherwise the two readings would match for the
        // wrong reason.
        Assert.Same(builder.Template("Turret"), builder.objectToBuild);
        var chosen = Pixels.At(window.Render(host.World, frames: 3), inside);

        Assert.True(Pixels.Distance(plain, chosen) < 0.08f, $"the chosen card reads {chosen} where it read {plain}");
        // Two black readings would also pass the comparison above, so the card must have some
        // brightness too.
        Assert.True(chosen.R + chosen.G + chosen.B > 0.3f, $"the chosen card is black: {chosen}");
    }

    /// <summary>
    /// Depth-first search that tests the starting object itself first and returns the first match,
    /// or null.
    /// </summary>
    private static SceneObject? SceneTree(SceneObject under, string name)
    {
        if (under.Name == name) return under;
        foreach (var child in under.Transform.Children)
            if (SceneTree(child.SceneObject, name) is { } found) return found;
        return null;
    }

    private static UIBattle? Battle => UIManager.uiManager?.Screen<UIBattle>();

    /// <summary>Whether a pixel within two of the point passes the test: lines are thin.</summary>
    private static bool Near(Picture shot, Vector2 point, Func<Color, bool> test)
    {
        // Tries 25 points; Pixels.At clamps each to the picture, so a point off the edge reads a
        // border pixel.
        for (var dx = -2; dx <= 2; dx++)
            for (var dy = -2; dy <= 2; dy++)
                if (test(Pixels.At(shot, point + new Vector2(dx, dy)))) return true;
        return false;
    }
}
