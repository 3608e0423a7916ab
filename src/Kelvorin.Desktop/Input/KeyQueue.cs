using Kelvorin.Engine;

namespace Kelvorin.Desktop.Input;

/// <summary>
/// Hands the keys of the window's frames to the world one press a world frame, in the order they were
/// pressed. A slow frame can hold several taps (Tab, then P); given to one step together, each would
/// act on the screen as it was before any of them, so P found the bar still closed and was lost, and
/// the same key tapped twice counted once. A release waits for the presses before it.
/// </summary>
internal sealed class KeyQueue
{
    private readonly Queue<(Key key, bool press)> pending = new();
    private int deliveredFrame = -1;

    public void Add(InputFrame input)
    {
        foreach (var key in input.KeysPressed) pending.Enqueue((key, true));
        foreach (var key in input.KeysReleased) pending.Enqueue((key, false));
    }

    /// <summary>Before a world frame: the next press and the releases up to the press after it; once per world frame.</summary>
    public void Deliver(World world)
    {
        var frame = world.Clock.FrameCount;
        if (frame == deliveredFrame) return;
        deliveredFrame = frame;
        var pressed = false;
        while (pending.TryPeek(out var next))
        {
            if (next.press)
            {
                if (pressed) return;
                pressed = true;
                world.Keyboard.Press(next.key);
            }
            else world.Keyboard.Release(next.key);
            pending.Dequeue();
        }
    }
}
