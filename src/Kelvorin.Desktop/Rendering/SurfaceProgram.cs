/*
 * Compiles the lit surface sources for one set of features and passes scene and material values to
 * the result. SurfaceShader creates a variant on first use, calls SetScene when its own version
 * count differs from SceneVersion, and then SetMaterial before handing out the shader.
 * SceneVersion starts at -1 while that count starts at 0, so a new variant takes the scene on its
 * first use.
 */
using System.Numerics;
using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>One variant of the lit surface program and its uniform locations; it remembers which scene settings it last took.</summary>
internal sealed unsafe class SurfaceProgram : IDisposable
{
    /// <summary>
    /// A location is -1 when the compiled variant has no such active uniform, as with shininess
    /// without SPECULAR; the setters skip those.
    /// </summary>
    private readonly int baseColor, emission, shininess, tiling;
    private readonly int lightDirection, lightColor, ambient, viewPosition;
    private readonly int lightViewProj, shadowStrength, shadowTexel, shadowBias, fogColor, fogRange;

    public SurfaceProgram(SurfaceFeatures features)
    {
        // The version line must come first, and both stages get the same defines so their inputs
        // and outputs agree. Lit with Texture, for example, yields the version line, LIT and
        // TEXTURE.
        var defines = "#version 330\n";
        if (features.HasFlag(SurfaceFeatures.Lit)) defines += "#define LIT\n";
        if (features.HasFlag(SurfaceFeatures.Shadows)) defines += "#define SHADOWS\n";
        if (features.HasFlag(SurfaceFeatures.Texture)) defines += "#define TEXTURE\n";
        if (features.HasFlag(SurfaceFeatures.Specular)) defines += "#define SPECULAR\n";
        Shader = Raylib.LoadShaderFromMemory(defines + ShaderSources.LitVertex, defines + ShaderSources.LitFragment);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The graphics driver did not accept the surface shaders (OpenGL 3.3 is needed).");
        // Raylib's instanced mesh drawing takes the per-instance matrices from the attribute in
        // this slot, so it has to hold an attribute location and not a uniform's. Locs is a
        // pointer, so the write reaches the table that copies of the Shader struct share.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // Raylib binds material map number n to the sampler at MapDiffuse + n, so a shadow texture
        // placed in map ShadowSlot arrives in shadowMap.
        Shader.Locs[(int)ShaderLocationIndex.MapDiffuse + SurfaceShader.ShadowSlot] = Raylib.GetShaderLocation(Shader, "shadowMap");
        baseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        shininess = Raylib.GetShaderLocation(Shader, "shininess");
        tiling = Raylib.GetShaderLocation(Shader, "tiling");
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        lightViewProj = Raylib.GetShaderLocation(Shader, "lightViewProj");
        shadowStrength = Raylib.GetShaderLocation(Shader, "shadowStrength");
        shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        shadowBias = Raylib.GetShaderLocation(Shader, "shadowBias");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }
    /// <summary>The scene settings last given to this program, so they are sent again only when they change.</summary>
    public int SceneVersion { get; set; } = -1;

    /// <summary>
    /// Leaves SceneVersion alone; the caller records it after this returns.
    /// </summary>
    public void SetScene(in SurfaceScene scene)
    {
        Set(lightDirection, scene.Light.Direction);
        Set(lightColor, scene.Light.Color);
        Set(ambient, scene.Light.Ambient);
        Set(viewPosition, scene.Eye);
        Set(fogColor, scene.Fog);
        Set(fogRange, scene.FogRange);
        // The matrix has its own raylib call, so it repeats the location check that Set makes for
        // the others.
        if (lightViewProj >= 0) Raylib.SetShaderValueMatrix(Shader, lightViewProj, scene.LightViewProjection);
        Set(shadowStrength, scene.ShadowStrength);
        Set(shadowTexel, scene.ShadowTexel);
        Set(shadowBias, scene.ShadowBias);
    }

    /// <summary>
    /// Runs on every use without comparing values, because materials with the same features share
    /// this program and would otherwise inherit the previous one's colours.
    /// </summary>
    public void SetMaterial(Engine.Material m)
    {
        Set(baseColor, new Vector4(m.Color.R, m.Color.G, m.Color.B, m.Color.A));
        Set(emission, new Vector3(m.Emission.R, m.Emission.G, m.Emission.B));
        Set(shininess, m.Shininess);
        Set(tiling, m.Texture is null ? 1f : m.TextureTiling);
    }

    // a variant without a feature has no such uniform; raylib would log every miss
    private void Set(int location, float value) { if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float); }
    private void Set(int location, Vector2 value) { if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2); }
    private void Set(int location, Vector3 value) { if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3); }
    private void Set(int location, Vector4 value) { if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4); }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
