using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Content.Models;

/// <summary>Collects flat-shaded triangles (each face its own vertices, so edges stay crisp) into a custom mesh.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<int> triangles = new();

    /// <summary>Adds a triangle wound counter-clockwise seen from outside.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        normal = normal.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(normal);
        foreach (var v in (ReadOnlySpan<Vector3>)[a, b, c])
        {
            triangles.Add(vertices.Count);
            vertices.Add(v);
            normals.Add(normal);
        }
    }

    /// <summary>A flat quad a-b-c-d wound counter-clockwise seen from outside.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A smooth-shaded quad: normals given per corner (curved surfaces such as rings).</summary>
    public void SmoothQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd)
    {
        var start = vertices.Count;
        vertices.AddRange([a, b, c, d]);
        normals.AddRange([na, nb, nc, nd]);
        triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }

    public Mesh Build(string name) => Mesh.Custom(name, vertices.ToArray(), normals.ToArray(), triangles.ToArray());
}
