/*
 * Holds one material instance per kind of surface, created once and shared by the scenery
 * builders, so a colour edited here changes in each place that uses it. CampaignMapTerrain also
 * compares ground materials with == to choose between trees and boulders, so a region given a new
 * material gets boulders until that test includes it.
 */
using Kelvorin.Engine;

namespace Kelvorin.Content.Scenery;

/// <summary>The shared materials of landscapes: ground of each region, foliage, water, snow and ash.</summary>
public static class SceneryMaterials
{
    public static readonly Material Meadow = new() { Name = "Meadow", Color = Color.FromHex(0x5E7F42), Shininess = 0f };
    public static readonly Material DryGrass = new() { Name = "DryGrass", Color = Color.FromHex(0x8A8A4E), Shininess = 0f };
    public static readonly Material Battlefield = new() { Name = "Battlefield", Color = Color.FromHex(0x5F6440), Shininess = 0f };
    public static readonly Material Scorch = new() { Name = "Scorch", Color = Color.FromHex(0x2E2A26), Shininess = 0f };
    public static readonly Material Road = new() { Name = "Road", Color = Color.FromHex(0x8C7452), Shininess = 0f };
    /// <summary>
    /// Serves both road verges and crater rims, so a change shows on the battle maps too.
    /// </summary>
    public static readonly Material RoadEdge = new() { Name = "RoadEdge", Color = Color.FromHex(0x6A5A40), Shininess = 0f };
    public static readonly Material Pine = new() { Name = "Pine", Color = Color.FromHex(0x2F5A34), Shininess = 0.05f };
    public static readonly Material PineDark = new() { Name = "PineDark", Color = Color.FromHex(0x244A2C), Shininess = 0.05f };
    public static readonly Material Trunk = new() { Name = "Trunk", Color = Color.FromHex(0x5A4030), Shininess = 0f };
    /// <summary>
    /// Mountain slopes use this in every region, and boulders fall back to it when no material is
    /// passed.
    /// </summary>
    public static readonly Material Rock = new() { Name = "SceneryRock", Color = Color.FromHex(0x7E786C), Shininess = 0.05f };
    public static readonly Material RedRock = new() { Name = "RedRock", Color = Color.FromHex(0xA5553A), Shininess = 0.05f };
    public static readonly Material Snow = new() { Name = "Snow", Color = Color.FromHex(0xE8EEF2), Shininess = 0.2f };
    public static readonly Material Ash = new() { Name = "Ash", Color = Color.FromHex(0x4A4744), Shininess = 0f };
    public static readonly Material Water = new() { Name = "Water", Color = Color.FromHex(0x3A78A8, 0.85f), Shininess = 0.9f, Transparent = true };
    public static readonly Material StepWon = new() { Name = "StepWon", Color = Palette.Good, Emission = Palette.Good.WithAlpha(0.6f), Unlit = true };
    public static readonly Material StepLocked = new() { Name = "StepLocked", Color = Color.FromHex(0x2A2C30, 0.62f), Transparent = true, Shininess = 0f };
    /// <summary>
    /// Colour and emission carry the same low alpha, so the column of light stays see-through, and
    /// being unlit it does not change with the sun.
    /// </summary>
    public static readonly Material StepBeacon = new() { Name = "StepBeacon", Color = Palette.TeamGlow.WithAlpha(0.35f), Emission = Palette.TeamGlow.WithAlpha(0.35f), Transparent = true, Unlit = true };
}
