/*
 * Assembles landscape pieces from simple meshes and supplies the placement maths that decides
 * where they go. Callers usually loop over Scatter, drop points that are too near something, often
 * by DistanceToPath, and pass the rest to Tree, Boulder or Crater. Flat pieces lie in thin layers
 * whose small height differences decide which one shows on top. Positions are in the parent's
 * space, with y as height.
 */
using System.Numerics;
using Kelvorin.Content.Models;
using Kelvorin.Engine;
using static Kelvorin.Content.Models.ModelKit;
using S = Kelvorin.Content.Scenery.SceneryMaterials;

namespace Kelvorin.Content.Scenery;

/// <summary>Landscape pieces shared by the menu's backdrop and the campaign map: trees, rocks, mountains, craters.</summary>
public static class SceneryKit
{
    /// <summary>
    /// The parts overlap so no gap shows: the crown spans 0.5 to 2.1 times the size and the top 1.5
    /// to 2.7. The two greens swap between crown and top when dark is set.
    /// </summary>
    public static void Tree(Transform parent, Vector3 at, float size, bool dark = false)
    {
        var tree = Node("Tree", parent, at).Transform;
        Column(tree, "Trunk", S.Trunk, Vector3.Zero, 0.12f * size, 0.6f * size);
        Part(tree, "Crown", Mesh.Cone, dark ? S.PineDark : S.Pine, new Vector3(0, 1.3f * size, 0), new Vector3(1.4f, 1.6f, 1.4f) * size);
        Part(tree, "Top", Mesh.Cone, dark ? S.Pine : S.PineDark, new Vector3(0, 2.1f * size, 0), new Vector3(0.95f, 1.2f, 0.95f) * size);
    }

    /// <summary>
    /// The centre sits at 0.25 of the size but the half height is 0.35, so the boulder sinks about
    /// a tenth of its size into the ground.
    /// </summary>
    public static void Boulder(Transform parent, Vector3 at, float size, float yaw, Material? material = null) =>
        Part(parent, "Boulder", Mesh.Sphere, material ?? S.Rock, at + new Vector3(0, size * 0.25f, 0), new Vector3(1.3f, 0.7f, 1f) * size, new Vector3(0, yaw, 8));

    public static void Mountain(Transform parent, Vector3 at, float height, float width, bool snowy)
    {
        var mountain = Node("Mountain", parent, at).Transform;
        Part(mountain, "Slope", Mesh.Cone, S.Rock, new Vector3(0, height / 2f, 0), new Vector3(width, height, width));
        // The cap spans 0.66 to 1.0 of the height. The slope is 0.34 of its full width at that
        // level, so a cap of 0.36 just covers the rock.
        if (snowy) Part(mountain, "Snowcap", Mesh.Cone, S.Snow, new Vector3(0, height * 0.83f, 0), new Vector3(width * 0.36f, height * 0.34f, width * 0.36f));
    }

    /// <summary>A blast mark: a rim of thrown-up earth round a scorched middle.</summary>
    public static void Crater(Transform parent, Vector3 at, float size)
    {
        var crater = Node("Crater", parent, at).Transform;
        Part(crater, "Rim", Mesh.Cylinder, S.RoadEdge, new Vector3(0, 0.012f, 0), new Vector3(size, 0.024f, size));
        // The middle tops out at 0.035 against the rim's 0.024, so it stays visible inside the
        // rim.
        Part(crater, "Scorch", Mesh.Cylinder, S.Scorch, new Vector3(0, 0.02f, 0), new Vector3(size * 0.55f, 0.03f, size * 0.55f));
    }

    /// <summary>A flat patch of ground laid on the terrain (regions of the map, lakes, roads).</summary>
    public static void Patch(Transform parent, string name, Material material, Vector3 at, Vector2 size, float yaw = 0f, float lift = 0.01f) =>
        Part(parent, name, Mesh.Box, material, at + new Vector3(0, lift, 0), new Vector3(size.X, 0.02f, size.Y), new Vector3(0, yaw, 0));

    /// <summary>A road of straight stretches through <paramref name="points"/>, with darker verges.</summary>
    public static void RoadThrough(Transform parent, IReadOnlyList<Vector3> points, float width)
    {
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var from = points[i];
            var to = points[i + 1];
            var along = to - from;
            // Yaw is measured from +Z, hence X before Z: a stretch along +X gives 90 degrees.
            var yaw = MathF.Atan2(along.X, along.Z) * MathUtil.Rad2Deg;
            var middle = (from + to) / 2f;
            // The extra length carries each stretch past its points so neighbours overlap at
            // bends. The verge lies 0.01 lower than the road and so shows only at its sides.
            Patch(parent, "Verge", S.RoadEdge, middle, new Vector2(width + 0.8f, along.Length() + width), yaw, 0.02f);
            Patch(parent, "Road", S.Road, middle, new Vector2(width, along.Length() + width * 0.6f), yaw, 0.03f);
        }
    }

    /// <summary>A deterministic scatter: the same points on every run, from a fixed seed.</summary>
    public static IEnumerable<Vector3> Scatter(int seed, int count, Vector2 min, Vector2 max)
    {
        // Points are drawn lazily, and each enumeration restarts from the seed. Raising the count
        // keeps the earlier points and adds new ones after them.
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
            yield return new Vector3(min.X + (float)random.NextDouble() * (max.X - min.X), 0f, min.Y + (float)random.NextDouble() * (max.Y - min.Y));
    }

    /// <summary>Distance in the ground plane from <paramref name="p"/> to the polyline through <paramref name="points"/>.</summary>
    public static float DistanceToPath(Vector3 p, IReadOnlyList<Vector3> points)
    {
        // With no points this is returned unchanged, so any clearance test passes.
        var best = float.MaxValue;
        var q = new Vector2(p.X, p.Z);
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = new Vector2(points[i].X, points[i].Z);
            var b = new Vector2(points[i + 1].X, points[i + 1].Z);
            var ab = b - a;
            // Projects the point onto the stretch and clamps to its ends: from (0, 0) to (10, 0),
            // the point (12, 3) gives 1.2, cut to 1, and a distance of about 3.6. The small floor
            // avoids dividing by zero when both ends coincide.
            var t = Math.Clamp(Vector2.Dot(q - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + ab * t));
        }
        if (points.Count == 1) best = Vector2.Distance(q, new Vector2(points[0].X, points[0].Z));
        return best;
    }
}
