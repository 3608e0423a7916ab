namespace Kelvorin.Desktop.Tests.Drawing;

/// <summary>
/// A test that opens the real window. It is skipped only on a machine with no display at all; on CI
/// (where the CI variable is set) a missing display fails the test instead, so drawing is never
/// silently untested there.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay && Environment.GetEnvironmentVariable("CI") is null)
            Skip = "No display (DISPLAY or WAYLAND_DISPLAY); run under xvfb-run to draw.";
    }

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
