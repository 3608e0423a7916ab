/*
 * Turns float channels into bytes by scaling, rounding and then clamping, so values outside 0 to 1
 * saturate instead of wrapping.
 */
namespace Kelvorin.Desktop.Rendering;

/// <summary>Conversions from the engine's float colours to raylib's bytes.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Engine.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Raylib_cs.Color ToRaylib(Engine.Color c, float alphaScale) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alphaScale));

    /// <summary>
    /// Round takes halves to even: 0.5 gives 127.5, stored as 128.
    /// </summary>
    private static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
