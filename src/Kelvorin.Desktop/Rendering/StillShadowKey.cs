using System.Numerics;
using System.Runtime.CompilerServices;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// What the cached shadow map was drawn from: the light, the square, and a count and an order-free sum
/// over the still casters (each by renderer, when it last moved, mesh and material). Any change means a redraw.
/// </summary>
internal readonly record struct StillShadowKey(Vector3 Direction, Vector3 Centre, float Radius, int Count, long Sum)
{
    public StillShadowKey With(MeshRenderer r, RenderedPart part) =>
        this with { Count = Count + 1, Sum = Sum + HashCode.Combine(RuntimeHelpers.GetHashCode(r), part.MovedFrame, RuntimeHelpers.GetHashCode(r.Mesh), RuntimeHelpers.GetHashCode(r.Material)) };
}
