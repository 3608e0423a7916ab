using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// The lit surface programs, one variant for each set of features some material uses (made on first
/// use), with the scene's settings sent to a variant when it is next used; and the depth program of the shadow pass.
/// </summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    public const int ShadowSlot = 1;

    private readonly SurfaceProgram?[] variants = new SurfaceProgram?[16];
    private SurfaceScene scene;
    private int sceneVersion;

    public SurfaceShader()
    {
        Depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        if (!Raylib.IsShaderValid(Depth))
            throw new InvalidOperationException("The graphics driver did not accept the surface shaders (OpenGL 3.3 is needed).");
        Depth.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Depth, "instanceTransform");
        // the plainest variant is made now, so a driver that refuses the programs is found at once
        Variant(SurfaceFeatures.Lit);
    }

    public Shader Depth { get; }

    public void SetScene(in SurfaceScene settings)
    {
        if (settings == scene) return;
        scene = settings;
        sceneVersion++;
    }

    /// <summary>What a material needs of the surface program in this frame.</summary>
    public SurfaceFeatures FeaturesOf(Engine.Material m)
    {
        if (m.Unlit) return m.Texture is null ? SurfaceFeatures.None : SurfaceFeatures.Texture;
        var features = SurfaceFeatures.Lit;
        if (scene.ShadowStrength > 0f) features |= SurfaceFeatures.Shadows;
        if (m.Texture is not null) features |= SurfaceFeatures.Texture;
        if (m.Shininess > 0f) features |= SurfaceFeatures.Specular;
        return features;
    }

    /// <summary>The program for a material, its scene settings current and the material's own set.</summary>
    public Shader Use(Engine.Material m)
    {
        var program = Variant(FeaturesOf(m));
        if (program.SceneVersion != sceneVersion)
        {
            program.SetScene(scene);
            program.SceneVersion = sceneVersion;
        }
        program.SetMaterial(m);
        return program.Shader;
    }

    private SurfaceProgram Variant(SurfaceFeatures features) => variants[(int)features] ??= new SurfaceProgram(features);

    public void Dispose()
    {
        foreach (var variant in variants) variant?.Dispose();
        Raylib.UnloadShader(Depth);
    }
}
