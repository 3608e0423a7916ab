namespace Kelvorin.Engine;

/// <summary>How a surface looks; shared by reference like a mesh.</summary>
public sealed class Material
{
    public string Name { get; init; } = "Material";
    public Color Color { get; init; } = Color.White;
    /// <summary>Light the surface gives off by itself (glow), added to the lit colour.</summary>
    public Color Emission { get; init; } = Color.Black;
    /// <summary>Drawn after opaque surfaces, back to front, blended by the colour's alpha.</summary>
    public bool Transparent { get; init; }
    /// <summary>Ignores lights (skies, glows, markers).</summary>
    public bool Unlit { get; init; }
    /// <summary>Optional picture tiled over the surface.</summary>
    public Picture? Texture { get; init; }
    public float TextureTiling { get; init; } = 1f;
    /// <summary>0 matt .. 1 shiny.</summary>
    public float Shininess { get; init; } = 0.2f;

    /// <summary>Plain white, for a renderer not given one.</summary>
    public static readonly Material Default = new();

    public static Material Solid(Color color, string name = "Solid") => new() { Name = name, Color = color };
}
