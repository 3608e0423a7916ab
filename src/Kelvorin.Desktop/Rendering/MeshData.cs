using System.Numerics;

namespace Kelvorin.Desktop.Rendering;

/// <summary>Triangles ready for upload: positions, normals, texture coordinates, optional colours, indices counter-clockwise seen from outside.</summary>
internal sealed record MeshData(Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, Engine.Color[]? Colors, int[] Indices);
