using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>The primary pointer (the left mouse button on the desktop), fed by the host before each frame.</summary>
public sealed class PointerState
{
    /// <summary>Position in window pixels, origin top-left.</summary>
    public Vector2 Position { get; private set; }
    public bool IsHeld { get; private set; }
    public bool WasPressed { get; private set; }
    public bool WasReleased { get; private set; }
    /// <summary>The secondary button (the right mouse button) went down this frame: the desktop's cancel.</summary>
    public bool WasSecondaryPressed { get; private set; }
    /// <summary>Whether the pointer is over the window at all.</summary>
    public bool IsPresent { get; private set; }
    /// <summary>Wheel movement this frame, positive away from the player.</summary>
    public float Wheel { get; private set; }
    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; private set; }

    public void MoveTo(Vector2 position)
    {
        if (IsPresent) Delta += position - Position;
        Position = position;
        IsPresent = true;
    }

    public void Press(Vector2 position)
    {
        MoveTo(position);
        IsHeld = true;
        WasPressed = true;
    }

    public void Release(Vector2 position)
    {
        MoveTo(position);
        IsHeld = false;
        WasReleased = true;
    }

    public void PressSecondary() => WasSecondaryPressed = true;

    public void Leave() => IsPresent = false;

    public void Scroll(float amount) => Wheel += amount;

    internal void EndFrame()
    {
        WasPressed = false;
        WasReleased = false;
        WasSecondaryPressed = false;
        Wheel = 0f;
        Delta = Vector2.Zero;
    }
}
