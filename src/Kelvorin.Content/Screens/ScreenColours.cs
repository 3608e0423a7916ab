using Kelvorin.Engine;

namespace Kelvorin.Content.Screens;

/// <summary>What each part of a screen is coloured, taken from the game's palette; the few screen-only shades sit here too.</summary>
public static class ScreenColours
{
    /// <summary>Opaque: a dialog or panel must not let the menu or map behind it read through its text.</summary>
    public static readonly Color PanelBackground = Palette.Panel.WithAlpha(1f);
    public static readonly Color PanelHeader = Palette.PanelLight;
    /// <summary>Behind black text (descriptor rows): light, so the fixed black values read.</summary>
    public static readonly Color PanelLight = Color.FromHex(0xDCE3EA);
    public static readonly Color GainOnLight = Palette.GoodOnLight;
    public static readonly Color LossOnLight = Palette.BadOnLight;
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Button = Color.FromHex(0x2F5E86);
    public static readonly Color ButtonConfirm = Color.FromHex(0x2F7D45);
    public static readonly Color ButtonDanger = Color.FromHex(0xA23A36);
    public static readonly Color ButtonNeutral = Palette.Disabled;
    public static readonly Color ButtonAccent = Color.FromHex(0xC9821F);
    /// <summary>The frame of the build bar card whose choice is under way.</summary>
    public static readonly Color ChosenCard = Color.FromHex(0xFFD45C);
    public static readonly Color TextLight = Palette.Text;
    public static readonly Color TextMuted = Palette.TextDim;
    public static readonly Color TextDark = Color.FromHex(0x17202C);
    public static readonly Color Title = Palette.TeamStripe;
    public static readonly Color Outline = Palette.PanelBorder;
    public static readonly Color Metal = Palette.Metal;
    public static readonly Color Energy = Palette.Energy;
    public static readonly Color Ammunition = Palette.Ammunition;
    public static readonly Color Alert = Palette.BadOnDark;
    /// <summary>The battle's message lines: a gain in the bright green, a cost in a red that reads on their backing.</summary>
    public static readonly Color GainOnDark = Color.Green;
    public static readonly Color LossOnDark = Palette.BadOnDark;
    /// <summary>Behind the message lines: the panel's own shade, so their colours read over the lightest ground too.</summary>
    public static readonly Color MessagesBacking = Palette.Panel;
    /// <summary>An alert's line: darker and more opaque than the bookkeeping's, so its colour carries.</summary>
    public static readonly Color AlertBacking = new(0.05f, 0.06f, 0.09f, 0.88f);
    public static readonly Color HealthBar = Palette.Good;
    public static readonly Color RewardBacking = Color.FromHex(0x141C28, 0.7f);
    public static readonly Color HealthBarBack = Color.FromHex(0x2A1A1A, 0.85f);
    public static readonly Color LevelBadge = Palette.Panel;
    public static readonly Color Victory = Color.FromHex(0x1F4A2C);
    public static readonly Color Defeat = Color.FromHex(0x4A1F22);
    public static readonly Color RangeRing = Palette.TeamGlow;
    public static readonly Color SpawnWarning = Palette.Bad;
    /// <summary>A building hit: the warning yellow, apart from the red of a loss.</summary>
    public static readonly Color AlertAttack = Palette.EnemyWarning;
    /// <summary>Ammunition or energy run out.</summary>
    public static readonly Color AlertShortage = Color.FromHex(0xFF9F43);
    /// <summary>The range an upgrade would give: the colour of a gain.</summary>
    public static readonly Color PreviewRing = Palette.Good;
    public static readonly Color AbilityRing = Color.FromHex(0xFF8A3D);
    public static readonly Color CooldownDial = new(0.02f, 0.03f, 0.06f, 0.72f);
    /// <summary>Tints of the star icon: as drawn for a star earned, a dark shape for one missed.</summary>
    public static readonly Color StarEarned = Color.White;
    public static readonly Color StarMissing = Color.FromHex(0x30343C, 0.9f);
    /// <summary>What a disabled button's pictures lose from each channel: dim enough to read as off, light enough that its label and price still read.</summary>
    public const float DisabledDarkening = 0.35f;
}
