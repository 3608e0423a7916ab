using Kelvorin.Engine;

namespace Kelvorin.Content;

/// <summary>
/// Every colour of the game in one table, so models, icons, effects and screens agree: the player's
/// side is cool steel with cyan light, the enemy is rust and ember, resources keep one colour each
/// wherever they appear.
/// </summary>
public static class Palette
{
    // The player's buildings.
    public static readonly Color TeamHull = Color.FromHex(0x5E7A92);
    public static readonly Color TeamHullLight = Color.FromHex(0x8FA9BE);
    public static readonly Color TeamTrim = Color.FromHex(0x2F3E4E);
    public static readonly Color TeamGlow = Color.FromHex(0x3FD8FF);
    public static readonly Color TeamStripe = Color.FromHex(0xE9B431);

    // The enemy's vehicles.
    public static readonly Color EnemyHull = Color.FromHex(0x9A3B2A);
    public static readonly Color EnemyHullDark = Color.FromHex(0x5A2219);
    public static readonly Color EnemyElite = Color.FromHex(0x3C3A3F);
    public static readonly Color EnemyGlow = Color.FromHex(0xFF5A2A);
    public static readonly Color EnemyWarning = Color.FromHex(0xF2C230);

    // Shared machinery.
    public static readonly Color Gunmetal = Color.FromHex(0x33373D);
    public static readonly Color Rubber = Color.FromHex(0x1E1F22);
    public static readonly Color Concrete = Color.FromHex(0x9A968C);
    public static readonly Color ConcreteDark = Color.FromHex(0x6B685F);
    public static readonly Color SolarCell = Color.FromHex(0x1C3A6E);
    public static readonly Color Dirt = Color.FromHex(0x6E5A40);
    public static readonly Color Grass = Color.FromHex(0x4F6B3A);
    public static readonly Color Rock = Color.FromHex(0x7A7468);

    // Resources.
    public static readonly Color Metal = Color.FromHex(0xB4C2CF);
    public static readonly Color Energy = Color.FromHex(0xFFD23F);
    public static readonly Color Ammunition = Color.FromHex(0xE08A2E);
    public static readonly Color IronOre = Color.FromHex(0xA25A3A);

    // Build sites.
    public static readonly Color SiteHover = Color.FromHex(0x7CFFB0);
    public static readonly Color SitePossible = Color.FromHex(0x3FD8FF, 0.55f);
    public static readonly Color SiteSelected = Color.FromHex(0xFFE066);

    // Interface.
    public static readonly Color Panel = Color.FromHex(0x141C28, 0.92f);
    public static readonly Color PanelLight = Color.FromHex(0x22304A, 0.95f);
    public static readonly Color PanelBorder = Color.FromHex(0x4A6A8A);
    public static readonly Color Text = Color.FromHex(0xE8EEF4);
    public static readonly Color TextDim = Color.FromHex(0x9AA8B8);
    public static readonly Color Accent = Color.FromHex(0x3FC5F0);
    public static readonly Color Good = Color.FromHex(0x5AD16A);
    public static readonly Color Bad = Color.FromHex(0xE5484D);
    /// <summary>A gain and a loss written on a light panel: dark enough to read at 5:1.</summary>
    public static readonly Color GoodOnLight = Color.FromHex(0x1A6B2A);
    public static readonly Color BadOnLight = Color.FromHex(0xB3261E);
    /// <summary>A loss or an alert written on a dark panel: light enough to read at 4.5:1 (pure red reads at 3:1).</summary>
    public static readonly Color BadOnDark = Color.FromHex(0xFF6B6B);
    public static readonly Color Disabled = Color.FromHex(0x5B6470);
    public static readonly Color Science = Color.FromHex(0xB58CFF);

    // Effects.
    public static readonly Color Fire = Color.FromHex(0xFFB040);
    public static readonly Color FireCore = Color.FromHex(0xFFF2C0);
    public static readonly Color Smoke = Color.FromHex(0x3A3A3C, 0.7f);
    public static readonly Color Dust = Color.FromHex(0xB8A686, 0.6f);
    public static readonly Color Beam = Color.FromHex(0x6FE8FF);
}
