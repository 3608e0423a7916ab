/*
 * Draws lines and particles as textured quads that face the camera. Draw sets the render state,
 * makes an alpha pass and then an additive pass, and restores the state; Line and Particles work
 * out the corners and Quad submits them. It expects the caller to have the camera's matrices
 * already loaded.
 */
using System.Numerics;
using Kelvorin.Desktop.Rendering;
using Kelvorin.Engine;
using Raylib_cs;

namespace Kelvorin.Bench.Rendering;

/// <summary>The floor's lines and particles: camera-facing quads through raylib's own batch, one pass per blend mode.</summary>
internal static class FloorEffects
{
    public static void Draw(RenderRegistry rendering, Camera camera, uint spot)
    {
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        // Batched vertices are drawn with the state in force at the flush, so earlier work must go
        // out before the state changes. Depth writes are then turned off so that see-through quads
        // do not hide one another.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(spot);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var line in rendering.Lines) Line(line, eye, line.Width, line.Color);
        foreach (var effect in rendering.Particles) if (!effect.Additive) Particles(effect, right, up);
        Raylib.EndBlendMode();
        Raylib.BeginBlendMode(BlendMode.Additive);
        // A glowing line is drawn a second time, wider, over its alpha pass: a glow of 0.5 gives
        // 2.5 times the width.
        foreach (var line in rendering.Lines) if (line.Glow > 0f) Line(line, eye, line.Width * (1f + 3f * line.Glow), line.Color);
        foreach (var effect in rendering.Particles) if (effect.Additive) Particles(effect, right, up);
        // Returning to alpha blending flushes the additive quads, so they are drawn before culling
        // and depth writes come back.
        Raylib.EndBlendMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Line(LineRenderer line, Vector3 eye, float width, Engine.Color colour)
    {
        var c = Colors.ToRaylib(colour);
        var points = line.Points;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            // The cross product is at right angles to both the segment and the direction to the
            // eye, which turns the strip's flat side to the camera.
            var side = Vector3.Cross(points[i + 1] - points[i], eye - points[i]);
            // The product vanishes when two points coincide or the eye lies along the segment;
            // normalizing it would give NaN corners.
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side) * (width * 0.5f);
            Quad(points[i] - side, points[i] + side, points[i + 1] + side, points[i + 1] - side, c);
        }
    }

    private static void Particles(ParticleEffect effect, Vector3 right, Vector3 up)
    {
        foreach (ref readonly var p in effect.Particles)
        {
            var (colour, size) = effect.Look(p);
            var r = right * (size * 0.5f);
            var u = up * (size * 0.5f);
            Quad(p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u, Colors.ToRaylib(colour));
        }
    }

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color colour)
    {
        // Makes room for all four vertices first, so a full batch is flushed between quads and not
        // inside one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }
}
