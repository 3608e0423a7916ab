using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Content.Models;

/// <summary>The few calls every model builder is written in: an empty node, or a shaped part under a parent.</summary>
public static class ModelKit
{
    public static SceneObject Node(string name, Transform? parent, Vector3 position, Vector3 euler = default)
    {
        var node = new SceneObject(name);
        node.Transform.LocalPosition = position;
        if (euler != default) node.Transform.LocalRotation = MathUtil.FromEuler(euler);
        if (parent is not null) node.Transform.SetParent(parent, false);
        return node;
    }

    /// <summary>A renderer of <paramref name="mesh"/> scaled to <paramref name="size"/> (the unit primitives are 1 across).</summary>
    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var node = Node(name, parent, position, euler);
        node.Transform.LocalScale = size;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>A box resting on <paramref name="bottom"/> rather than centred on it.</summary>
    public static MeshRenderer Block(Transform parent, string name, Material material, Vector3 bottom, Vector3 size, Vector3 euler = default) =>
        Part(parent, name, Mesh.Box, material, bottom + new Vector3(0, size.Y / 2f, 0), size, euler);

    /// <summary>An upright cylinder resting on <paramref name="bottom"/>.</summary>
    public static MeshRenderer Column(Transform parent, string name, Material material, Vector3 bottom, float radius, float height) =>
        Part(parent, name, Mesh.Cylinder, material, bottom + new Vector3(0, height / 2f, 0), new Vector3(radius * 2f, height, radius * 2f));

    /// <summary>A cylinder lying along the local +z axis (barrels, axles along z), centred on <paramref name="centre"/>.</summary>
    public static MeshRenderer Tube(Transform parent, string name, Material material, Vector3 centre, float radius, float length) =>
        Part(parent, name, Mesh.Cylinder, material, centre, new Vector3(radius * 2f, length, radius * 2f), new Vector3(90, 0, 0));

    /// <summary>A cylinder lying along the local x axis (wheels, rollers).</summary>
    public static MeshRenderer Wheel(Transform parent, string name, Material material, Vector3 centre, float radius, float width) =>
        Part(parent, name, Mesh.Cylinder, material, centre, new Vector3(radius * 2f, width, radius * 2f), new Vector3(0, 0, 90));
}
