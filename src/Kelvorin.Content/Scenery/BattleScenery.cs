using System.Numerics;
using Kelvorin.Content.Battles;
using Kelvorin.Content.Models;
using Kelvorin.Engine;
using static Kelvorin.Content.Models.ModelKit;

namespace Kelvorin.Content.Scenery;

/// <summary>
/// Dressing around a battle map: land running on past its edges to mountains, forest along the
/// borders, and the scorch marks of earlier fights in the field. It keeps clear of the lanes from the spawn points to the
/// base and of every site, so nothing seems to stand in the enemies' way.
/// </summary>
public static class BattleScenery
{
    private const float LaneClearance = 7f;
    private const float SiteClearance = 4f;
    private const float ForestBand = 14f;
    /// <summary>How far the land runs on past the map's edges.</summary>
    private const float Surround = 260f;
    private const int Craters = 12;

    public static SceneObject Build(BattleMap map)
    {
        var root = new SceneObject("Scenery");
        var t = root.Transform;
        var halfWidth = map.Terrain.Width / 2f;
        var halfDepth = map.Terrain.Depth / 2f;
        var widening = (map.Terrain.Width + Surround) / map.Terrain.Width;
        Part(t, "Surroundings", Mesh.Plane, TerrainMaterials.Widened(map.Terrain.Ground, widening), new Vector3(0f, -0.05f, 0f),
            new Vector3(map.Terrain.Width + Surround, 1f, map.Terrain.Depth + Surround));

        var basePosition = new Vector3(map.Base.X, 0f, map.Base.Y);
        var lanes = map.Spawns.Select(s => (IReadOnlyList<Vector3>)[new Vector3(s.Position.X, 0f, s.Position.Y), basePosition]).ToList();
        var sites = map.Sites.Select(s => new Vector3(s.X, 0f, s.Y)).Append(basePosition).ToList();
        bool Clear(Vector3 p) =>
            lanes.All(lane => SceneryKit.DistanceToPath(p, lane) > LaneClearance) && sites.All(s => Vector3.Distance(s, p) > SiteClearance + 2f);

        var seed = MapSeed(map.SceneName);
        var index = 0;
        foreach (var p in SceneryKit.Scatter(seed, 320, new Vector2(-halfWidth - ForestBand, -halfDepth - ForestBand), new Vector2(halfWidth + ForestBand, halfDepth + ForestBand)))
        {
            index++;
            var insideX = halfWidth - MathF.Abs(p.X);
            var insideZ = halfDepth - MathF.Abs(p.Z);
            var nearEdge = MathF.Min(insideX, insideZ) < 8f;
            if (!nearEdge || !Clear(p)) continue;
            if (index % 5 == 0) SceneryKit.Boulder(t, p, 1f + (index % 4) * 0.5f, index * 41f);
            else SceneryKit.Tree(t, p, 1.3f + (index % 5) * 0.3f, dark: index % 2 == 0);
        }
        // Scorch marks of earlier fights: flat, so they may lie in the lanes.
        var craters = 0;
        foreach (var p in SceneryKit.Scatter(seed + 1, 40, new Vector2(-halfWidth + 8f, -halfDepth + 8f), new Vector2(halfWidth - 8f, halfDepth - 8f)))
        {
            if (craters == Craters || sites.Any(s => Vector3.Distance(s, p) < SiteClearance + 1f)) continue;
            SceneryKit.Crater(t, p, 1.4f + (craters % 4) * 0.6f);
            craters++;
        }
        var ring = MathF.Max(halfWidth, halfDepth) + 45f;
        for (var i = 0; i < 16; i++)
        {
            var angle = MathF.Tau * i / 16f + (seed % 7) * 0.1f;
            var distance = ring + (i % 3) * 14f;
            SceneryKit.Mountain(t, new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance), 30f + (i % 4) * 8f, 48f + (i % 3) * 10f, snowy: i % 3 != 1);
        }
        return root;
    }

    private static int MapSeed(string name)
    {
        var seed = 17;
        foreach (var c in name) seed = seed * 31 + c;
        return seed & 0x7FFFFFFF;
    }
}
