using System.Numerics;
using Kelvorin.Desktop.Rendering;
using Kelvorin.Engine;
using Raylib_cs;
using EngineMesh = Kelvorin.Engine.Mesh;

namespace Kelvorin.Bench.Rendering;

/// <summary>
/// The floor the game's renderer is measured against: the same meshes at the same placements through
/// the same camera, one instanced call per mesh with a one-light shader, and nothing else: no sky,
/// shadows, materials, transparency, effects or interface.
/// </summary>
internal sealed unsafe class FloorRenderer : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 normal;
        void main()
        {
            normal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 normal;
        out vec4 finalColor;
        void main()
        {
            float light = 0.35 + 0.65 * max(dot(normalize(normal), normalize(vec3(0.4, 0.8, 0.3))), 0.0);
            finalColor = vec4(vec3(light), 1.0);
        }
        """;

    private readonly MeshCache meshes = new();
    private readonly Shader shader;
    private readonly Dictionary<EngineMesh, List<Matrix4x4>> byMesh = new(ReferenceEqualityComparer.Instance);
    private readonly uint white = Rlgl.GetTextureIdDefault();

    public FloorRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
    }

    public void Draw(World world, int width, int height)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
        var camera = world.MainCamera;
        if (camera is null) return;
        foreach (var list in byMesh.Values) list.Clear();
        var renderers = world.Rendering.Meshes;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!byMesh.TryGetValue(r.Mesh, out var list)) byMesh[r.Mesh] = list = new List<Matrix4x4>();
            list.Add(GlMatrices.World(r.Transform));
        }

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
        foreach (var (mesh, instances) in byMesh)
            InstancedDraw.Draw(meshes.Get(mesh), shader, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(instances), white, white);
        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
    }

    public void Dispose()
    {
        meshes.Dispose();
        Raylib.UnloadShader(shader);
    }
}
