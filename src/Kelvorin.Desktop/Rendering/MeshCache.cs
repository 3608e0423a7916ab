using System.Numerics;
using Raylib_cs;
using EngineMesh = Kelvorin.Engine.Mesh;

namespace Kelvorin.Desktop.Rendering;

/// <summary>Uploads each engine mesh to the graphics card the first time it is drawn and keeps it for the run.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Mesh> uploaded = new(ReferenceEqualityComparer.Instance);

    public Mesh Get(EngineMesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var gpu)) return gpu;
        gpu = Upload(PrimitiveGeometry.For(mesh));
        uploaded[mesh] = gpu;
        return gpu;
    }

    public int Count => uploaded.Count;

    private static Mesh Upload(MeshData data)
    {
        // 16-bit indices reach 65535 vertices; bigger meshes are sent as plain triangles
        var indexed = data.Positions.Length <= ushort.MaxValue;
        var vertexCount = indexed ? data.Positions.Length : data.Indices.Length;
        var mesh = new Mesh(vertexCount, data.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        // every mesh carries colours: a shader input without data reads whatever the driver left there
        mesh.AllocColors();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Color>();
        for (var i = 0; i < vertexCount; i++)
        {
            var source = indexed ? i : data.Indices[i];
            positions[i] = data.Positions[source];
            normals[i] = data.Normals[source];
            uvs[i] = data.Uvs[source];
            colors[i] = data.Colors is null ? Color.White : Colors.ToRaylib(data.Colors[source]);
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var indices = mesh.IndicesAs<ushort>();
            for (var i = 0; i < data.Indices.Length; i++) indices[i] = (ushort)data.Indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in uploaded.Values) Raylib.UnloadMesh(mesh);
        uploaded.Clear();
    }
}
