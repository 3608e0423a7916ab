using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Content.Battles;

/// <summary>The ground of a map: its material and size, and rocks as (x, z, size).</summary>
public sealed record Terrain(Material Ground, float Width, float Depth, IReadOnlyList<Vector3> Rocks);
