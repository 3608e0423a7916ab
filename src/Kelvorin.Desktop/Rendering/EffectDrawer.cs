using System.Numerics;
using Kelvorin.Engine;
using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// Lines and particles as camera-facing quads over the lit scene: depth-tested, not writing depth.
/// A line has a solid core and a wider additive halo sized by its glow; the particles of every effect
/// go in one instanced call per blend mode.
/// </summary>
internal sealed class EffectDrawer(Texture2D softSpot) : IDisposable
{
    private readonly ParticleQuads spots = new();

    public void Draw(RenderRegistry rendering, Camera camera)
    {
        if (rendering.Lines.Count == 0 && rendering.Particles.Count == 0) return;
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        var lines = rendering.Lines;
        var effects = rendering.Particles;
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Glow > 0f) DrawLine(line, eye, line.Width * (1f + 3f * line.Glow), line.Color.WithAlpha(line.Color.A * Math.Min(1f, 0.45f * line.Glow)), softSpot.Id);
        }
        Raylib.EndBlendMode();

        Raylib.BeginBlendMode(BlendMode.Alpha);
        for (var i = 0; i < lines.Count; i++)
            DrawLine(lines[i], eye, lines[i].Width, Engine.Color.Lerp(lines[i].Color, Engine.Color.White, 0.35f).WithAlpha(lines[i].Color.A), Rlgl.GetTextureIdDefault());
        for (var i = 0; i < effects.Count; i++)
            if (!effects[i].Additive) Gather(effects[i]);
        spots.Flush(right, up, softSpot.Id);
        Raylib.EndBlendMode();

        Raylib.BeginBlendMode(BlendMode.Additive);
        for (var i = 0; i < effects.Count; i++)
            if (effects[i].Additive) Gather(effects[i]);
        spots.Flush(right, up, softSpot.Id);
        Raylib.EndBlendMode();

        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void DrawLine(LineRenderer line, Vector3 eye, float width, Engine.Color colour, uint texture)
    {
        var points = line.Points;
        if (points.Count < 2 || width <= 0f) return;
        var c = Colors.ToRaylib(colour);
        Rlgl.SetTexture(texture);
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var along = b - a;
            var side = Vector3.Cross(along, eye - (a + b) * 0.5f);
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side) * (width * 0.5f);
            // across the ribbon the texture runs through the spot's centre, so the halo fades at its edges
            Quad(a - side, a + side, b + side, b - side, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), c);
        }
    }

    private void Gather(ParticleEffect effect)
    {
        foreach (ref readonly var p in effect.Particles)
        {
            var (colour, size) = effect.Look(p);
            if (size > 0f && colour.A > 0f) spots.Add(p.Position, size, colour);
        }
    }

    /// <summary>Four corners in order; the texture's u runs from the first edge to the opposite one.</summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvMin, Vector2 uvMax, Raylib_cs.Color colour)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(uvMin.X, uvMin.Y); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(uvMax.X, uvMin.Y); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(uvMax.X, uvMax.Y); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(uvMin.X, uvMax.Y); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }

    public void Dispose() => spots.Dispose();
}
