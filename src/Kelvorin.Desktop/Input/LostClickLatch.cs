using Raylib_cs;

namespace Kelvorin.Desktop.Input;

/// <summary>
/// Puts back the clicks the window lost: at a low frame rate a quick click is pressed and let go
/// between two frames and the window library reports neither. Where the X server's raw events can be
/// read, such a click is replayed a frame late at the pointer; elsewhere nothing changes.
/// </summary>
internal sealed class LostClickLatch : IDisposable
{
    private readonly RawButtons? raw = RawButtons.Open();
    private readonly TapLatch left = new();
    private readonly TapLatch right = new();

    public void Apply(InputFrame frame)
    {
        if (raw is null) return;
        raw.ReadPresses(out var leftPresses, out var rightPresses);
        // raw events come from the whole screen: only a click on this window, while it has the focus, counts
        var ours = frame.PointerInWindow && Raylib.IsWindowFocused();
        if (left.Update(leftPresses, frame.Pressed) && ours && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            frame.Pressed = true;
            frame.Released = true;
        }
        if (right.Update(rightPresses, frame.SecondaryPressed) && ours) frame.SecondaryPressed = true;
    }

    public void Dispose() => raw?.Dispose();
}
