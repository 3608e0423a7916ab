namespace Kelvorin.Engine;

/// <summary>The window's resolution and full-screen flag as the game sets them; the desktop host applies them.</summary>
public sealed class ScreenState(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public bool FullScreen { get; set; }
    /// <summary>Kept for the rules that set it; a desktop window has no orientation.</summary>
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Landscape;

    /// <summary>Raised when the game asks for another size; the host resizes the window.</summary>
    public event Action<int, int, bool>? ResolutionRequested;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
        FullScreen = fullScreen;
        ResolutionRequested?.Invoke(width, height, fullScreen);
    }

    /// <summary>The size of the display the window is on; 0 while the host has not said (headless).</summary>
    public int DisplayWidth { get; private set; }
    public int DisplayHeight { get; private set; }

    /// <summary>The host reports the display's size, which bounds the window sizes worth offering.</summary>
    public void ReportDisplay(int width, int height)
    {
        DisplayWidth = width;
        DisplayHeight = height;
    }

    /// <summary>A window of this size fits on the display (any size does while the display is not known).</summary>
    public bool Fits(int width, int height) =>
        (DisplayWidth <= 0 || width <= DisplayWidth) && (DisplayHeight <= 0 || height <= DisplayHeight);

    /// <summary>The host reports the real size of the window (after a user resize).</summary>
    public void ReportSize(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
