/*
 * Holds one Material instance per look, created once when the class is initialised and then shared
 * by reference. Changing a property at run time therefore changes every renderer that points at
 * that instance; a tint for one object needs its own material or a per-renderer setting. Base
 * colours come from Palette, except the rotor blur's. Solid surfaces set a shininess, glowing ones
 * are unlit with emission equal to their colour, and see-through ones pair an alpha below 1 with
 * the Transparent flag.
 */
using Kelvorin.Engine;

namespace Kelvorin.Content.Models;

/// <summary>The shared materials of every model; renderers point at these, never at copies.</summary>
public static class ModelMaterials
{
    public static readonly Material TeamHull = new() { Name = "TeamHull", Color = Palette.TeamHull, Shininess = 0.35f };
    public static readonly Material TeamHullLight = new() { Name = "TeamHullLight", Color = Palette.TeamHullLight, Shininess = 0.35f };
    public static readonly Material TeamTrim = new() { Name = "TeamTrim", Color = Palette.TeamTrim, Shininess = 0.3f };
    public static readonly Material TeamStripe = new() { Name = "TeamStripe", Color = Palette.TeamStripe, Shininess = 0.3f };
    public static readonly Material TeamGlow = new() { Name = "TeamGlow", Color = Palette.TeamGlow, Emission = Palette.TeamGlow, Unlit = true };

    public static readonly Material EnemyHull = new() { Name = "EnemyHull", Color = Palette.EnemyHull, Shininess = 0.3f };
    public static readonly Material EnemyHullDark = new() { Name = "EnemyHullDark", Color = Palette.EnemyHullDark, Shininess = 0.25f };
    public static readonly Material EnemyElite = new() { Name = "EnemyElite", Color = Palette.EnemyElite, Shininess = 0.5f };
    public static readonly Material EnemyGlow = new() { Name = "EnemyGlow", Color = Palette.EnemyGlow, Emission = Palette.EnemyGlow, Unlit = true };
    /// <summary>
    /// Stays lit, unlike the glow materials: the dim emission only lifts the yellow in shade.
    /// </summary>
    public static readonly Material EnemyWarning = new() { Name = "EnemyWarning", Color = Palette.EnemyWarning, Emission = new Color(0.35f, 0.28f, 0.02f) };

    /// <summary>
    /// The alpha of 0.45 is written here, not taken from Palette.
    /// </summary>
    public static readonly Material RotorBlur = new() { Name = "RotorBlur", Color = new Color(0.15f, 0.15f, 0.17f, 0.45f), Transparent = true };

    public static readonly Material Gunmetal = new() { Name = "Gunmetal", Color = Palette.Gunmetal, Shininess = 0.6f };
    public static readonly Material Rubber = new() { Name = "Rubber", Color = Palette.Rubber, Shininess = 0.05f };
    public static readonly Material Concrete = new() { Name = "Concrete", Color = Palette.Concrete, Shininess = 0.05f };
    public static readonly Material ConcreteDark = new() { Name = "ConcreteDark", Color = Palette.ConcreteDark, Shininess = 0.05f };
    /// <summary>
    /// Lit and very shiny, with a faint blue emission that keeps the dark cells from going black.
    /// </summary>
    public static readonly Material SolarCell = new() { Name = "SolarCell", Color = Palette.SolarCell, Shininess = 0.9f, Emission = new Color(0.02f, 0.06f, 0.14f) };
    /// <summary>
    /// Plain colour without texture, used for the bare patch under a build site; TerrainMaterials
    /// has a separate, speckled Dirt for battle grounds.
    /// </summary>
    public static readonly Material Dirt = new() { Name = "Dirt", Color = Palette.Dirt, Shininess = 0f };
    public static readonly Material Grass = new() { Name = "Grass", Color = Palette.Grass, Shininess = 0f };
    public static readonly Material Rock = new() { Name = "Rock", Color = Palette.Rock, Shininess = 0.05f };

    public static readonly Material EnergyGlow = new() { Name = "EnergyGlow", Color = Palette.Energy, Emission = Palette.Energy, Unlit = true };
    public static readonly Material AmmunitionBrass = new() { Name = "AmmunitionBrass", Color = Palette.Ammunition, Shininess = 0.7f };
    /// <summary>
    /// Colour and emission carry the same 0.35 alpha, so change both together.
    /// </summary>
    public static readonly Material ShieldField = new() { Name = "ShieldField", Color = Palette.TeamGlow.WithAlpha(0.35f), Emission = Palette.TeamGlow.WithAlpha(0.35f), Transparent = true, Unlit = true };

    /// <summary>
    /// Looks the same as Concrete but is its own instance, so the pad can be changed without
    /// touching other concrete.
    /// </summary>
    public static readonly Material SitePad = new() { Name = "SitePad", Color = Palette.Concrete, Shininess = 0.05f };
    public static readonly Material SiteMarker = new() { Name = "SiteMarker", Color = Palette.TeamStripe, Shininess = 0.2f };
    /// <summary>
    /// Its alpha of 0.55 is part of the Palette colour, which is why Transparent is set here and
    /// not on SiteSelected, whose colour is opaque.
    /// </summary>
    public static readonly Material SitePossible = new() { Name = "SitePossible", Color = Palette.SitePossible, Emission = Palette.SitePossible, Transparent = true, Unlit = true };
    public static readonly Material SiteSelected = new() { Name = "SiteSelected", Color = Palette.SiteSelected, Emission = Palette.SiteSelected, Unlit = true };
}
