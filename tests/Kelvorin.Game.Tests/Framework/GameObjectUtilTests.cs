/*
 * Checks two groups of helpers for scene objects: the distance between the surfaces of two
 * objects, and the search for components strictly below an object. Every hierarchy is built by the
 * test that uses it, with the headless host as its surroundings. xUnit makes a new instance of the
 * class for each test, so the host is created before and disposed after each one.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Tests.Framework;

public sealed class GameObjectUtilTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Marker : Component { }

    private static SceneObject At(float x, Component? collider = null)
    {
        var obj = SceneObject.Create("at " + x);
        obj.Position = new Vector3(x, 0, 0);
        if (collider is not null) obj.AddComponent(collider);
        return obj;
    }

    [Fact]
    public void Surface_distance_subtracts_half_the_x_size_of_each_own_collider_and_may_be_negative()
    {
        // Each box reaches 3 from its centre, so 4 - 3 - 3 = -2: overlap shows as a negative
        // distance and is not cut off at zero.
        var a = At(0, new BoxCollider { Size = new Vector3(6, 1, 1) });
        var b = At(4, new BoxCollider { Size = new Vector3(6, 1, 1) });
        Assert.Equal(-2f, GameObjectUtil.CalculateDistance(a.Transform, b.Transform), 5);
    }

    [Fact]
    public void Only_the_x_size_counts_whatever_the_direction_and_child_colliders_are_ignored()
    {
        var a = SceneObject.Create("a");
        var child = SceneObject.Create("child", a.Transform);
        child.AddComponent(new SphereCollider { Radius = 10 });
        var b = SceneObject.Create("b");
        b.Position = new Vector3(0, 0, 10);
        // The objects are apart along Z, yet half of the X size is subtracted: 10 - 1 = 9, where
        // half of the Z size would give 6. The child's sphere of radius 10 would also change the
        // result if it counted.
        b.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 8) });

        Assert.Equal(9f, GameObjectUtil.CalculateDistance(a.Transform, b.Transform), 5);
    }

    [Fact]
    public void A_missing_first_object_is_an_error() =>
        Assert.Throws<ArgumentNullException>(() => GameObjectUtil.CalculateDistance(null!, At(0).Transform));

    [Fact]
    public void Only_in_children_skips_the_object_itself_and_inactive_descendants()
    {
        var parent = SceneObject.Create("parent");
        parent.AddComponent<Marker>();
        Assert.Null(GameObjectUtil.GetComponentOnlyInChildren<Marker>(parent));
        Assert.Empty(GameObjectUtil.GetComponentsOnlyInChildren<Marker>(parent));

        var hidden = SceneObject.Create("hidden", parent.Transform);
        var hiddenMarker = hidden.AddComponent<Marker>();
        // This is the first child, so a search that disregarded the active state would meet its
        // marker before the expected one.
        hidden.SetActive(false);
        var first = SceneObject.Create("first", parent.Transform);
        // Two levels down but expected ahead of the direct child "second": the search goes depth
        // first, in the order the children were created.
        var deep = SceneObject.Create("deep", first.Transform).AddComponent<Marker>();
        var second = SceneObject.Create("second", parent.Transform).AddComponent<Marker>();

        Assert.Same(deep, GameObjectUtil.GetComponentOnlyInChildren<Marker>(parent));
        Assert.Equal([deep, second], GameObjectUtil.GetComponentsOnlyInChildren<Marker>(parent));
        Assert.DoesNotContain(hiddenMarker, GameObjectUtil.GetComponentsOnlyInChildren<Marker>(parent));
    }
}
