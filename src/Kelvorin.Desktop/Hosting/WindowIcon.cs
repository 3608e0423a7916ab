using Kelvorin.Content.Icons;
using Raylib_cs;

namespace Kelvorin.Desktop.Hosting;

/// <summary>Gives the window the game's icon (title bar, task bar, window switcher).</summary>
internal static unsafe class WindowIcon
{
    public static void Apply()
    {
        // macOS windows have no icons of their own: the Dock shows the application bundle's
        if (OperatingSystem.IsMacOS()) return;
        var picture = GameIcon.Draw(GameIcon.WindowSize);
        fixed (byte* pixels = picture.Pixels)
            Raylib.SetWindowIcon(new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }
}
