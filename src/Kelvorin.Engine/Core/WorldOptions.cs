namespace Kelvorin.Engine;

/// <summary>How a world is set up: where its data lives, what it logs to, and its clocks.</summary>
public sealed class WorldOptions
{
    public string? DataDirectory { get; init; }
    public bool LogToConsole { get; init; } = true;
    public bool LogToFile { get; init; } = true;
    /// <summary>Writes the log's debug lines too (a battle's every kill).</summary>
    public bool DebugLog { get; init; }
    public IWallClock? WallClock { get; init; }
    public int Seed { get; init; } = 1;
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public IUrlOpener? UrlOpener { get; init; }
}
