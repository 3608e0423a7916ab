using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Rendering;

/// <summary>Builds the engine's unit primitives and converts custom meshes, with the sizes the engine documents on <see cref="Mesh"/>.</summary>
internal static class PrimitiveGeometry
{
    // by detail (full, coarse, tiny, speck): a round part a few pixels across shows no difference with fewer
    private static readonly int[] RoundSegments = [20, 10, 6, 4];
    private static readonly int[] SphereRings = [12, 6, 4, 2];

    /// <summary>How many coarser forms the mesh has for when it is small on screen: the round primitives three, a custom mesh its own.</summary>
    public static int SimplerForms(Mesh mesh) => mesh.Shape switch
    {
        MeshShape.Cylinder or MeshShape.Cone or MeshShape.Sphere => RoundSegments.Length - 1,
        MeshShape.Custom => mesh.Simpler.Count,
        _ => 0,
    };

    /// <param name="detail">0 the full form; for round primitives 1 coarse (half the segments), 2 tiny (a third), 3 a speck (four);
    /// for a custom mesh its simpler form of that number.</param>
    public static MeshData For(Mesh mesh, int detail = 0)
    {
        var segments = RoundSegments[detail];
        return mesh.Shape switch
        {
            MeshShape.Box => Box(),
            MeshShape.Cylinder => Cylinder(segments),
            MeshShape.Cone => Cone(segments),
            MeshShape.Sphere => Sphere(segments, SphereRings[detail]),
            MeshShape.Plane => Plane(),
            _ => Custom(detail == 0 ? mesh : mesh.Simpler[detail - 1]),
        };
    }

    private sealed class Builder
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<int> Indices = new();

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            Positions.Add(position);
            Normals.Add(normal);
            Uvs.Add(uv);
            return Positions.Count - 1;
        }

        /// <summary>A triangle wound so that it faces along <paramref name="outward"/>.</summary>
        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            var facing = Vector3.Dot(Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]), outward);
            if (facing >= 0f) Indices.AddRange([a, b, c]);
            else Indices.AddRange([a, c, b]);
        }

        public MeshData Build() => new(Positions.ToArray(), Normals.ToArray(), Uvs.ToArray(), null, Indices.ToArray());
    }

    private static MeshData Box()
    {
        var b = new Builder();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var centre = n * 0.5f;
            var i0 = b.Vertex(centre - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            var i1 = b.Vertex(centre + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            var i2 = b.Vertex(centre + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            var i3 = b.Vertex(centre - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.Triangle(i0, i1, i2, n);
            b.Triangle(i0, i2, i3, n);
        }
        return b.Build();
    }

    private static MeshData Plane()
    {
        var b = new Builder();
        var up = Vector3.UnitY;
        var i0 = b.Vertex(new Vector3(-0.5f, 0, -0.5f), up, new Vector2(0, 0));
        var i1 = b.Vertex(new Vector3(0.5f, 0, -0.5f), up, new Vector2(1, 0));
        var i2 = b.Vertex(new Vector3(0.5f, 0, 0.5f), up, new Vector2(1, 1));
        var i3 = b.Vertex(new Vector3(-0.5f, 0, 0.5f), up, new Vector2(0, 1));
        b.Triangle(i0, i1, i2, up);
        b.Triangle(i0, i2, i3, up);
        return b.Build();
    }

    private static Vector3 Around(int segment, int segments, float radius, float y)
    {
        var angle = segment * MathF.Tau / segments;
        return new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
    }

    /// <summary>A flat disc of radius 0.5 at height y facing up or down: a fan from its first rim point, two triangles fewer than from its centre.</summary>
    private static void Cap(Builder b, int segments, float y, Vector3 normal)
    {
        var first = b.Positions.Count;
        for (var i = 0; i < segments; i++)
        {
            var p = Around(i, segments, 0.5f, y);
            b.Vertex(p, normal, new Vector2(p.X + 0.5f, p.Z + 0.5f));
        }
        for (var i = 1; i < segments - 1; i++) b.Triangle(first, first + i, first + i + 1, normal);
    }

    private static MeshData Cylinder(int segments)
    {
        var b = new Builder();
        var first = b.Positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var bottom = Around(i, segments, 0.5f, -0.5f);
            var normal = Vector3.Normalize(bottom with { Y = 0 });
            var u = i / (float)segments;
            b.Vertex(bottom, normal, new Vector2(u, 0));
            b.Vertex(bottom with { Y = 0.5f }, normal, new Vector2(u, 1));
        }
        for (var i = 0; i < segments; i++)
        {
            var a = first + i * 2;
            var outward = Around(i, segments, 1f, 0f) + Around(i + 1, segments, 1f, 0f);
            b.Triangle(a, a + 2, a + 1, outward);
            b.Triangle(a + 1, a + 2, a + 3, outward);
        }
        Cap(b, segments, 0.5f, Vector3.UnitY);
        Cap(b, segments, -0.5f, -Vector3.UnitY);
        return b.Build();
    }

    private static MeshData Cone(int segments)
    {
        var b = new Builder();
        var apex = new Vector3(0, 0.5f, 0);
        // the side's normal leans up by the slope: rise 0.5 over a radius of 0.5
        for (var i = 0; i < segments; i++)
        {
            var p0 = Around(i, segments, 0.5f, -0.5f);
            var p1 = Around(i + 1, segments, 0.5f, -0.5f);
            var n0 = Vector3.Normalize(new Vector3(p0.X, 0.5f, p0.Z));
            var n1 = Vector3.Normalize(new Vector3(p1.X, 0.5f, p1.Z));
            var nTop = Vector3.Normalize(n0 + n1);
            var a = b.Vertex(p0, n0, new Vector2(i / (float)segments, 0));
            var c = b.Vertex(p1, n1, new Vector2((i + 1) / (float)segments, 0));
            var top = b.Vertex(apex, nTop, new Vector2((i + 0.5f) / segments, 1));
            b.Triangle(a, c, top, nTop);
        }
        Cap(b, segments, -0.5f, -Vector3.UnitY);
        return b.Build();
    }

    private static MeshData Sphere(int segments, int rings)
    {
        var b = new Builder();
        for (var ring = 0; ring <= rings; ring++)
        {
            var polar = ring * MathF.PI / rings;
            for (var i = 0; i <= segments; i++)
            {
                var azimuth = i * MathF.Tau / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                b.Vertex(n * 0.5f, n, new Vector2(i / (float)segments, 1f - ring / (float)rings));
            }
        }
        var stride = segments + 1;
        for (var ring = 0; ring < rings; ring++)
        {
            for (var i = 0; i < segments; i++)
            {
                var a = ring * stride + i;
                var below = a + stride;
                var outward = b.Normals[a] + b.Normals[below + 1];
                if (ring != 0) b.Triangle(a, a + 1, below + 1, outward);
                if (ring != rings - 1) b.Triangle(a, below + 1, below, outward);
            }
        }
        return b.Build();
    }

    private static MeshData Custom(Mesh mesh)
    {
        var uvs = new Vector2[mesh.Vertices.Length];
        // planar coordinates from above, so a texture still tiles over a custom ground
        for (var i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(mesh.Vertices[i].X, mesh.Vertices[i].Z);
        return new MeshData(mesh.Vertices, mesh.Normals, uvs, mesh.Colors, mesh.Triangles);
    }
}
