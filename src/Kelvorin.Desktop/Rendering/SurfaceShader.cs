using System.Numerics;
using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>The lit surface program with its uniform locations, and the depth program of the shadow pass.</summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    public const int ShadowSlot = 1;

    private readonly int baseColor, emission, unlit, shininess, tiling;
    private readonly int lightDirection, lightColor, ambient, viewPosition;
    private readonly int lightViewProj, shadowStrength, shadowTexel, shadowBias, fogColor, fogRange;

    public SurfaceShader()
    {
        Lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        Depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        if (!Raylib.IsShaderValid(Lit) || !Raylib.IsShaderValid(Depth))
            throw new InvalidOperationException("The graphics driver did not accept the surface shaders (OpenGL 3.3 is needed).");
        Lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Lit, "instanceTransform");
        Lit.Locs[(int)ShaderLocationIndex.MapDiffuse + ShadowSlot] = Raylib.GetShaderLocation(Lit, "shadowMap");
        Depth.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Depth, "instanceTransform");
        baseColor = Raylib.GetShaderLocation(Lit, "baseColor");
        emission = Raylib.GetShaderLocation(Lit, "emission");
        unlit = Raylib.GetShaderLocation(Lit, "unlit");
        shininess = Raylib.GetShaderLocation(Lit, "shininess");
        tiling = Raylib.GetShaderLocation(Lit, "tiling");
        lightDirection = Raylib.GetShaderLocation(Lit, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Lit, "lightColor");
        ambient = Raylib.GetShaderLocation(Lit, "ambient");
        viewPosition = Raylib.GetShaderLocation(Lit, "viewPosition");
        lightViewProj = Raylib.GetShaderLocation(Lit, "lightViewProj");
        shadowStrength = Raylib.GetShaderLocation(Lit, "shadowStrength");
        shadowTexel = Raylib.GetShaderLocation(Lit, "shadowTexel");
        shadowBias = Raylib.GetShaderLocation(Lit, "shadowBias");
        fogColor = Raylib.GetShaderLocation(Lit, "fogColor");
        fogRange = Raylib.GetShaderLocation(Lit, "fogRange");
    }

    public Shader Lit { get; }
    public Shader Depth { get; }

    public void SetScene(in SceneLighting light, Vector3 eye, Vector3 fog, Vector2 fogDistances)
    {
        Set(lightDirection, light.Direction);
        Set(lightColor, light.Color);
        Set(ambient, light.Ambient);
        Set(viewPosition, eye);
        Set(fogColor, fog);
        Set(fogRange, fogDistances);
    }

    /// <param name="bias">How far in front of the stored depth a surface still counts as lit, in the map's 0..1 depth.</param>
    public void SetShadows(Matrix4x4 lightViewProjection, float strength, float texel, float bias)
    {
        Raylib.SetShaderValueMatrix(Lit, lightViewProj, lightViewProjection);
        Set(shadowStrength, strength);
        Set(shadowTexel, texel);
        Set(shadowBias, bias);
    }

    public void SetMaterial(Engine.Material m)
    {
        Set(baseColor, new Vector4(m.Color.R, m.Color.G, m.Color.B, m.Color.A));
        Set(emission, new Vector3(m.Emission.R, m.Emission.G, m.Emission.B));
        Set(unlit, m.Unlit ? 1f : 0f);
        Set(shininess, m.Shininess);
        Set(tiling, m.Texture is null ? 1f : m.TextureTiling);
    }

    private void Set(int location, float value) => Raylib.SetShaderValue(Lit, location, value, ShaderUniformDataType.Float);
    private void Set(int location, Vector2 value) => Raylib.SetShaderValue(Lit, location, value, ShaderUniformDataType.Vec2);
    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Lit, location, value, ShaderUniformDataType.Vec3);
    private void Set(int location, Vector4 value) => Raylib.SetShaderValue(Lit, location, value, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Depth);
    }
}
