using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>
/// Runs a world without a window on a stepped clock: a fixed frame time, scripted pointer and keys,
/// and the log captured. Tests and the command line's headless runs use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<string> logLines = new();
    private readonly string? ownedDataDirectory;

    public HeadlessHost(float frameTime = 1f / 60f, string? dataDirectory = null, bool logToConsole = false, int seed = 1, IWallClock? wallClock = null)
    {
        if (dataDirectory is null)
        {
            ownedDataDirectory = Path.Combine(Path.GetTempPath(), "kelvorin-headless-" + Guid.NewGuid().ToString("N"));
            dataDirectory = ownedDataDirectory;
        }
        Directory.CreateDirectory(dataDirectory);
        FrameTime = frameTime;
        World = new World(new WorldOptions
        {
            DataDirectory = dataDirectory,
            LogToConsole = logToConsole,
            Seed = seed,
            WallClock = wallClock ?? new FixedWallClock(new DateTime(2026, 1, 1, 12, 0, 0, 123)),
        });
        World.Log.LineWritten += logLines.Add;
    }

    public World World { get; }
    public float FrameTime { get; set; }
    public IReadOnlyList<string> LogLines => logLines;

    /// <summary>Steps <paramref name="frames"/> frames of <see cref="FrameTime"/>.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until the condition holds; false if it still does not after <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            World.Step(FrameTime);
        }
        return condition();
    }

    public void MovePointer(float x, float y) => World.Pointer.MoveTo(new Vector2(x, y));

    /// <summary>Presses at a window point; the next frame sees the press.</summary>
    public void PressPointer(float x, float y) => World.Pointer.Press(new Vector2(x, y));

    /// <summary>Releases at a window point; the next frame sees the release.</summary>
    public void ReleasePointer(float x, float y) => World.Pointer.Release(new Vector2(x, y));

    /// <summary>Presses and releases at a window point, one frame each.</summary>
    public void Click(float x, float y)
    {
        World.Pointer.Press(new Vector2(x, y));
        Step();
        World.Pointer.Release(new Vector2(x, y));
        Step();
    }

    /// <summary>A right-click: the next frame sees the secondary press.</summary>
    public void RightClick()
    {
        World.Pointer.PressSecondary();
        Step();
    }

    /// <summary>Clicks the centre of a widget as laid out in the current window.</summary>
    public void Click(RectTransform widget)
    {
        World.Ui.Layout();
        var centre = widget.Rect.Center * World.Ui.Scale;
        Click(centre.X, centre.Y);
    }

    /// <summary>Clicks where a world point appears through the main camera.</summary>
    public void ClickWorld(Vector3 point)
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("No camera to click through.");
        var screen = camera.WorldToScreenPoint(point);
        Click(screen.X, screen.Y);
    }

    public void PressKey(Key key)
    {
        World.Keyboard.Press(key);
        Step();
        World.Keyboard.Release(key);
    }

    public void Dispose()
    {
        World.Dispose();
        if (ownedDataDirectory is not null)
        {
            try { Directory.Delete(ownedDataDirectory, recursive: true); }
            catch (IOException) { }
        }
    }
}
