using System.Numerics;
using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// A vertex buffer of instance matrices kept from frame to frame: refilled in place, made anew only
/// when it must grow (to twice what is asked, so a growing scene soon stops reallocating).
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private int capacity;

    public uint Id { get; private set; }

    public void Upload(ReadOnlySpan<Matrix4x4> instances)
    {
        fixed (Matrix4x4* data = instances)
        {
            if (instances.Length > capacity)
            {
                if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
                capacity = Math.Max(16, instances.Length * 2);
                Id = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
            }
            Rlgl.UpdateVertexBuffer(Id, data, instances.Length * sizeof(Matrix4x4), 0);
        }
    }

    public void Dispose()
    {
        if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
        Id = 0;
        capacity = 0;
    }
}
