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

    /// <summary>The host reports the real size of the window (after a user resize).</summary>
    public void ReportSize(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
