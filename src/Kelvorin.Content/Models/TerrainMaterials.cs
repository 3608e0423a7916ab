using Kelvorin.Engine;

namespace Kelvorin.Content.Models;

/// <summary>
/// Battle grounds: the palette's ground colours broken up by a speckle that repeats every few units.
/// Kept apart from the model materials, whose parts are too small to carry the texture.
/// </summary>
public static class TerrainMaterials
{
    /// <summary>Repeats of the speckle across a ground; a battle ground is about a hundred units, so a few units a repeat.</summary>
    public const float Tiling = 18f;

    public static readonly Material Grass = Ground("TerrainGrass", Palette.Grass, seed: 31, depth: 0.22f);
    public static readonly Material Dirt = Ground("TerrainDirt", Palette.Dirt, seed: 32, depth: 0.26f);
    public static readonly Material Rock = Ground("TerrainRock", Palette.Rock, seed: 33, depth: 0.3f);
    public static readonly Material Concrete = Ground("TerrainConcrete", Palette.Concrete, seed: 34, depth: 0.16f);

    /// <summary>The same ground for a plane <paramref name="scale"/> times as wide, so its speckle keeps its size.</summary>
    public static Material Widened(Material ground, float scale) => new()
    {
        Name = ground.Name + "Wide",
        Color = ground.Color,
        Texture = ground.Texture,
        TextureTiling = ground.TextureTiling * scale,
        Shininess = ground.Shininess,
    };

    private static Material Ground(string name, Color color, int seed, float depth) => new()
    {
        Name = name,
        Color = Color.Lerp(color, Color.White, depth * 0.5f),
        Texture = GroundTexture.Speckle(name, seed, depth),
        TextureTiling = Tiling,
        Shininess = 0f,
    };
}
