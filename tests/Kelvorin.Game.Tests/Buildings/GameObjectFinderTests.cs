/*
 * Checks nearest-object lookup by tag and by building type, using real scene objects in a headless
 * engine. The searching object stands at the origin and the others are placed along the X axis, so
 * a distance can be read straight from the x argument. Each test places its objects first and then
 * queries the static finder, which returns a transform or null.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.Tests.Buildings;

public sealed class GameObjectFinderTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// searching object is created.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Transform me;

    public GameObjectFinderTests() => me = SceneObject.Create("me").Transform;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A colliderWidth of 0 leaves the object without a collider. A positive width gives it a box
    /// centred on x, which brings its surface half that width nearer.
    /// </summary>
    private static SceneObject Place(string name, string tag, float x, float colliderWidth = 0f)
    {
        var obj = SceneObject.Create(name);
        obj.Tag = tag;
        obj.Position = new Vector3(x, 0, 0);
        if (colliderWidth > 0) obj.AddComponent<BoxCollider>().Size = new Vector3(colliderWidth, 1, 1);
        return obj;
    }

    private static SceneObject PlaceBuilding(string name, BuildingEnum type, float x)
    {
        var obj = Place(name, GameObjectFinder.BuildingTag, x);
        obj.AddComponent<Building>().buildingType = type;
        return obj;
    }

    [Fact]
    public void Nearest_with_tag_wins_and_the_first_of_a_tie_is_kept()
    {
        // "first" and "second" are both 3 away on opposite sides, so placement order decides. The
        // wall at 1 is nearer but has the wrong tag.
        Place("far", "Enemy", 8);
        var first = Place("first", "Enemy", -3);
        Place("second", "Enemy", 3);
        Place("other tag", "Wall", 1);

        Assert.Same(first.Transform, GameObjectFinder.FindNearestTransformInRangeWithTag("Enemy", me, 10));
    }

    [Theory]
    [InlineData(5f, true)]          // surface distance 6 - 1 = 5: exactly at the range counts
    [InlineData(4.999f, false)]
    public void Range_is_measured_to_the_surface_and_includes_the_boundary(float range, bool found)
    {
        var target = Place("target", "Enemy", 6, colliderWidth: 2);
        var result = GameObjectFinder.FindNearestTransformInRangeWithTag("Enemy", me, range);
        Assert.Equal(found ? target.Transform : null, result);
    }

    [Fact]
    public void Inactive_and_destroyed_objects_are_not_found()
    {
        Place("hidden", "Enemy", 1).SetActive(false);
        var gone = Place("gone", "Enemy", 2);
        SceneObject.Destroy(gone);
        host.Step();
        Assert.Null(GameObjectFinder.FindNearestTransformInRangeWithTag("Enemy", me, 100));
    }

    [Fact]
    public void Buildings_are_filtered_by_type_before_the_nearest_is_chosen()
    {
        PlaceBuilding("wall", BuildingEnum.DefensiveStatic, 1);
        var producer = PlaceBuilding("producer", BuildingEnum.ResourceProducer, 4);
        PlaceBuilding("base", BuildingEnum.Base, 2);
        // Carries the building tag but no Building component. At 0.5 it is nearest of all, so the
        // search has to pass over it.
        Place("untyped", GameObjectFinder.BuildingTag, 0.5f);

        var types = new List<BuildingEnum> { BuildingEnum.ResourceProducer, BuildingEnum.DefensiveDynamic };
        Assert.Same(producer.Transform, GameObjectFinder.FindNearestBuildingInRangeWithOneOfTypes(types, me, 10));
        // The producer stands at 4, so range 3 finds nothing although the wall and the base are
        // inside it. An empty type list matches no building.
        Assert.Null(GameObjectFinder.FindNearestBuildingInRangeWithOneOfTypes(types, me, 3));
        Assert.Null(GameObjectFinder.FindNearestBuildingInRangeWithOneOfTypes([], me, 10));
    }

    [Fact]
    public void Two_buildings_at_the_same_distance_give_the_one_found_first()
    {
        var first = PlaceBuilding("first", BuildingEnum.DefensiveDynamic, 2);
        PlaceBuilding("second", BuildingEnum.DefensiveDynamic, -2);
        Assert.Same(first.Transform, GameObjectFinder.FindNearestBuildingInRangeWithOneOfTypes([BuildingEnum.DefensiveDynamic], me, 2));
    }
}
