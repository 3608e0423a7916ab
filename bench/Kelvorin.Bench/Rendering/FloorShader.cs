/*
 * Builds and owns two shader programs: Lit for surfaces and Depth for filling the shadow map. The
 * constructor compiles them and looks up the uniform locations, so it needs an open window.
 * SetScene then supplies the values shared by a frame and SetMaterial those of one material; both
 * write only to Lit, and the values stay in the program until they are set again.
 */
using System.Numerics;
using Kelvorin.Desktop.Rendering;
using Raylib_cs;

namespace Kelvorin.Bench.Rendering;

/// <summary>
/// The floor's one surface program: texture, colour and tint under one light plus ambient, and with
/// shadows a single depth comparison. Instances carry the tint in their last column, as the game's do.
/// </summary>
internal sealed unsafe class FloorShader : IDisposable
{
    /// <summary>
    /// The bottom row of a placement matrix is always 0, 0, 0, 1, so the tint travels there. The
    /// shader must read it and put the row back before transforming the vertex, or the tint would
    /// distort the position's w.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightViewProj;
        uniform float tiling;
        out vec2 uv;
        out vec3 normal;
        out vec4 colour;
        out vec4 shadowPosition;
        void main()
        {
            mat4 model = instanceTransform;
            colour = vertexColor * vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            normal = mat3(model) * vertexNormal;
            uv = vertexTexCoord * tiling;
            shadowPosition = lightViewProj * world;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Has no version line because the constructor puts one in front, with the optional SHADOWS
    /// define after it. Unlit surfaces return early, without light, shadow or emission. A shadowed
    /// point keeps a quarter of its direct light, so 0.8 becomes 0.2, while ambient and emission
    /// stay whole.
    /// </summary>
    private const string Fragment = """
        in vec2 uv;
        in vec3 normal;
        in vec4 colour;
        in vec4 shadowPosition;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float shadowBias;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, uv) * baseColor * colour;
            if (unlit > 0.5) { finalColor = albedo; return; }
            float light = max(dot(normalize(normal), -lightDirection), 0.0);
        #ifdef SHADOWS
            vec3 p = shadowPosition.xyz / shadowPosition.w * 0.5 + 0.5;
            if (p.z - shadowBias > texture(shadowMap, p.xy).r) light *= 0.25;
        #endif
            finalColor = vec4(albedo.rgb * (ambient + lightColor * light) + emission, albedo.a);
        }
        """;

    private readonly int baseColor, emission, unlit, tiling, lightDirection, lightColor, ambient, lightViewProj, shadowBias;

    public FloorShader(bool withShadows)
    {
        // GLSL requires the version directive ahead of other code, so the define can only go
        // between it and the body.
        Lit = Raylib.LoadShaderFromMemory(Vertex, "#version 330\n" + (withShadows ? "#define SHADOWS\n" : "") + Fragment);
        // The slot takes an attribute location, not a uniform's, since each instance brings its
        // own matrix. Locs is a native pointer, so the write reaches the shader's table although
        // Lit is a read-only property.
        Lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Lit, "instanceTransform");
        Lit.Locs[(int)ShaderLocationIndex.MapDiffuse + SurfaceShader.ShadowSlot] = Raylib.GetShaderLocation(Lit, "shadowMap");
        baseColor = Raylib.GetShaderLocation(Lit, "baseColor");
        emission = Raylib.GetShaderLocation(Lit, "emission");
        unlit = Raylib.GetShaderLocation(Lit, "unlit");
        tiling = Raylib.GetShaderLocation(Lit, "tiling");
        lightDirection = Raylib.GetShaderLocation(Lit, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Lit, "lightColor");
        ambient = Raylib.GetShaderLocation(Lit, "ambient");
        lightViewProj = Raylib.GetShaderLocation(Lit, "lightViewProj");
        // A uniform the program does not use gets location -1, which raylib ignores when a value
        // is set. That lets SetScene run unchanged with or without shadows.
        shadowBias = Raylib.GetShaderLocation(Lit, "shadowBias");
        Depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        Depth.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Depth, "instanceTransform");
    }

    public Shader Lit { get; }
    public Shader Depth { get; }

    /// <summary>
    /// The direction is the way the light travels; the fragment shader negates it before comparing
    /// it with the normal.
    /// </summary>
    public void SetScene(in SceneLighting light, Matrix4x4 lightViewProjection, float bias)
    {
        Raylib.SetShaderValue(Lit, lightDirection, light.Direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit, lightColor, light.Color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit, ambient, light.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValueMatrix(Lit, lightViewProj, lightViewProjection);
        Raylib.SetShaderValue(Lit, shadowBias, bias, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Sets every material uniform on each call, so nothing carries over from the material drawn
    /// before.
    /// </summary>
    public void SetMaterial(Kelvorin.Engine.Material m)
    {
        Raylib.SetShaderValue(Lit, baseColor, new Vector4(m.Color.R, m.Color.G, m.Color.B, m.Color.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Lit, emission, new Vector3(m.Emission.R, m.Emission.G, m.Emission.B), ShaderUniformDataType.Vec3);
        // Sent as a float, which the shader tests against 0.5.
        Raylib.SetShaderValue(Lit, unlit, m.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Lit, tiling, m.Texture is null ? 1f : m.TextureTiling, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Shader is a struct of handles, so copies taken from Lit or Depth stop being usable after
    /// this. Call it while the window is still open.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Depth);
    }
}
