namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// Every opaque renderer of one mesh and material this frame: those in view, drawn with one
/// instanced call, and those that can throw a shadow into it, drawn with one more into the shadow map.
/// </summary>
internal sealed class InstanceBatch(Engine.Mesh mesh, Engine.Material material, bool castsShadows) : IDisposable
{
    public Engine.Mesh Mesh { get; } = mesh;
    public Engine.Material Material { get; } = material;
    public bool CastsShadows { get; } = castsShadows;
    public InstanceList Visible { get; } = new();
    public InstanceList Casters { get; } = new();
    /// <summary>The last frame that added to the batch; batches left unused are dropped.</summary>
    public int LastUsedFrame { get; set; }

    public bool IsEmpty => Visible.Count == 0 && Casters.Count == 0;

    public void Clear()
    {
        Visible.Clear();
        Casters.Clear();
    }

    public void Dispose()
    {
        Visible.Dispose();
        Casters.Dispose();
    }
}
