/*
 * Checks the scenery around the game: the menu backdrop, the campaign map's land and the dressing
 * of each battle map. Trees and boulders are picked out by object name among the direct children
 * of the built root, then measured against roads, lanes and sites. Scenery that is laid out by
 * calculation is built twice and compared by fingerprint, so that a place looks the same on each
 * visit.
 */
using System.Numerics;
using Kelvorin.Content.Battles;
using Kelvorin.Content.Campaign;
using Kelvorin.Content.Scenery;
using Kelvorin.Engine;

namespace Kelvorin.Content.Tests.Models;

public class SceneryTests
{
    /// <summary>
    /// The steps' order matters: neighbours in this list are the ends of one stretch of road.
    /// </summary>
    private static readonly List<Vector3> Route = CampaignSteps.All.Select(s => s.MapPosition).ToList();

    [Fact]
    public void The_menu_backdrop_is_inert_scenery_with_a_beam_locked_on_its_target()
    {
        var backdrop = MenuBackdrop.Build();

        Assert.True(backdrop.IsTemplate);
        Assert.True(ModelShape.Renderers(backdrop).Count > 100);
        var beam = Assert.Single(backdrop.GetComponentsInChildren<LineRenderer>());
        var target = backdrop.Transform.Find("BeamTarget")!;
        // Point 1 is the end at the target and point 0 the end at the gun; the second check rules
        // out a beam collapsed onto its target.
        Assert.True(Vector3.Distance(beam.GetPosition(1), target.Position) < 1.5f);
        Assert.True(Vector3.Distance(beam.GetPosition(0), beam.GetPosition(1)) > 5f);
        Assert.Equal(ModelShape.Of(backdrop), ModelShape.Of(MenuBackdrop.Build()));
        Assert.DoesNotContain(backdrop.GetComponentsInChildren<AudioSource>(), s => s.PlayOnStart);
    }

    [Fact]
    public void The_menu_orbit_keeps_the_outpost_in_view_and_above_the_ground()
    {
        Assert.True(MenuBackdrop.OrbitHeight > 2f && MenuBackdrop.OrbitRadius > 10f);
        // The angle at which the camera looks down on the centre: 10 units above it at a radius of
        // 20 would give about 27 degrees.
        var elevation = MathF.Atan2(MenuBackdrop.OrbitHeight - MenuBackdrop.Centre.Y, MenuBackdrop.OrbitRadius) * MathUtil.Rad2Deg;
        Assert.InRange(elevation, 10f, 45f);
    }

    [Fact]
    public void The_map_keeps_its_road_and_steps_clear_of_trees_and_rocks()
    {
        var terrain = CampaignMapTerrain.Build(Route);

        var obstacles = terrain.Transform.Children.Where(c => c.SceneObject.Name is "Tree" or "Boulder").ToList();
        // Assert.All passes on an empty list, so the list must be shown to hold something first.
        Assert.NotEmpty(obstacles);
        Assert.All(obstacles, o => Assert.True(SceneryKit.DistanceToPath(o.Position, Route) > 3f, $"{o.SceneObject.Name} at {o.Position} stands on the road"));
        // One road piece joins each pair of neighbouring steps, so five steps would give four
        // pieces.
        Assert.Equal(Route.Count - 1, terrain.Transform.Children.Count(c => c.SceneObject.Name == "Road"));
        Assert.Equal(ModelShape.Of(terrain), ModelShape.Of(CampaignMapTerrain.Build(Route)));
    }

    [Fact]
    public void A_map_without_steps_is_still_land()
    {
        // An empty route has no pair of steps to join, and building it must neither throw nor
        // leave a road behind.
        var terrain = CampaignMapTerrain.Build([]);

        Assert.NotEmpty(ModelShape.Renderers(terrain));
        Assert.DoesNotContain(terrain.Transform.Children, c => c.SceneObject.Name == "Road");
    }

    [Fact]
    public void Step_markers_differ_by_number_and_the_playable_cue_is_its_own_object()
    {
        Assert.NotEqual(ModelShape.Of(CampaignStepMarker.Build(1)), ModelShape.Of(CampaignStepMarker.Build(2)));
        var cue = CampaignStepMarker.ActiveEffect();
        Assert.True(cue.ActiveSelf);
        Assert.NotEmpty(ModelShape.Renderers(cue));
    }

    public static TheoryData<string> Maps()
    {
        var data = new TheoryData<string>();
        foreach (var map in BattleMaps.All) data.Add(map.SceneName);
        return data;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Battle_dressing_stands_clear_of_every_lane_and_site(string sceneName)
    {
        var map = BattleMaps.All.Single(m => m.SceneName == sceneName);
        var scenery = BattleScenery.Build(map);

        // Battle maps are laid out in two dimensions; their Y becomes Z in the world, with the
        // ground at height 0.
        var basePosition = new Vector3(map.Base.X, 0f, map.Base.Y);
        var obstacles = scenery.Transform.Children.Where(c => c.SceneObject.Name is "Tree" or "Boulder").ToList();
        Assert.NotEmpty(obstacles);
        foreach (var o in obstacles)
        {
            // A lane is taken as the straight line from a spawn to the base.
            foreach (var spawn in map.Spawns)
                Assert.True(SceneryKit.DistanceToPath(o.Position, [new Vector3(spawn.Position.X, 0f, spawn.Position.Y), basePosition]) > 5f, $"{o.SceneObject.Name} at {o.Position} blocks a lane");
            // Sites are flat points, so the obstacle's height is dropped and only its distance
            // along the ground counts.
            foreach (var site in map.Sites)
                Assert.True(Vector2.Distance(site, new Vector2(o.Position.X, o.Position.Z)) > 4f, $"{o.SceneObject.Name} at {o.Position} stands on a site");
        }
    }
}
