namespace Kelvorin.Desktop.Rendering;

/// <summary>What a surface program computes; each material is drawn by the program of just what it uses.</summary>
[Flags]
internal enum SurfaceFeatures
{
    None = 0,
    /// <summary>Light and glow on the colour; without it the colour shows as it is.</summary>
    Lit = 1,
    Shadows = 2,
    Texture = 4,
    Specular = 8,
}
