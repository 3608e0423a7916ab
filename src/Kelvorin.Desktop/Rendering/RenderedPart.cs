using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// What the renderer keeps of one mesh part between frames: its placement and bounds, worked out again
/// only when its placement stamp changes, since when it has stood still, and the batch it last joined.
/// </summary>
internal sealed class RenderedPart
{
    /// <summary>Frames a part must stand still to count as still (drawn into the cached shadows).</summary>
    public const int StillFrames = 30;

    private long stamp = -1;
    private Engine.Mesh? mesh;

    public Matrix4x4 World { get; private set; }
    public Vector3 Centre { get; private set; }
    public float Radius { get; private set; }
    /// <summary>The radius its form is chosen by (see <see cref="PartDetail.RoundRadius"/>).</summary>
    public float RoundRadius { get; private set; }
    /// <summary>The batch it joined last, found again without a look-up while its key holds.</summary>
    public InstanceBatch? Batch { get; set; }
    public int SeenFrame { get; set; }
    /// <summary>The frame the part last moved in (or appeared).</summary>
    public int MovedFrame { get; private set; }
    public bool IsStill(int frame) => frame - MovedFrame >= StillFrames;

    /// <summary>Brings the part up to date with its renderer.</summary>
    public void Follow(MeshRenderer r, int frame)
    {
        SeenFrame = frame;
        var now = r.Transform.PlacementStamp;
        if (now == stamp && ReferenceEquals(r.Mesh, mesh)) return;
        var world = GlMatrices.World(r.Transform);
        // a placement set again to what it was (an aim held steady) is not a move
        var moved = stamp < 0 || world != World || !ReferenceEquals(r.Mesh, mesh);
        stamp = now;
        if (!moved) return;
        mesh = r.Mesh;
        MovedFrame = frame;
        World = world;
        var (localCentre, localRadius) = MeshBounds.Of(r.Mesh);
        Centre = Vector3.Transform(localCentre, World);
        var scale = Vector3.Abs(r.Transform.LossyScale);
        Radius = localRadius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        RoundRadius = PartDetail.RoundRadius(r.Mesh, scale, Radius);
    }
}
