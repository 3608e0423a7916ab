/*
 * Checks that the real window follows the resolution a world asks for, and that the world learns
 * the size the window really has. Attach links the window to the world's screen, SetResolution
 * states the wish, Sync applies it, and Render reports the actual size back. The window is shared
 * with other tests, so its size is put back after each one.
 */
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Tests.Drawing;

[Collection(WindowCollection.Name)]
public sealed class WindowSizeTests(WindowFixture window) : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        // Order matters: the size is requested through this test's screen and applied by Sync
        // while the host still exists. Later tests expect to start at 1280 by 720.
        host.World.Screen.SetResolution(1280, 720, false);
        window.Window.Sync(toggleFullScreen: false);
        host.Dispose();
    }

    [WindowFact]
    public void The_window_takes_the_resolution_the_game_asks_for_and_reports_its_real_size()
    {
        window.Window.Attach(host.World.Screen);
        Assert.Equal((1280, 720), (host.World.Screen.Width, host.World.Screen.Height));

        host.World.Screen.SetResolution(960, 540, false);
        // The new size may take some frames to arrive, so up to ten rounds are allowed. The loop
        // does not fail by itself; the assertions after it decide.
        for (var i = 0; i < 10 && window.Window.Width != 960; i++)
        {
            window.Window.Sync(toggleFullScreen: false);
            window.Render(host.World, 1);
        }
        Assert.Equal((960, 540), (window.Window.Width, window.Window.Height));
        Assert.Equal((960, 540), (host.World.Screen.Width, host.World.Screen.Height));
        Assert.False(host.World.Screen.FullScreen);
        AssertCentredOnItsMonitor();
    }

    [WindowFact]
    public void A_stored_size_bigger_than_the_screen_is_cut_down_to_it()
    {
        window.Window.Attach(host.World.Screen);
        host.World.Screen.SetResolution(4000, 3000, false);
        window.Window.Sync(toggleFullScreen: false);
        for (var i = 0; i < 5; i++)
        {
            window.Render(host.World, 1);
            window.Window.Sync(toggleFullScreen: false);
        }
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        // Monitors differ, so the test sets an upper bound and not a fixed size, then requires the
        // world to hold the size really used and not the 4000 by 3000 it asked for.
        Assert.True(window.Window.Width <= Raylib_cs.Raylib.GetMonitorWidth(monitor) && window.Window.Height <= Raylib_cs.Raylib.GetMonitorHeight(monitor));
        Assert.Equal((window.Window.Width, window.Window.Height), (host.World.Screen.Width, host.World.Screen.Height));
        AssertCentredOnItsMonitor();
    }

    // a resized window must sit wholly on its monitor, not keep a corner that pushes it off screen
    private void AssertCentredOnItsMonitor()
    {
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var origin = Raylib_cs.Raylib.GetMonitorPosition(monitor);
        var position = Raylib_cs.Raylib.GetWindowPosition();
        // The space left over on each axis, half of which goes before the window. On a 1920 by
        // 1080 monitor, a 960 by 540 window leaves (960, 540), so its corner belongs at the
        // monitor's origin plus (480, 270).
        var spare = (Raylib_cs.Raylib.GetMonitorWidth(monitor) - window.Window.Width, Raylib_cs.Raylib.GetMonitorHeight(monitor) - window.Window.Height);
        Assert.Equal(((int)origin.X + spare.Item1 / 2, (int)origin.Y + spare.Item2 / 2), ((int)position.X, (int)position.Y));
    }
}
