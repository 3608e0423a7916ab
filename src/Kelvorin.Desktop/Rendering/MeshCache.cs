using System.Numerics;
using Raylib_cs;
using EngineMesh = Kelvorin.Engine.Mesh;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh to the graphics card the first time it is drawn. A custom mesh that has
/// not been drawn for a while is let go, so meshes made and dropped during a long run do not pile up.
/// </summary>
internal sealed class MeshCache(int unusedFrames = 600) : IDisposable
{
    private sealed class Entry(Mesh gpu)
    {
        public readonly Mesh Gpu = gpu;
        public int LastUsed;
    }

    private readonly Dictionary<(EngineMesh mesh, int detail), Entry> uploaded = new();
    private readonly List<(EngineMesh, int)> unused = new();
    private int frame;

    /// <param name="detail">A coarser form of a round primitive, for when it is small on screen (see <see cref="PrimitiveGeometry.For"/>).</param>
    public Mesh Get(EngineMesh mesh, int detail = 0)
    {
        if (!uploaded.TryGetValue((mesh, detail), out var entry))
        {
            entry = new Entry(Upload(PrimitiveGeometry.For(mesh, detail)));
            uploaded[(mesh, detail)] = entry;
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    public int Count => uploaded.Count;

    /// <summary>Counts a frame; now and then unloads the custom meshes no frame has drawn lately.</summary>
    public void EndFrame()
    {
        if (++frame % unusedFrames != 0) return;
        unused.Clear();
        foreach (var (key, entry) in uploaded)
            if (key.mesh.Shape == Engine.MeshShape.Custom && frame - entry.LastUsed >= unusedFrames) unused.Add(key);
        foreach (var key in unused)
        {
            Raylib.UnloadMesh(uploaded[key].Gpu);
            uploaded.Remove(key);
        }
    }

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
        foreach (var entry in uploaded.Values) Raylib.UnloadMesh(entry.Gpu);
        uploaded.Clear();
    }
}
