namespace Kelvorin.Desktop.Cli;

/// <summary>How the game runs in its window.</summary>
public sealed record PlayOptions
{
    public const int DefaultScreenshotFrames = 60;

    public string? DataDirectory { get; init; }
    /// <summary>Renders <see cref="Frames"/> frames, writes the window to this PNG file and exits.</summary>
    public string? ScreenshotPath { get; init; }
    public int Frames { get; init; } = DefaultScreenshotFrames;
    /// <summary>The scene to start in instead of the game's first scene.</summary>
    public string? Scene { get; init; }
    /// <summary>Writes the log's debug lines too (--debug-log, or KELVORIN_DEBUG_LOG=1).</summary>
    public bool DebugLog { get; init; }
}
