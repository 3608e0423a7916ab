using System.Numerics;
using Kelvorin.Content.Battles;
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>The battle screen, with the run's own controls, laid out at window sizes from a small laptop to 4K.</summary>
public sealed class BattleLayoutTests
{
    [Theory]
    [InlineData(1024, 600)]
    [InlineData(1000, 800)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1366, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 2160)]
    public void No_two_controls_overlap_and_all_lie_inside_the_window_at_rest_with_a_building_selected_with_the_player_panel_and_in_a_wave(int width, int height)
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(BattleMaps.BorderOutpost.SceneName);
        run.World.Screen.ReportSize(width, height);
        run.Host.Step();

        AssertLaidOut(run.World, "at rest");
        BuildingManager.buildManager!.SelectBuilding(run.World.FindComponent<Base>()!);
        run.Host.Step();
        AssertLaidOut(run.World, "with the base selected");
        BuildingManager.buildManager.DeselectBuilding();
        UIManager.uiManager!.battlePanel!.ShowBuildingItems();
        UIManager.uiManager.ShowExpandedPanel();
        run.Host.Step();
        AssertLaidOut(run.World, "with the player panel open");
        UIManager.uiManager.battlePanel.ShowBuildingItems();
        run.Host.Step();
        Assert.False(UIManager.uiManager.expandedPanel!.ActiveSelf);
        BattleManager.battleManager!.StartNewWave();
        run.Host.Step();
        AssertLaidOut(run.World, "in a wave");
    }

    private static void AssertLaidOut(World world, string when)
    {
        world.Ui.Layout();
        var window = new Vector2(world.Screen.Width, world.Screen.Height) / world.Ui.Scale;
        var controls = world.FindComponents<Selectable>()
            .Where(s => s.IsActiveAndEnabled && s.SceneObject.GetComponentInParent<Canvas>() is { Mode: CanvasMode.ScreenSpace })
            .Select(s => (s, rect: s.GetComponent<RectTransform>()!.Rect))
            .Where(c => c.rect.Width > 0 && c.rect.Height > 0)
            .ToList();
        Assert.Contains(controls, c => c.s.SceneObject.Name == "Exit");

        foreach (var (control, rect) in controls)
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= window.X + 0.01f && rect.Y + rect.Height <= window.Y + 0.01f,
                $"'{control.SceneObject.Name}' {rect} leaves the {window.X:0}×{window.Y:0} window {when}.");
        for (var i = 0; i < controls.Count; i++)
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (a, ra) = controls[i];
                var (b, rb) = controls[j];
                if (IsWithin(a, b) || IsWithin(b, a)) continue;
                var overlap = ra.X < rb.X + rb.Width && rb.X < ra.X + ra.Width && ra.Y < rb.Y + rb.Height && rb.Y < ra.Y + ra.Height;
                Assert.False(overlap, $"'{a.SceneObject.Name}' {ra} and '{b.SceneObject.Name}' {rb} overlap {when}.");
            }

        // a shown text's box keeps clear of the controls it is not part of, so no control hides part of it
        var texts = world.FindComponents<Text>()
            .Where(t => t.IsActiveAndEnabled && t.Value.Length > 0 && t.SceneObject.GetComponentInParent<Canvas>() is { Mode: CanvasMode.ScreenSpace })
            .Select(t => (t, rect: t.GetComponent<RectTransform>()!.Rect))
            .ToList();
        foreach (var (text, rt) in texts)
            foreach (var (control, rc) in controls)
            {
                // a stand-in wholly covered by its control (the signed-out note under the achievements button) is meant to be hidden
                if (IsInside(text.Transform, control.Transform) || (rc.X <= rt.X && rc.Y <= rt.Y && rc.Max.X >= rt.Max.X && rc.Max.Y >= rt.Max.Y)) continue;
                var overlap = rt.X < rc.X + rc.Width && rc.X < rt.X + rt.Width && rt.Y < rc.Y + rc.Height && rc.Y < rt.Y + rt.Height;
                Assert.False(overlap, $"text '{text.SceneObject.Name}' (\"{text.Value}\") {rt} lies under '{control.SceneObject.Name}' {rc} {when}.");
            }
    }

    private static bool IsInside(Transform inner, Transform outer)
    {
        for (var t = inner; t is not null; t = t.Parent)
            if (t == outer) return true;
        return false;
    }

    // a control inside another (the info button of an upgrade) is part of it
    private static bool IsWithin(Selectable inner, Selectable outer)
    {
        for (var t = inner.Transform.Parent; t is not null; t = t.Parent)
            if (t == outer.Transform) return true;
        return false;
    }
}
