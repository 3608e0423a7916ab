using Kelvorin.Engine;
using Raylib_cs;

namespace Kelvorin.Desktop.Hosting;

/// <summary>
/// The one window of the process: opened resizable with vsync, sized and made full screen as the
/// game's screen state asks, and reporting the sizes the player gives it back to the engine.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Kelvorin";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    /// <summary>raylib reports warnings and errors only: its start-up chatter is no news to a player.</summary>
    public const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    private (int width, int height, bool fullScreen)? requested;
    private ScreenState? screen;

    public GameWindow(int width = DefaultWidth, int height = DefaultHeight)
    {
        Raylib.SetTraceLogLevel(TraceLevel);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        if (!DisplayProbe.Available()) return;
        Raylib.InitWindow(width, height, Title);
        IsOpen = Raylib.IsWindowReady();
        if (!IsOpen) return;
        Raylib.SetWindowMinSize(640, 360);
        // a saved size bigger than this screen is cut down at the first sync, as a requested one is
        var monitor = Raylib.GetCurrentMonitor();
        if (width > Raylib.GetMonitorWidth(monitor) || height > Raylib.GetMonitorHeight(monitor)) requested = (width, height, false);
        WindowIcon.Apply();
        // Escape belongs to the game (its exit dialog), not to closing the window
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public bool IsOpen { get; }
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Caps the frame rate at the screen's refresh rate, in case the driver ignores vsync.</summary>
    public static void CapFrameRate()
    {
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
    }

    /// <summary>Follows the world's screen: its requests resize the window, and the window's real size is reported to it.</summary>
    public void Attach(ScreenState state)
    {
        if (screen is not null) screen.ResolutionRequested -= OnRequested;
        screen = state;
        state.ResolutionRequested += OnRequested;
        state.ReportSize(Width, Height);
    }

    private void OnRequested(int width, int height, bool fullScreen) => requested = (width, height, fullScreen);

    /// <summary>Applies a pending request and the full-screen keys, then reports the size; once a frame, before the world steps.</summary>
    public void Sync(bool toggleFullScreen)
    {
        if (screen is null) return;
        if (requested is { } r)
        {
            requested = null;
            SetFullScreen(r.fullScreen);
            if (!r.fullScreen && r.width > 0 && r.height > 0)
            {
                // a stored size bigger than this screen would put the window's edges out of reach
                var monitor = Raylib.GetCurrentMonitor();
                var (maxWidth, maxHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                var (width, height) = (maxWidth > 0 ? Math.Min(r.width, maxWidth) : r.width, maxHeight > 0 ? Math.Min(r.height, maxHeight) : r.height);
                Raylib.SetWindowSize(width, height);
                if (maxWidth > 0 && maxHeight > 0) CentreOn(monitor, maxWidth - width, maxHeight - height);
            }
        }
        if (toggleFullScreen)
        {
            SetFullScreen(!IsFullScreen);
            screen.FullScreen = IsFullScreen;
        }
        if (Width != screen.Width || Height != screen.Height) screen.ReportSize(Width, Height);
        var display = Raylib.GetCurrentMonitor();
        var (displayWidth, displayHeight) = (Raylib.GetMonitorWidth(display), Raylib.GetMonitorHeight(display));
        if (displayWidth != screen.DisplayWidth || displayHeight != screen.DisplayHeight) screen.ReportDisplay(displayWidth, displayHeight);
    }

    // growing keeps the top-left corner, which would push the rest of the window off the monitor
    private static void CentreOn(int monitor, int spareWidth, int spareHeight)
    {
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + spareWidth / 2, (int)origin.Y + spareHeight / 2);
    }

    // borderless full screen keeps the desktop's own resolution, so nothing flickers through a mode change
    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static void SetFullScreen(bool on)
    {
        if (on != IsFullScreen) Raylib.ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        if (screen is not null) screen.ResolutionRequested -= OnRequested;
        if (IsOpen) Raylib.CloseWindow();
    }
}
