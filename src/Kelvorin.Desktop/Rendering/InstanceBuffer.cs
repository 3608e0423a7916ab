using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// A vertex buffer of instances (matrices, or a quad's own record) kept from frame to frame: refilled in
/// place, made anew only when it must grow (to twice what is asked, so a growing scene soon stops reallocating).
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private int capacityBytes;

    public uint Id { get; private set; }

    public void Upload<T>(ReadOnlySpan<T> instances) where T : unmanaged
    {
        var bytes = instances.Length * sizeof(T);
        fixed (T* data = instances)
        {
            if (bytes > capacityBytes)
            {
                if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
                capacityBytes = Math.Max(16 * sizeof(T), bytes * 2);
                Id = Rlgl.LoadVertexBuffer(null, capacityBytes, true);
            }
            Rlgl.UpdateVertexBuffer(Id, data, bytes, 0);
        }
    }

    public void Dispose()
    {
        if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
        Id = 0;
        capacityBytes = 0;
    }
}
