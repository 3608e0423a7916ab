using Kelvorin.Engine;

namespace Kelvorin.Content.Icons;

/// <summary>The few extra tones icons need beyond the palette: the outline every icon gets, and highlights.</summary>
internal static class IconInk
{
    public static readonly Color Outline = Color.FromHex(0x0B1118);
    public static readonly Color Shine = Color.FromHex(0xFFFFFF, 0.55f);
    public static readonly Color Dark = Color.FromHex(0x24303C);
    public static readonly Color White = Color.FromHex(0xF4F7FA);
}
