/*
 * Checks the lists of meshes, lines, particles and lights that the world keeps for drawing, and
 * the stamp that tells whether a transform has moved. Parts join their list when they are enabled
 * on an active object in the world and leave when they or a parent are switched off or destroyed.
 * Switching shows in the lists at once, while a destroy is checked after a Step.
 */
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

public sealed class RenderRegistryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Drawables_are_listed_while_enabled_on_active_objects_and_dropped_when_removed()
    {
        var parent = SceneObject.Create("parent");
        var child = SceneObject.Create("child", parent.Transform);
        var mesh = child.AddComponent<MeshRenderer>();
        var line = child.AddComponent<LineRenderer>();
        var effect = child.AddComponent<ParticleEffect>();
        var light = child.AddComponent<Light>();
        var rendering = host.World.Rendering;
        Assert.Equal([mesh], rendering.Meshes);
        Assert.Equal([line], rendering.Lines);
        Assert.Equal([effect], rendering.Particles);
        Assert.Equal([light], rendering.Lights);

        // Only the parent is switched off, so the child's parts must react to the state of the
        // whole chain above them.
        parent.SetActive(false);
        Assert.Empty(rendering.Meshes);
        parent.SetActive(true);
        mesh.Enabled = false;
        Assert.Empty(rendering.Meshes);
        Assert.Equal([line], rendering.Lines);

        SceneObject.Destroy(parent);
        host.Step();
        Assert.Empty(rendering.Lines);
        Assert.Empty(rendering.Particles);
        Assert.Empty(rendering.Lights);
    }

    [Fact]
    public void A_template_is_never_listed_and_its_instance_is()
    {
        var template = new SceneObject("template");
        template.AddComponent<MeshRenderer>();
        // The renderer is enabled, but its object was built with new and is not in the world, so
        // it stays out.
        Assert.Empty(host.World.Rendering.Meshes);
        var copy = host.World.Instantiate(template);
        Assert.Same(copy.GetComponent<MeshRenderer>(), Assert.Single(host.World.Rendering.Meshes));
    }

    [Fact]
    public void Removing_parts_from_the_middle_keeps_every_other_part_listed_once()
    {
        var parts = Enumerable.Range(0, 10).Select(i => SceneObject.Create("part" + i).AddComponent<MeshRenderer>()).ToList();
        // Takes out the first, a middle one, the last and another middle one, then puts 4 back.
        // Seven remain: 1, 2, 3, 4, 6, 7 and 8.
        foreach (var i in new[] { 0, 4, 9, 5 }) parts[i].Enabled = false;
        parts[4].Enabled = true;
        var listed = parts.Where((_, i) => i is not (0 or 9 or 5)).ToList();
        // Both sides are sorted by name because the registry's own order is not part of what is
        // checked, only that each part is there once.
        Assert.Equal(listed.OrderBy(p => p.Name), host.World.Rendering.Meshes.OrderBy(p => p.Name));
    }

    [Fact]
    public void A_placement_stamp_stays_while_nothing_moves_and_changes_with_any_move_up_the_chain()
    {
        var root = SceneObject.Create("root");
        var arm = SceneObject.Create("arm", root.Transform);
        var part = SceneObject.Create("part", arm.Transform).Transform;
        var other = SceneObject.Create("other").Transform;
        var stamp = part.PlacementStamp;
        host.Step(3);
        Assert.Equal(stamp, part.PlacementStamp);

        // Each action changes the part's placement in a different way: through the root, through
        // the arm, directly, or by a new parent.
        foreach (var move in new Action[]
        {
            () => root.Transform.Position += System.Numerics.Vector3.UnitX,
            () => arm.Transform.LocalRotation = MathUtil.FromEuler(0f, 30f, 0f),
            () => root.Transform.LocalScale = new System.Numerics.Vector3(2f),
            () => part.Position = System.Numerics.Vector3.One,
            () => part.SetParent(other, keepWorldPlacement: false),
            () => other.LocalPosition = System.Numerics.Vector3.UnitZ,
        })
        {
            move();
            Assert.NotEqual(stamp, part.PlacementStamp);
            // Read again after each move, so the next one is compared with the state just before
            // it and not with the start.
            stamp = part.PlacementStamp;
        }
        // The part now hangs under other, so moving its former root must leave the stamp alone.
        root.Transform.Position += System.Numerics.Vector3.UnitX;
        Assert.Equal(stamp, part.PlacementStamp);
    }
}
