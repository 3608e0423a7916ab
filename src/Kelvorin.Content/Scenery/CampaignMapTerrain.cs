using System.Numerics;
using Kelvorin.Engine;
using static Kelvorin.Content.Models.ModelKit;
using S = Kelvorin.Content.Scenery.SceneryMaterials;

namespace Kelvorin.Content.Scenery;

/// <summary>
/// The campaign map's land: a road through the steps, and a region of its own around each step
/// (meadow, rocky valley, dry ridge, red canyon, snow, a lake at the dam, ash, scorched earth) under
/// mountain walls. Forests and rocks keep clear of the road and the steps.
/// </summary>
public static class CampaignMapTerrain
{
    public const float RoadWidth = 1.8f;
    private const float ClearOfRoad = 3.5f;
    private const float ClearOfStep = 5f;
    /// <summary>How far the land reaches past the outermost steps.</summary>
    private const float Surround = 40f;

    /// <summary>Each step's ground and rock, in campaign order; a step past the list keeps the last.</summary>
    private static readonly (Material ground, Material rock)[] Regions =
    [
        (S.Meadow, S.Rock),
        (S.Battlefield, S.Rock),
        (S.DryGrass, S.Rock),
        (S.RedRock, S.RedRock),
        (S.Snow, S.Rock),
        (S.Meadow, S.Rock),
        (S.Ash, S.Ash),
        (S.Scorch, S.Ash),
    ];

    public static SceneObject Build(IReadOnlyList<Vector3> stepPositions)
    {
        var root = new SceneObject("CampaignMapTerrain");
        var t = root.Transform;
        var (min, max) = stepPositions.Count == 0
            ? (Vector2.Zero, Vector2.Zero)
            : (new Vector2(stepPositions.Min(p => p.X), stepPositions.Min(p => p.Z)), new Vector2(stepPositions.Max(p => p.X), stepPositions.Max(p => p.Z)));
        var centre = (min + max) / 2f;
        var extent = max - min + new Vector2(2f * Surround);
        Part(t, "Ground", Mesh.Plane, S.Meadow, new Vector3(centre.X, 0f, centre.Y), new Vector3(extent.X, 1f, extent.Y));
        for (var i = 0; i < stepPositions.Count; i++)
        {
            var step = stepPositions[i];
            Part(t, "Region", Mesh.Cylinder, RegionOf(i).ground, step + new Vector3(0f, 0.005f, 0f), new Vector3(Cell.X, 0.01f, Cell.Y));
            if (i > 0) Blend(t, RegionOf(i - 1).ground, (stepPositions[i - 1] + step) / 2f, seed: i);
        }
        SceneryKit.RoadThrough(t, stepPositions, RoadWidth);
        Lake(t, stepPositions);
        Dressing(t, stepPositions, min, max);
        return root;
    }

    /// <summary>The round of ground around one step: wide enough to meet its neighbours on both rows.</summary>
    private static readonly Vector2 Cell = new(17f, 15f);

    private static (Material ground, Material rock) RegionOf(int step) => Regions[Math.Min(step, Regions.Length - 1)];

    /// <summary>Blotches of the earlier step's ground reaching across to the next, so regions meet unevenly.</summary>
    private static void Blend(Transform t, Material earlier, Vector3 border, int seed)
    {
        foreach (var p in SceneryKit.Scatter(seed: 100 + seed, count: 10, new Vector2(border.X - 3f, border.Z - 3f), new Vector2(border.X + 3f, border.Z + 3f)))
            Part(t, "Blend", Mesh.Cylinder, earlier, p + new Vector3(0f, 0.008f, 0f), new Vector3(5f, 0.01f, 4f));
    }

    /// <summary>The region of the step nearest to a point.</summary>
    private static (Material ground, Material rock) RegionAt(Vector3 p, IReadOnlyList<Vector3> steps)
    {
        var nearest = 0;
        for (var i = 1; i < steps.Count; i++)
            if (Vector3.DistanceSquared(steps[i], p) < Vector3.DistanceSquared(steps[nearest], p)) nearest = i;
        return RegionOf(nearest);
    }

    private static void Lake(Transform t, IReadOnlyList<Vector3> steps)
    {
        if (steps.Count < 6) return;
        // the dam holds the lake on the far side of its step from the road's other row
        var dam = steps[5];
        var side = dam.Z >= steps[0].Z ? 1f : -1f;
        Part(t, "Lake", Mesh.Cylinder, S.Water, new Vector3(dam.X, 0.04f, dam.Z + side * 11f), new Vector3(14f, 0.04f, 8f));
        Part(t, "Dam", Mesh.Box, S.Rock, new Vector3(dam.X, 0.4f, dam.Z + side * 6.5f), new Vector3(9f, 0.8f, 1.2f));
    }

    private static void Dressing(Transform t, IReadOnlyList<Vector3> steps, Vector2 min, Vector2 max)
    {
        bool Clear(Vector3 p) =>
            SceneryKit.DistanceToPath(p, steps) > ClearOfRoad && steps.All(s => Vector3.Distance(s, p) > ClearOfStep);

        var index = 0;
        foreach (var p in SceneryKit.Scatter(seed: 21, count: 300, min - new Vector2(14f, 12f), max + new Vector2(14f, 14f)))
        {
            index++;
            if (!Clear(p) || steps.Count == 0) continue;
            var (ground, rock) = RegionAt(p, steps);
            if (ground == S.Meadow || ground == S.Battlefield || ground == S.Snow)
            {
                if (index % 3 != 0) SceneryKit.Tree(t, p, 0.9f + (index % 4) * 0.2f, dark: ground == S.Snow || index % 2 == 0);
            }
            else if (index % 4 == 0) SceneryKit.Boulder(t, p, 0.8f + (index % 5) * 0.35f, index * 37f, rock);
        }
        // mountain walls east and west of the map, and along its far north
        for (var z = min.Y - 20f; z < max.Y + 30f; z += 11f)
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var k = (int)MathF.Abs(z / 11f);
                SceneryKit.Mountain(t, new Vector3(side > 0 ? max.X + 26f + (k % 3) * 5f : min.X - 26f - (k % 3) * 5f, 0f, z + side * 3f),
                    14f + (k % 4) * 4f, 22f + (k % 2) * 6f, snowy: k % 3 == 0);
            }
        for (var x = min.X - 10f; x <= max.X + 10f; x += 12f)
        {
            var k = (int)MathF.Abs(x / 12f);
            SceneryKit.Mountain(t, new Vector3(x, 0f, max.Y + 30f + (k % 2) * 5f), 14f + (k % 3) * 4f, 24f + (k % 2) * 6f, snowy: k % 2 == 0);
        }
    }
}
