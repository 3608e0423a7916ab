using System.Numerics;

namespace Kelvorin.Desktop.Rendering;

/// <summary>A growing array of instance matrices and the graphics buffer they are sent to, both reused from frame to frame.</summary>
internal sealed class InstanceList : IDisposable
{
    private readonly InstanceBuffer gpu = new();
    private Matrix4x4[] items = new Matrix4x4[8];

    public int Count { get; private set; }
    public ReadOnlySpan<Matrix4x4> Span => items.AsSpan(0, Count);

    public void Add(in Matrix4x4 instance)
    {
        if (Count == items.Length) Array.Resize(ref items, Count * 2);
        items[Count++] = instance;
    }

    public void Clear() => Count = 0;

    /// <summary>Sends the instances to the graphics buffer; returns the buffer.</summary>
    public uint Upload()
    {
        gpu.Upload(Span);
        return gpu.Id;
    }

    public void Dispose() => gpu.Dispose();
}
