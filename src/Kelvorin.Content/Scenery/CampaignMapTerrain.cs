using System.Numerics;
using Kelvorin.Engine;
using static Kelvorin.Content.Models.ModelKit;
using S = Kelvorin.Content.Scenery.SceneryMaterials;

namespace Kelvorin.Content.Scenery;

/// <summary>
/// The campaign map's land: a road through the steps, and regions that change along it (meadow,
/// rocky valley, dry ridge, red canyon, snow, a lake at the dam, ash) under mountain walls, so each
/// step sits in a landscape of its own. Forests and rocks keep clear of the road and the steps.
/// </summary>
public static class CampaignMapTerrain
{
    public const float RoadWidth = 1.8f;
    private const float ClearOfRoad = 3.5f;
    private const float ClearOfStep = 5f;

    /// <summary>Ground regions along the route, south to north: where each starts in z, and its ground.</summary>
    private static readonly (float fromZ, Material ground, Material rock)[] Regions =
    [
        (-40f, S.Meadow, S.Rock),
        (7f, S.Battlefield, S.Rock),
        (21f, S.DryGrass, S.Rock),
        (35f, S.RedRock, S.RedRock),
        (49f, S.Snow, S.Rock),
        (63f, S.Meadow, S.Rock),
        (77f, S.Ash, S.Ash),
        (91f, S.Scorch, S.Ash),
    ];

    public static SceneObject Build(IReadOnlyList<Vector3> stepPositions)
    {
        var root = new SceneObject("CampaignMapTerrain");
        var t = root.Transform;
        var southEnd = Regions[0].fromZ;
        var northEnd = (stepPositions.Count == 0 ? 100f : stepPositions.Max(p => p.Z)) + 40f;
        Part(t, "Ground", Mesh.Plane, S.Meadow, new Vector3(0f, 0f, (southEnd + northEnd) / 2f), new Vector3(160f, 1f, northEnd - southEnd + 40f));
        for (var i = 0; i < Regions.Length; i++)
        {
            var from = Regions[i].fromZ;
            var to = i + 1 < Regions.Length ? Regions[i + 1].fromZ : northEnd;
            SceneryKit.Patch(t, "Region", Regions[i].ground, new Vector3(0f, 0f, (from + to) / 2f), new Vector2(150f, to - from), 0f, 0.005f);
            if (i > 0) Blend(t, Regions[i - 1].ground, from, seed: i);
        }
        SceneryKit.RoadThrough(t, stepPositions, RoadWidth);
        Lake(t, stepPositions);
        Dressing(t, stepPositions, southEnd, northEnd);
        return root;
    }

    /// <summary>Blotches of the southern region's ground reaching across a border, so regions meet unevenly.</summary>
    private static void Blend(Transform t, Material southern, float border, int seed)
    {
        foreach (var p in SceneryKit.Scatter(seed: 100 + seed, count: 14, new Vector2(-40f, border - 1f), new Vector2(40f, border + 3f)))
            Part(t, "Blend", Mesh.Cylinder, southern, p + new Vector3(0f, 0.008f, 0f), new Vector3(9f, 0.01f, 5f));
    }

    private static Material RockAt(float z) => Regions.Last(r => r.fromZ <= z).rock;

    private static Material GroundAt(float z) => Regions.Last(r => r.fromZ <= z).ground;

    private static void Lake(Transform t, IReadOnlyList<Vector3> steps)
    {
        if (steps.Count < 6) return;
        var dam = steps[5];
        var side = dam.X > 0 ? -1f : 1f;
        Part(t, "Lake", Mesh.Cylinder, S.Water, new Vector3(dam.X + side * 13f, 0.04f, dam.Z + 2f), new Vector3(16f, 0.04f, 10f));
        Part(t, "Dam", Mesh.Box, S.Rock, new Vector3(dam.X + side * 5f, 0.4f, dam.Z + 2f), new Vector3(1.2f, 0.8f, 9f));
    }

    private static void Dressing(Transform t, IReadOnlyList<Vector3> steps, float southEnd, float northEnd)
    {
        bool Clear(Vector3 p) =>
            SceneryKit.DistanceToPath(p, steps) > ClearOfRoad && steps.All(s => Vector3.Distance(s, p) > ClearOfStep);

        var index = 0;
        foreach (var p in SceneryKit.Scatter(seed: 21, count: 300, new Vector2(-36f, southEnd + 25f), new Vector2(36f, northEnd - 10f)))
        {
            index++;
            if (!Clear(p)) continue;
            var ground = GroundAt(p.Z);
            if (ground == S.Meadow || ground == S.Battlefield || ground == S.Snow)
            {
                if (index % 3 != 0) SceneryKit.Tree(t, p, 0.9f + (index % 4) * 0.2f, dark: ground == S.Snow || index % 2 == 0);
            }
            else if (index % 4 == 0) SceneryKit.Boulder(t, p, 0.8f + (index % 5) * 0.35f, index * 37f, RockAt(p.Z));
        }
        for (var z = southEnd + 20f; z < northEnd; z += 11f)
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var k = (int)(z / 11f);
                var snowy = GroundAt(z) == S.Snow || k % 3 == 0;
                SceneryKit.Mountain(t, new Vector3(side * (44f + (k % 3) * 5f), 0f, z + side * 3f), 14f + (k % 4) * 4f, 22f + (k % 2) * 6f, snowy);
            }
    }
}
