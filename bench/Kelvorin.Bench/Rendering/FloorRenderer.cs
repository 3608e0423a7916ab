using System.Numerics;
using System.Runtime.InteropServices;
using Kelvorin.Desktop.Rendering;
using Kelvorin.Engine;
using Raylib_cs;
using EngineMaterial = Kelvorin.Engine.Material;
using EngineMesh = Kelvorin.Engine.Mesh;

namespace Kelvorin.Bench.Rendering;

/// <summary>
/// The floor the game's renderer is measured against: the same content drawn the plainest way raylib
/// allows. The sky's gradient; every mesh part, opaque or transparent, grouped by mesh and material into
/// one instanced call, with no culling and no sorting, each part in the form the game would draw it in and
/// those under a pixel left out as the game leaves them (the same triangles, so the ratio is the renderer's
/// own overhead); lines and particles as quads; the widgets as plain rectangles and built-in text. With shadows, every caster is drawn into a depth map of its own
/// each frame over the game's shadowed square, and surfaces compare against it once.
/// </summary>
internal sealed class FloorRenderer : IDisposable
{
    private const int ShadowMapSize = 2048;

    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly FloorShader shader;
    private readonly ShadowMap? shadows;
    private readonly Dictionary<(EngineMesh, EngineMaterial, int detail), List<Matrix4x4>> opaque = new();
    private readonly Dictionary<(EngineMesh, EngineMaterial, int detail), List<Matrix4x4>> transparent = new();
    private readonly Dictionary<(EngineMesh, int detail), List<Matrix4x4>> casters = new();
    private readonly uint white = Rlgl.GetTextureIdDefault();
    private readonly Texture2D spot;

    public FloorRenderer(bool withShadows)
    {
        shader = new FloorShader(withShadows);
        if (withShadows) shadows = new ShadowMap(ShadowMapSize);
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        spot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Mesh triangles drawn for the view in the last frame, as <see cref="SceneRenderer.Triangles"/> counts them.</summary>
    public int Triangles { get; private set; }

    public void Draw(World world, int width, int height)
    {
        Triangles = 0;
        var camera = world.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
            return;
        }
        Collect(world.Rendering.Meshes, camera.Transform.Position, PartDetail.PixelsPerUnit(camera, height));
        var lighting = SceneLighting.From(world.Rendering.Lights);
        var shadowed = shadows is not null && lighting.CastsShadows;
        if (shadowed)
        {
            var (centre, radius) = ShadowRegion.For(camera);
            shadows!.Aim(lighting.Direction, centre, radius);
            shadows.BeginStill();
            foreach (var ((mesh, detail), instances) in casters) Instanced(mesh, detail, null, shader.Depth, instances);
            ShadowMap.End();
        }
        shader.SetScene(lighting, shadowed ? shadows!.LightViewProjection : Matrix4x4.Identity, shadowed ? shadows!.Bias : -1f);
        Sky.Draw(camera, width, height);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(GlMatrices.ToRaylib(GlMatrices.Projection(camera, width / (float)Math.Max(1, height))));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(GlMatrices.ToRaylib(camera.View));
        Rlgl.EnableDepthTest();
        // the engine's view mirrors x, as the game's renderer allows for
        Rlgl.SetCullFace(0);
        foreach (var ((mesh, material, detail), instances) in opaque) Instanced(mesh, detail, material, shader.Lit, instances);
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var ((mesh, material, detail), instances) in transparent) Instanced(mesh, detail, material, shader.Lit, instances);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        FloorEffects.Draw(world.Rendering, camera, spot.Id);
        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);

        world.Ui.Layout();
        FloorInterface.Draw(world, height);
        meshes.EndFrame();
        textures.EndFrame();
    }

    private void Collect(IReadOnlyList<MeshRenderer> renderers, Vector3 eye, float pixelsPerUnit)
    {
        foreach (var list in opaque.Values) list.Clear();
        foreach (var list in transparent.Values) list.Clear();
        foreach (var list in casters.Values) list.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var placement = GlMatrices.World(r.Transform);
            var instance = GlMatrices.Instance(placement, r.Tint);
            var see = r.Material.Transparent || r.Material.Color.A * r.Tint.A < 0.999f;
            // the game draws see-through parts in their full form
            var detail = see ? 0 : DetailOf(r, placement, eye, pixelsPerUnit);
            if (detail == PartDetail.Hidden) continue;
            Add(see ? transparent : opaque, (r.Mesh, r.Material, detail), instance);
            if (shadows is not null && !see && r.CastShadows && !r.Material.Unlit) Add(casters, (r.Mesh, detail), instance);
        }
    }

    private static int DetailOf(MeshRenderer r, in Matrix4x4 placement, Vector3 eye, float pixelsPerUnit)
    {
        var (localCentre, localRadius) = MeshBounds.Of(r.Mesh);
        var scale = Vector3.Abs(r.Transform.LossyScale);
        var radius = localRadius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return PartDetail.For(r.Mesh, PartDetail.RoundRadius(r.Mesh, scale, radius), Vector3.Transform(localCentre, placement), radius, eye, pixelsPerUnit);
    }

    private static void Add<TKey>(Dictionary<TKey, List<Matrix4x4>> lists, TKey key, in Matrix4x4 instance) where TKey : notnull
    {
        if (!lists.TryGetValue(key, out var list)) lists[key] = list = new List<Matrix4x4>();
        list.Add(instance);
    }

    private void Instanced(EngineMesh mesh, int detail, EngineMaterial? material, Shader program, List<Matrix4x4> instances)
    {
        var albedo = white;
        if (material is not null)
        {
            shader.SetMaterial(material);
            if (material.Texture is { } picture) albedo = textures.Get(picture, repeat: true).Id;
        }
        var gpu = meshes.Get(mesh, detail);
        if (material is not null) Triangles += gpu.TriangleCount * instances.Count;
        InstancedDraw.Draw(gpu, program, CollectionsMarshal.AsSpan(instances), albedo, shadows?.DepthTexture.Id ?? white);
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        shadows?.Dispose();
        shader.Dispose();
        Raylib.UnloadTexture(spot);
    }
}
