using System.Numerics;
using Kelvorin.Content.Battles;
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>
/// Every battle opens on a view where the base, the sites and the spawn lanes lie clear of the interface: at rest (the
/// wave preview, the bar and the first battle's tutorial shown) no framed point is under a panel, and the panels cover
/// at most a tenth of the rectangle the framed points span.
/// </summary>
public sealed class FieldInViewTests
{
    private const double MostCovered = 0.10;

    public static TheoryData<string, int, int> Battles()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var map in BattleMaps.All)
            foreach (var (width, height) in new[] { (1024, 600), (1280, 720), (1920, 1080) })
                data.Add(map.SceneName, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void The_opening_view_keeps_the_base_and_the_enemies_approach_clear_of_the_panels(string scene, int width, int height)
    {
        using var run = new RunWorld(firstScene: scene);
        run.World.Screen.ReportSize(width, height);
        run.Host.Step(3);
        // a new enemy's card comes and goes with its first wave
        UIManager.uiManager!.Screen<UIBattle>()!.enemyCard?.panel?.SetActive(false);
        run.World.Ui.Layout();
        var camera = run.World.MainCamera!;
        var scale = run.World.Ui.Scale;
        var window = new Vector2(width, height) / scale;
        var points = camera.GetComponent<BattleCamera>()!.keepInView
            .Select(p => camera.WorldToScreenPoint(p)).Select(s => new Vector2(s.X, s.Y) / scale).ToList();
        // the opaque panels at a place (not the layers that fill the window, nor the small edge arrows)
        var panels = run.World.FindComponents<Image>()
            .Where(i => i.IsActiveAndEnabled && i.Color.A > 0.3f && i.SceneObject.GetComponentInParent<Canvas>() is { Mode: CanvasMode.ScreenSpace }
                        && i.GetComponentInParent<UIEdgeMarkers>() is null)
            .Select(i => (i.SceneObject.Name, rect: i.GetComponent<RectTransform>()!.Rect))
            .Where(p => p.rect.Width < window.X * 0.95f || p.rect.Height < window.Y * 0.95f)
            .ToList();
        Assert.Contains(panels, p => p.Name == "Resources");

        foreach (var point in points)
        {
            Assert.True(point.X >= 0 && point.Y >= 0 && point.X <= window.X && point.Y <= window.Y, $"{point} is out of the window");
            Assert.DoesNotContain(panels, p => p.rect.Contains(point));
        }
        var low = points.Aggregate(Vector2.Min);
        var high = points.Aggregate(Vector2.Max);
        int covered = 0, total = 0;
        for (var x = low.X; x <= high.X; x += 4f)
            for (var y = low.Y; y <= high.Y; y += 4f)
            {
                total++;
                if (panels.Exists(p => p.rect.Contains(new Vector2(x, y)))) covered++;
            }
        Assert.True((double)covered / total <= MostCovered, $"the panels cover {100.0 * covered / total:0.0} % of the field's {low}-{high}");
    }
}
