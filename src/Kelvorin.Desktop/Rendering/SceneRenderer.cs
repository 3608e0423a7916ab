using System.Numerics;
using Kelvorin.Engine;
using Raylib_cs;
using EngineMaterial = Kelvorin.Engine.Material;
using EngineMesh = Kelvorin.Engine.Mesh;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// Draws the loaded scene through its main camera: the sky, the light's shadow map, opaque meshes
/// instanced by mesh and material, transparent meshes back to front by batch, glowing lines and particles.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int ShadowMapSize = 2048;
    private const int UnusedBatchFrames = 120;

    private readonly MeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly SurfaceShader shader = new();
    private ShadowMap? shadows;
    private readonly FrameBudget budget = new(slowestFrame: 1f / 40f, window: 2f);
    private readonly Texture2D white;
    private readonly Texture2D glow;
    private readonly EffectDrawer effects;

    private readonly Dictionary<(EngineMesh, EngineMaterial, bool, int), InstanceBatch> batches = new();
    private readonly List<InstanceBatch> drawn = new();
    private readonly List<(MeshRenderer renderer, Matrix4x4 instance, float depth)> transparent = new();
    private readonly Dictionary<MeshRenderer, RenderedPart> parts = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> gone = new();
    // the still casters in the cache (still when it was drawn and unmoved since), and every still caster
    private StillShadowKey cachedSet, stillSet;
    private StillShadowKey? cachedKey;
    private int bakedFrame = int.MinValue / 2;
    private bool anyMoving;
    private readonly List<(EngineMesh, EngineMaterial, bool, int)> stale = new();
    private readonly Dictionary<(EngineMesh, EngineMaterial), InstanceBatch> glassBatches = new();
    private readonly List<InstanceBatch> glassOrder = new();
    private readonly List<(EngineMesh, EngineMaterial)> staleGlass = new();
    private int frame;
    private uint shadowTexture;

    public SceneRenderer(TextureCache textures, bool withShadows)
    {
        this.textures = textures;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (withShadows)
        {
            var map = new ShadowMap(ShadowMapSize);
            if (map.IsUsable) shadows = map;
            else map.Dispose();
        }
        glow = SoftSpot();
        effects = new EffectDrawer(glow);
    }

    public bool ShadowsOn => shadows is not null;

    /// <summary>How many times the still casters' shadows have been drawn (once, and again when they, the light or the square change).</summary>
    public int StillShadowRedraws => shadows?.StillRedraws ?? 0;

    /// <summary>Whether the window's anti-aliasing is still on (it is dropped after the shadows).</summary>
    public bool AntiAliasingOn { get; private set; } = true;

    /// <summary>
    /// The real time of the last frame. When frames stay too slow the shadows are dropped for good; when
    /// they stay too slow after that, the anti-aliasing too. Each says so in the log once.
    /// </summary>
    public void ReportFrameTime(float seconds, PlatformLog log)
    {
        if (shadows is null && !AntiAliasingOn) return;
        budget.Report(seconds);
        if (!budget.Exceeded) return;
        budget.Restart();
        if (shadows is not null)
        {
            shadows.Dispose();
            shadows = null;
            cachedKey = null;
            log.Write("Frames take too long; shadows are off.");
            return;
        }
        AntiAliasingOn = false;
        if (Multisampling.Set(false)) log.Write("Frames take too long; anti-aliasing is off.");
    }

    /// <summary>Batches of opaque meshes drawn in the last frame (one call each, and one more into the shadow map).</summary>
    public int BatchCount => drawn.Count;

    /// <summary>Opaque meshes the camera saw in the last frame.</summary>
    public int VisibleCount
    {
        get
        {
            var count = 0;
            foreach (var batch in drawn) count += batch.Visible.Count;
            return count;
        }
    }

    /// <summary>Mesh triangles drawn for the view in the last frame (opaque and see-through parts; not the shadow pass).</summary>
    public int Triangles { get; private set; }

    public void Draw(World world, int width, int height)
    {
        frame++;
        Triangles = 0;
        var camera = world.MainCamera;
        if (camera is null)
        {
            // between scenes, or a scene of screens only
            Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
            return;
        }
        var sky = camera.Background;
        var lighting = SceneLighting.From(world.Rendering.Lights);
        var view = camera.View;
        var projection = GlMatrices.Projection(camera, width / (float)Math.Max(1, height));
        var withShadows = shadows is not null && lighting.CastsShadows;
        var (shadowCentre, shadowRadius) = ShadowRegion.For(camera);
        var pixelsPerUnit = PartDetail.PixelsPerUnit(camera, height);
        Collect(world, camera, ViewVolume.From(view * projection), pixelsPerUnit, withShadows ? new ShadowReach(shadowCentre, shadowRadius, lighting.Direction) : null);

        var shadowStrength = 0f;
        if (withShadows)
        {
            RenderShadows(shadows!);
            shadowStrength = 0.75f;
        }
        Sky.Draw(camera, width, height);

        Begin3D(view, projection);
        var far = camera.FarClip;
        shader.SetScene(new SurfaceScene(lighting, camera.Transform.Position, new Vector3(sky.R, sky.G, sky.B), new Vector2(Math.Min(45f, far * 0.5f), Math.Min(150f, far)),
            shadowStrength > 0f ? shadows!.LightViewProjection : Matrix4x4.Identity, shadowStrength, 1f / ShadowMapSize, shadowStrength > 0f ? shadows!.Bias : 0f));
        shadowTexture = shadowStrength > 0f ? shadows!.DepthTexture.Id : white.Id;

        foreach (var batch in drawn) DrawMesh(batch.Mesh, batch.Detail, batch.Material, batch.Visible);
        DrawTransparent();
        effects.Draw(world.Rendering, camera);
        End3D();
        meshes.EndFrame();
    }

    /// <summary>Where a shadow can fall into the light's square, seen along the light.</summary>
    private readonly record struct ShadowReach(Vector3 Centre, float Radius, Vector3 Direction)
    {
        public bool Covers(Vector3 point, float radius)
        {
            var offset = point - Centre;
            var across = offset - Direction * Vector3.Dot(offset, Direction);
            // the square's corners lie √2 of its half-side from its centre
            return across.Length() <= Radius * 1.415f + radius;
        }
    }

    /// <summary>Sorts the scene's renderers into batches: what the camera sees, and what may shadow it.</summary>
    /// <param name="pixelsPerUnit">Pixels across of one unit at one unit from the eye.</param>
    private void Collect(World world, Camera camera, ViewVolume view, float pixelsPerUnit, ShadowReach? shadow)
    {
        foreach (var batch in drawn) batch.Clear();
        drawn.Clear();
        transparent.Clear();
        stillSet = cachedSet = shadow is { } square ? new StillShadowKey(square.Direction, square.Centre, square.Radius, 0, 0) : default;
        anyMoving = false;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var renderers = world.Rendering.Meshes;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var material = r.Material;
            if (!parts.TryGetValue(r, out var part)) parts[r] = part = new RenderedPart();
            part.Follow(r, frame);
            var (centre, radius) = (part.Centre, part.Radius);
            var seen = view.Touches(centre, radius);
            if (material.Transparent || material.Color.A * r.Tint.A < 0.999f)
            {
                if (seen) transparent.Add((r, GlMatrices.Instance(part.World, r.Tint), Vector3.Dot(centre - eye, forward)));
                continue;
            }
            var detail = seen ? PartDetail.For(r.Mesh, part.RoundRadius, centre, radius, eye, pixelsPerUnit) : PartDetail.ForShadowOnly(r.Mesh);
            // a part under a pixel throws a shadow under a pixel too
            if (detail == PartDetail.Hidden) continue;
            var casts = shadow is { } reach && r.CastShadows && !material.Unlit && reach.Covers(centre, radius);
            if (!seen && !casts) continue;
            var batch = part.Batch;
            if (batch is null || !batch.Holds(r.Mesh, material, r.CastShadows, detail))
            {
                var key = (r.Mesh, material, r.CastShadows, detail);
                if (!batches.TryGetValue(key, out batch))
                {
                    batch = new InstanceBatch(r.Mesh, material, r.CastShadows, detail);
                    batches[key] = batch;
                }
                part.Batch = batch;
            }
            if (batch.IsEmpty) drawn.Add(batch);
            batch.LastUsedFrame = frame;
            var instance = GlMatrices.Instance(part.World, r.Tint);
            if (seen) batch.Visible.Add(instance);
            if (!casts) continue;
            if (part.IsStill(frame))
            {
                stillSet = stillSet.With(r, part);
                // a part that came to rest after the cache was drawn waits for its next redraw
                var cached = part.MovedFrame <= bakedFrame - RenderedPart.StillFrames;
                if (cached) cachedSet = cachedSet.With(r, part);
                (cached ? batch.StillCasters : batch.JoiningCasters).Add(instance);
                anyMoving |= !cached;
            }
            else
            {
                batch.Casters.Add(instance);
                anyMoving = true;
            }
        }
        if (frame % UnusedBatchFrames == 0) DropStale();
    }

    private void DropStale()
    {
        gone.Clear();
        foreach (var (r, part) in parts)
            if (frame - part.SeenFrame > UnusedBatchFrames) gone.Add(r);
        foreach (var r in gone) parts.Remove(r);
        stale.Clear();
        foreach (var (key, batch) in batches)
            if (frame - batch.LastUsedFrame > UnusedBatchFrames) stale.Add(key);
        foreach (var key in stale)
        {
            batches[key].Dispose();
            batches.Remove(key);
        }
        staleGlass.Clear();
        foreach (var (key, batch) in glassBatches)
            if (frame - batch.LastUsedFrame > UnusedBatchFrames) staleGlass.Add(key);
        foreach (var key in staleGlass)
        {
            glassBatches[key].Dispose();
            glassBatches.Remove(key);
        }
    }

    /// <summary>
    /// The still casters into the cache when a cached one moved or went, the light or the square changed,
    /// or many have come to rest since; then the moving ones (and those waiting to join) over a copy of it.
    /// </summary>
    private void RenderShadows(ShadowMap map)
    {
        // casters come to rest join when they are a quarter as many as those cached: a few redraws, not one per caster
        var redraw = cachedKey != cachedSet || stillSet.Count - cachedSet.Count > cachedSet.Count / 4;
        if (redraw)
        {
            map.Aim(stillSet.Direction, stillSet.Centre, stillSet.Radius);
            map.BeginStill();
            foreach (var batch in drawn)
            {
                DrawDepth(batch.Mesh, batch.Detail, batch.StillCasters);
                DrawDepth(batch.Mesh, batch.Detail, batch.JoiningCasters);
            }
            ShadowMap.End();
            cachedKey = stillSet;
            bakedFrame = frame;
        }
        if (!map.BeginMoving(anyMoving)) return;
        foreach (var batch in drawn)
        {
            DrawDepth(batch.Mesh, batch.Detail, batch.Casters);
            if (!redraw) DrawDepth(batch.Mesh, batch.Detail, batch.JoiningCasters);
        }
        ShadowMap.End();
    }

    /// <summary>
    /// Transparent parts grouped by mesh and material, one instanced call a group: the groups in the order
    /// of their farthest part, each group's parts back to front.
    /// </summary>
    private void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        transparent.Sort(static (a, b) => b.depth.CompareTo(a.depth));
        foreach (var batch in glassOrder) batch.Clear();
        glassOrder.Clear();
        foreach (var (r, instance, _) in transparent)
        {
            var key = (r.Mesh, r.Material);
            if (!glassBatches.TryGetValue(key, out var batch)) glassBatches[key] = batch = new InstanceBatch(r.Mesh, r.Material, castsShadows: false, detail: 0);
            if (batch.IsEmpty) glassOrder.Add(batch);
            batch.LastUsedFrame = frame;
            batch.Visible.Add(instance);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var batch in glassOrder) DrawMesh(batch.Mesh, 0, batch.Material, batch.Visible);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private void DrawMesh(EngineMesh mesh, int detail, EngineMaterial surface, InstanceList instances)
    {
        if (instances.Count == 0) return;
        var program = shader.Use(surface);
        var albedo = surface.Texture is { } picture ? textures.Get(picture, repeat: true).Id : white.Id;
        var gpu = meshes.Get(mesh, detail);
        Triangles += gpu.TriangleCount * instances.Count;
        InstancedDraw.Draw(gpu, program, instances.Upload(), instances.Count, albedo, shadowTexture);
    }

    private void DrawDepth(EngineMesh mesh, int detail, InstanceList instances)
    {
        if (instances.Count == 0) return;
        InstancedDraw.Draw(meshes.Get(mesh, detail), shader.Depth, instances.Upload(), instances.Count, white.Id, white.Id);
    }

    private static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(GlMatrices.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(GlMatrices.ToRaylib(view));
        Rlgl.EnableDepthTest();
        // the engine's view mirrors x, so surfaces facing the camera arrive wound clockwise
        Rlgl.SetCullFace(0);
    }

    private static void End3D()
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
    }

    /// <summary>A white spot fading to clear at its rim: particles and the glow around lines.</summary>
    private static Texture2D SoftSpot()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var batch in batches.Values) batch.Dispose();
        foreach (var batch in glassBatches.Values) batch.Dispose();
        meshes.Dispose();
        shadows?.Dispose();
        shader.Dispose();
        effects.Dispose();
        Raylib.UnloadTexture(glow);
    }
}
