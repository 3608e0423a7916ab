using System.Numerics;

namespace Kelvorin.Desktop.Rendering;

/// <summary>Every opaque renderer of one mesh and material this frame, drawn with one instanced call.</summary>
internal sealed class InstanceBatch(Engine.Mesh mesh, Engine.Material material, bool castsShadows)
{
    public Engine.Mesh Mesh { get; } = mesh;
    public Engine.Material Material { get; } = material;
    public bool CastsShadows { get; } = castsShadows;
    public Matrix4x4[] Instances { get; private set; } = new Matrix4x4[8];
    public int Count { get; private set; }
    /// <summary>The last frame that added to the batch; batches left unused are dropped.</summary>
    public int LastUsedFrame { get; set; }

    public void Add(in Matrix4x4 instance)
    {
        if (Count == Instances.Length)
        {
            var bigger = Instances;
            Array.Resize(ref bigger, Count * 2);
            Instances = bigger;
        }
        Instances[Count++] = instance;
    }

    public void Clear() => Count = 0;
}
