using Kelvorin.Engine;

namespace Kelvorin.Content.Screens;

/// <summary>The interface colours, in one table so the whole look can be retuned (or moved to the palette) at once.</summary>
public static class ScreenColours
{
    public static readonly Color PanelBackground = Color.FromHex(0x1B2330, 0.88f);
    public static readonly Color PanelLight = Color.FromHex(0xE9EDF2, 0.96f);
    public static readonly Color PanelHeader = Color.FromHex(0x2C3A4E);
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Button = Color.FromHex(0x3B6EA5);
    public static readonly Color ButtonConfirm = Color.FromHex(0x3E8E4F);
    public static readonly Color ButtonDanger = Color.FromHex(0xA8453B);
    public static readonly Color ButtonNeutral = Color.FromHex(0x55606E);
    public static readonly Color ButtonAccent = Color.FromHex(0xD98E2B);
    public static readonly Color TextLight = Color.FromHex(0xF4F6F8);
    public static readonly Color TextMuted = Color.FromHex(0xA9B4C2);
    public static readonly Color TextDark = Color.FromHex(0x1B2330);
    public static readonly Color Title = Color.FromHex(0xFFD27A);
    public static readonly Color Outline = new(0f, 0f, 0f, 0.5f);
    public static readonly Color Metal = Color.FromHex(0x9FB3C8);
    public static readonly Color Energy = Color.FromHex(0xF2D24B);
    public static readonly Color Ammunition = Color.FromHex(0xD9773A);
    public static readonly Color Alert = Color.FromHex(0xE8433A);
    public static readonly Color HealthBar = Color.FromHex(0x5BD65B);
    public static readonly Color HealthBarBack = Color.FromHex(0x2A1A1A, 0.85f);
    public static readonly Color LevelBadge = Color.FromHex(0x2C3A4E, 0.95f);
    public static readonly Color Victory = Color.FromHex(0x2F6B3A, 0.95f);
    public static readonly Color Defeat = Color.FromHex(0x6B2F2F, 0.95f);
    public static readonly Color RangeRing = Color.FromHex(0x7FD3FF, 0.9f);
}
