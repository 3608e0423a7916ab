namespace Kelvorin.Desktop.Tests.Drawing;

/// <summary>A table of window tests, skipped exactly when a <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay && Environment.GetEnvironmentVariable("CI") is null)
            Skip = "No display (DISPLAY or WAYLAND_DISPLAY); run under xvfb-run to draw.";
    }
}
