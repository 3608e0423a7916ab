using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Input;

/// <summary>What the mouse and keyboard did since the last frame, as read from the window.</summary>
internal sealed class InputFrame
{
    public Vector2 Pointer;
    public bool PointerInWindow;
    public bool Pressed;
    public bool Released;
    public bool SecondaryPressed;
    public float Wheel;
    public readonly List<Key> KeysPressed = new();
    public readonly List<Key> KeysReleased = new();
    public readonly List<char> Typed = new();

    public void Clear()
    {
        Pressed = false;
        Released = false;
        SecondaryPressed = false;
        Wheel = 0f;
        KeysPressed.Clear();
        KeysReleased.Clear();
        Typed.Clear();
    }
}
