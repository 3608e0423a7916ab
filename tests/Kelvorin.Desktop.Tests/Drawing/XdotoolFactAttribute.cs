namespace Kelvorin.Desktop.Tests.Drawing;

/// <summary>A window test driven by xdotool; skipped only off CI when the display or xdotool is missing.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") is not null) return;
        if (!WindowFactAttribute.HasDisplay) Skip = "No display; run under xvfb-run.";
        else if (!OnPath("xdotool")) Skip = "xdotool is not installed.";
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
