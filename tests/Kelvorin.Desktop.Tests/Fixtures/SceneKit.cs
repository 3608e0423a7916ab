/*
 * Makes the recurring objects of small test scenes: coloured or custom-material solids, a
 * hand-built cube, a canvas and widgets pinned inside it. The makers return their objects without
 * adding them to a scene, so the caller does that, usually in the build action it gives to Load.
 */
using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Tests.Fixtures;

/// <summary>Small pieces for the drawing tests' scenes.</summary>
internal static class SceneKit
{
    public static SceneObject Solid(string name, Mesh mesh, Color colour, Vector3 position, float size = 1f, bool unlit = true, bool transparent = false) =>
        Solid(name, mesh, new Material { Name = name, Color = colour, Unlit = unlit, Transparent = transparent }, position, size);

    public static SceneObject Solid(string name, Mesh mesh, Material material, Vector3 position, float size = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(size);
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return obj;
    }

    /// <summary>A unit cube as a custom mesh, counter-clockwise seen from outside.</summary>
    public static Mesh CustomCube()
    {
        // Each face gets its own four vertices, 24 in all, because a corner shared by three faces
        // could not hold three different normals.
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The first edge direction must not be parallel to the normal, or the cross product
            // below would be zero; hence X for the top and bottom faces and Y for the others.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // Index of this face's first vertex, 0, 4, 8 and so on, which the triangle indices are
            // counted from.
            var start = vertices.Count;
            vertices.AddRange([(n - u - v) * 0.5f, (n + u - v) * 0.5f, (n + u + v) * 0.5f, (n - u + v) * 0.5f]);
            normals.AddRange([n, n, n, n]);
            // u × v = n, so this order turns counter-clockwise around the outward normal
            triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        return Mesh.Custom("Cube", vertices.ToArray(), normals.ToArray(), triangles.ToArray());
    }

    public static SceneObject ScreenCanvas()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new RectTransform());
        return canvas;
    }

    public static RectTransform Widget(string name, Transform parent, Vector2 anchor, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        return obj.AddComponent(new RectTransform()).Pin(anchor, Vector2.Zero, size);
    }

    /// <summary>Registers a scene made by <paramref name="build"/> and loads it.</summary>
    public static void Load(World world, string name, Action<SceneBuilder> build)
    {
        // The name has to be registered before it can be loaded.
        world.Scenes.Register(name, build);
        world.Scenes.Load(name);
    }
}
