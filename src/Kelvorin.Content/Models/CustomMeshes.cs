using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Content.Models;

/// <summary>
/// The few shapes the primitives cannot make, built once and shared: a wedge for sloped armour and
/// rams, a hexagonal prism for capsules and bases, a ring for shields and markers.
/// Like the primitives they are about one unit across, so parts scale them to size.
/// </summary>
public static class CustomMeshes
{
    /// <summary>A box 1×1×1 centred on the origin whose top slopes down toward +z, to height 0 at the front.</summary>
    public static readonly Mesh Wedge = BuildWedge();
    /// <summary>A hexagonal prism, across corners 1, height 1, centred on the origin.</summary>
    public static readonly Mesh HexPrism = BuildPrism("HexPrism", 6);
    /// <summary>An octagonal prism, across corners 1, height 1, centred on the origin.</summary>
    public static readonly Mesh OctPrism = BuildPrism("OctPrism", 8);
    /// <summary>A flat ring in the xz plane, outer radius 0.5, inner 0.4, thickness 0.1.</summary>
    public static readonly Mesh Ring = RoundRing("Ring", 0.4f, 32);
    /// <summary>A thin ring for ground markers: outer radius 0.5, inner 0.45.</summary>
    public static readonly Mesh ThinRing = RoundRing("ThinRing", 0.45f, 40);
    /// <summary>A square frame in the xz plane, 1 across, bar width 0.08, thickness 0.05 (site highlights).</summary>
    public static readonly Mesh Frame = BuildFrame();

    /// <summary>A box of the given size standing on y = 0, centred in x and z (a part that must not be scaled).</summary>
    public static Mesh Slab(string name, float width, float height, float depth)
    {
        var b = new MeshBuilder();
        float x = width / 2f, z = depth / 2f;
        Vector3[] lo = [new(-x, 0, -z), new(x, 0, -z), new(x, 0, z), new(-x, 0, z)];
        Vector3[] hi = [new(-x, height, -z), new(x, height, -z), new(x, height, z), new(-x, height, z)];
        b.Quad(hi[0], hi[3], hi[2], hi[1]);
        b.Quad(lo[0], lo[1], lo[2], lo[3]);
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            b.Quad(lo[i], hi[i], hi[j], lo[j]);
        }
        return b.Build(name);
    }

    private static Mesh BuildWedge()
    {
        var b = new MeshBuilder();
        Vector3 blb = new(-0.5f, -0.5f, -0.5f), brb = new(0.5f, -0.5f, -0.5f), blf = new(-0.5f, -0.5f, 0.5f), brf = new(0.5f, -0.5f, 0.5f);
        Vector3 tlb = new(-0.5f, 0.5f, -0.5f), trb = new(0.5f, 0.5f, -0.5f);
        b.Quad(blb, brb, brf, blf);          // bottom
        b.Quad(blb, tlb, trb, brb);          // back
        b.Quad(tlb, blf, brf, trb);          // slope
        b.Triangle(blb, blf, tlb);           // left
        b.Triangle(brb, trb, brf);           // right
        return b.Build("Wedge");
    }

    private static Mesh BuildPrism(string name, int sides)
    {
        var b = new MeshBuilder();
        Vector3 top = new(0, 0.5f, 0), bottom = new(0, -0.5f, 0);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            Vector3 p0 = new(MathF.Cos(a0) * 0.5f, 0, MathF.Sin(a0) * 0.5f), p1 = new(MathF.Cos(a1) * 0.5f, 0, MathF.Sin(a1) * 0.5f);
            b.Triangle(top, top + p1, top + p0);
            b.Triangle(bottom, bottom + p0, bottom + p1);
            b.Quad(bottom + p0, top + p0, top + p1, bottom + p1);
        }
        return b.Build(name);
    }

    /// <summary>A ring with coarser forms for when it is small on screen: 12, 6 and 4 segments, as the round primitives have.</summary>
    private static Mesh RoundRing(string name, float inner, int segments) =>
        BuildRing(name, inner, segments).WithSimpler(BuildRing(name, inner, 12), BuildRing(name, inner, 6), BuildRing(name, inner, 4));

    private static Mesh BuildRing(string name, float inner, int segments)
    {
        const float outer = 0.5f, half = 0.05f;
        var b = new MeshBuilder();
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            Vector3 d0 = new(MathF.Cos(a0), 0, MathF.Sin(a0)), d1 = new(MathF.Cos(a1), 0, MathF.Sin(a1));
            Vector3 up = new(0, half, 0);
            b.Quad(d0 * inner + up, d1 * inner + up, d1 * outer + up, d0 * outer + up);
            b.Quad(d0 * outer - up, d1 * outer - up, d1 * inner - up, d0 * inner - up);
            b.SmoothQuad(d0 * outer - up, d0 * outer + up, d1 * outer + up, d1 * outer - up, d0, d0, d1, d1);
            b.SmoothQuad(d1 * inner - up, d1 * inner + up, d0 * inner + up, d0 * inner - up, -d1, -d1, -d0, -d0);
        }
        return b.Build(name);
    }

    private static Mesh BuildFrame()
    {
        const float outer = 0.5f, inner = 0.42f, half = 0.025f;
        var b = new MeshBuilder();
        Vector3 up = new(0, half, 0);
        Vector3[] o = [new(-outer, 0, -outer), new(outer, 0, -outer), new(outer, 0, outer), new(-outer, 0, outer)];
        Vector3[] n = [new(-inner, 0, -inner), new(inner, 0, -inner), new(inner, 0, inner), new(-inner, 0, inner)];
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            b.Quad(o[i] + up, n[i] + up, n[j] + up, o[j] + up);
            b.Quad(n[i] - up, o[i] - up, o[j] - up, n[j] - up);
            b.Quad(o[i] - up, o[i] + up, o[j] + up, o[j] - up);
            b.Quad(n[j] - up, n[j] + up, n[i] + up, n[i] - up);
        }
        return b.Build("Frame");
    }
}
