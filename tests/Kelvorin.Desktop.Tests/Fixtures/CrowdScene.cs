/*
 * Builds a stress scene of many small vehicles circling on a square grid over one large lit plane.
 * Register ties the count to the scene's name through a closure, and Build does the work when
 * handed a SceneBuilder: camera, light and ground first, then one vehicle per index. Each vehicle
 * is a root object that Wanderer moves, with five mesh children from Part that follow it.
 */
using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Tests.Fixtures;

/// <summary>Many moving composed objects (a hull, two tracks, a turret and a barrel each) over a lit ground, in a handful of colours.</summary>
internal static class CrowdScene
{
    public const string Name = "Crowd";

    public static readonly Color[] HullColours =
    [
        new(0.8f, 0.25f, 0.2f), new(0.25f, 0.45f, 0.8f), new(0.3f, 0.7f, 0.3f), new(0.85f, 0.7f, 0.2f),
    ];

    public static void Register(World world, int count) => world.Scenes.Register(Name, scene => Build(scene, count));

    private static void Build(SceneBuilder scene, int count)
    {
        scene.Add(ShowcaseScene.MainCamera(new Vector3(0f, 28f, -30f), new Vector3(0f, 0f, 4f)));
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(55f, 25f, 0f);
        sun.AddComponent(new Light());
        scene.Add(sun);
        scene.Add(SceneKit.Solid("Ground", Mesh.Plane, new Material { Color = new Color(0.4f, 0.55f, 0.3f), Shininess = 0f }, Vector3.Zero, 120f));
        // One Material per colour, made before the loop, so vehicles of a colour share an instance
        // and add no materials as the count grows.
        var hulls = HullColours.Select(c => new Material { Name = "Hull", Color = c, Shininess = 0.5f }).ToArray();
        var dark = Material.Solid(new Color(0.15f, 0.15f, 0.17f), "Tracks");
        // Smallest square that holds the count: 10 vehicles give side 4. A count of 0 gives side
        // 0, but the loop that divides by it then does not run.
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            // Column is the remainder and row the whole quotient. With side 4, vehicle 5 is column
            // 1, row 1, which puts it at x -3, z 3.
            var centre = new Vector3((i % side - side / 2f) * 3f, 0f, (i / side - side / 2f) * 3f + 6f);
            var vehicle = new SceneObject($"Vehicle {i}");
            vehicle.Transform.Position = centre;
            // Phase and Speed vary with the index so that neighbours do not move in step; speeds
            // run from 0.5 to 1.7 in seven values.
            vehicle.AddComponent(new Wanderer { Centre = centre, Radius = 0.8f, Speed = 0.5f + i % 7 * 0.2f, Phase = i });
            var hull = hulls[i % hulls.Length];
            Part(vehicle, Mesh.Box, hull, new Vector3(0f, 0.45f, 0f), new Vector3(1.2f, 0.5f, 1.8f));
            Part(vehicle, Mesh.Box, dark, new Vector3(-0.7f, 0.25f, 0f), new Vector3(0.25f, 0.5f, 2f));
            Part(vehicle, Mesh.Box, dark, new Vector3(0.7f, 0.25f, 0f), new Vector3(0.25f, 0.5f, 2f));
            Part(vehicle, Mesh.Sphere, hull, new Vector3(0f, 0.8f, 0f), new Vector3(0.8f, 0.5f, 0.8f));
            Part(vehicle, Mesh.Cylinder, dark, new Vector3(0f, 0.85f, 0.7f), new Vector3(0.12f, 1f, 0.12f), new Vector3(90f, 0f, 0f));
            scene.Add(vehicle);
        }
    }

    private static void Part(SceneObject parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        var part = new SceneObject(mesh.Name);
        part.Transform.SetParent(parent.Transform, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        if (euler is { } e) part.Transform.LocalRotation = MathUtil.FromEuler(e);
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }
}
