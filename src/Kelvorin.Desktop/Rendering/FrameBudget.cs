namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// Watches the real frame times and says when the frame rate has stayed below what the game needs
/// for a while, so an optional cost (the shadows, then the anti-aliasing) can be dropped on a slow machine.
/// </summary>
internal sealed class FrameBudget(float slowestFrame, float window)
{
    /// <summary>A frame this long is a stall (a scene loading, the window being dragged), not the frame rate.</summary>
    private const float Stall = 0.25f;

    private float elapsed;
    private int frames;

    public bool Exceeded { get; private set; }

    /// <summary>Starts watching afresh, after a cost has been dropped.</summary>
    public void Restart()
    {
        Exceeded = false;
        elapsed = 0f;
        frames = 0;
    }

    /// <summary>Counts one frame; over each window of time, compares the average with the budget.</summary>
    public void Report(float seconds)
    {
        if (Exceeded || seconds <= 0f || seconds >= Stall) return;
        elapsed += seconds;
        frames++;
        if (elapsed < window) return;
        Exceeded = elapsed / frames > slowestFrame;
        elapsed = 0f;
        frames = 0;
    }
}
