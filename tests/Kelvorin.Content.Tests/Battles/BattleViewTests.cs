/*
 * Verifies that each battle's starting camera shows the ground a player needs: the base, the sites
 * and the start of the way to each spawn. A RunWorld opened on the scene supplies the camera, and
 * BattleMaps the ground points. InBand projects each point, with map X and Y becoming world x and
 * z, and tests it against the area between the view's two bands.
 */
using System.Numerics;
using Kelvorin.Content.Battles;
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.UI;
using Xunit;

namespace Kelvorin.Content.Tests.Battles;

public class BattleViewTests
{
    public static TheoryData<string> Scenes() => new(BattleMaps.All.Select(m => m.SceneName));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_battle_opens_on_a_view_of_its_base_sites_and_spawns(string scene)
    {
        using var run = new RunWorld(firstScene: scene);
        var map = BattleMaps.All.First(m => m.SceneName == scene);
        var camera = run.World.MainCamera!;
        var view = camera.GetComponent<BattleCamera>()!;
        // Closer than the old fixed view (64 units from its focus), and the base in the clear band.
        Assert.InRange(view.distance, view.minDistance, 64f);
        Assert.True(InBand(camera, view, new Vector3(map.Base.X, 0f, map.Base.Y)), $"{scene}: base out of view");
        foreach (var site in map.Sites)
            Assert.True(InBand(camera, view, new Vector3(site.X, 0f, site.Y)), $"{scene}: site {site} out of view");
        foreach (var spawn in map.Spawns)
        {
            // The lane from the base toward each spawn enters the view.
            var toward = Vector2.Lerp(map.Base, spawn.Position, 0.45f);
            Assert.True(InBand(camera, view, new Vector3(toward.X, 0f, toward.Y)), $"{scene}: the lane to {spawn.Position} is out of view");
        }
    }

    /// <summary>
    /// Works in pixels of a 1280×720 screen. A positive Z rejects points behind the camera, and the
    /// band edges allow one pixel for rounding: a topBand of 0.1 puts the upper limit at 72 - 1 =
    /// 71.
    /// </summary>
    private static bool InBand(Camera camera, BattleCamera view, Vector3 ground)
    {
        var s = camera.WorldToScreenPoint(ground);
        return s.Z > 0f && s.X >= 0f && s.X <= 1280f && s.Y >= 720f * view.topBand - 1f && s.Y <= 720f * (1f - view.bottomBand) + 1f;
    }
}
