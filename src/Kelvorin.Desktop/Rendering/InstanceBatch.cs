namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// Every opaque renderer of one mesh and material this frame: those in view, drawn with one
/// instanced call, and those that can throw a shadow into it, drawn with one more into the shadow map
/// (the still ones only when the cached shadows are redrawn).
/// </summary>
internal sealed class InstanceBatch(Engine.Mesh mesh, Engine.Material material, bool castsShadows, int detail) : IDisposable
{
    public Engine.Mesh Mesh { get; } = mesh;
    public Engine.Material Material { get; } = material;
    public bool CastsShadows { get; } = castsShadows;
    /// <summary>The form of the mesh drawn: coarser when small on screen or only casting a shadow.</summary>
    public int Detail { get; } = detail;
    public InstanceList Visible { get; } = new();
    /// <summary>Casters moving now, drawn into the shadows every frame.</summary>
    public InstanceList Casters { get; } = new();
    /// <summary>Casters standing still since before the cached shadows were drawn: in them already.</summary>
    public InstanceList StillCasters { get; } = new();
    /// <summary>Casters come to rest since: drawn each frame until the cached shadows are next redrawn, then into them.</summary>
    public InstanceList JoiningCasters { get; } = new();
    /// <summary>The last frame that added to the batch; batches left unused are dropped.</summary>
    public int LastUsedFrame { get; set; }

    /// <summary>Whether a part of this mesh, material, shadow casting and form belongs here (never once the batch is let go).</summary>
    public bool Holds(Engine.Mesh mesh, Engine.Material material, bool castsShadows, int detail) =>
        !disposed && ReferenceEquals(mesh, Mesh) && ReferenceEquals(material, Material) && castsShadows == CastsShadows && detail == Detail;

    public bool IsEmpty => Visible.Count == 0 && Casters.Count == 0 && StillCasters.Count == 0 && JoiningCasters.Count == 0;

    public void Clear()
    {
        Visible.Clear();
        Casters.Clear();
        StillCasters.Clear();
        JoiningCasters.Clear();
    }

    private bool disposed;

    public void Dispose()
    {
        disposed = true;
        Visible.Dispose();
        Casters.Dispose();
        StillCasters.Dispose();
        JoiningCasters.Dispose();
    }
}
