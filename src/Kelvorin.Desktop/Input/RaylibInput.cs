using Kelvorin.Engine;
using Raylib_cs;

namespace Kelvorin.Desktop.Input;

/// <summary>Reads the window's mouse and keyboard into an <see cref="InputFrame"/>, with the engine's names for the keys.</summary>
internal static class RaylibInput
{
    private static readonly (Key key, KeyboardKey raylib)[] Keys =
    [
        (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two), (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four), (Key.Digit5, KeyboardKey.Five), (Key.Digit6, KeyboardKey.Six),
        (Key.Digit7, KeyboardKey.Seven), (Key.Digit8, KeyboardKey.Eight), (Key.Digit9, KeyboardKey.Nine),
        (Key.Digit0, KeyboardKey.Zero),
        (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
        (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Q, KeyboardKey.Q), (Key.E, KeyboardKey.E), (Key.R, KeyboardKey.R), (Key.F, KeyboardKey.F),
        (Key.M, KeyboardKey.M), (Key.P, KeyboardKey.P), (Key.T, KeyboardKey.T), (Key.U, KeyboardKey.U), (Key.I, KeyboardKey.I), (Key.O, KeyboardKey.O), (Key.G, KeyboardKey.G),
        (Key.B, KeyboardKey.B), (Key.C, KeyboardKey.C), (Key.H, KeyboardKey.H), (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L),
        (Key.N, KeyboardKey.N), (Key.V, KeyboardKey.V), (Key.X, KeyboardKey.X), (Key.Y, KeyboardKey.Y), (Key.Z, KeyboardKey.Z),
        (Key.Plus, KeyboardKey.Equal), (Key.Plus, KeyboardKey.KpAdd), (Key.Minus, KeyboardKey.Minus), (Key.Minus, KeyboardKey.KpSubtract),
        (Key.F1, KeyboardKey.F1), (Key.F3, KeyboardKey.F3), (Key.F11, KeyboardKey.F11), (Key.Pause, KeyboardKey.Pause),
        (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.Enter, KeyboardKey.KpEnter),
    ];

    // Raylib compares key states polled once a frame, so a key pressed and let go between two frames
    // never shows as pressed; its queue of pressed keys still holds it, in order, repeats included.
    private static readonly bool[] Tapped = new bool[512];
    private static readonly List<int> TappedCodes = new();

    public static void Read(InputFrame into)
    {
        into.Clear();
        into.Pointer = Raylib.GetMousePosition();
        into.PointerInWindow = Raylib.IsCursorOnScreen();
        into.Pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        into.Released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        into.SecondaryPressed = Raylib.IsMouseButtonPressed(MouseButton.Right);
        into.Wheel = Raylib.GetMouseWheelMove();
        DrainTapped();
        var alt = AltHeldOrTapped();
        // presses in the order they were made, a key tapped twice twice: the world takes them one a step
        foreach (var code in TappedCodes) AddPressed(into.KeysPressed, code, alt);
        foreach (var (key, raylib) in Keys)
        {
            var tapped = WasTapped(raylib);
            // a press the full queue could not hold
            if (Raylib.IsKeyPressed(raylib) && !tapped && !(alt && key == Key.Enter)) into.KeysPressed.Add(key);
            if (Raylib.IsKeyReleased(raylib) || (tapped && !Raylib.IsKeyDown(raylib))) into.KeysReleased.Add(key);
        }
        ReadTyped(into.Typed);
    }

    /// <summary>The characters typed since the last frame, and the clipboard's text on Ctrl+V (an address is pasted more than typed).</summary>
    private static void ReadTyped(List<char> into)
    {
        for (var code = Raylib.GetCharPressed(); code != 0; code = Raylib.GetCharPressed())
            if (code is > 0 and <= char.MaxValue) into.Add((char)code);
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (control && (Raylib.IsKeyPressed(KeyboardKey.V) || WasTapped(KeyboardKey.V)))
            into.AddRange(Raylib.GetClipboardText_() ?? "");
    }

    private static void DrainTapped()
    {
        foreach (var code in TappedCodes) Tapped[code] = false;
        TappedCodes.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code <= 0 || code >= Tapped.Length) continue;
            Tapped[code] = true;
            TappedCodes.Add(code);
        }
    }

    // Alt+Enter belongs to the window (full screen), not to the game
    private static void AddPressed(List<Key> into, int code, bool alt)
    {
        foreach (var (key, raylib) in Keys)
            if ((int)raylib == code && !(alt && key == Key.Enter)) into.Add(key);
    }

    private static bool WasTapped(KeyboardKey key) => (int)key > 0 && (int)key < Tapped.Length && Tapped[(int)key];

    /// <summary>F11, or Enter with an Alt key; read after <see cref="Read"/>, so a quick Alt+Enter that fell between two frames counts too.</summary>
    public static bool FullScreenToggled() =>
        Raylib.IsKeyPressed(KeyboardKey.F11) || WasTapped(KeyboardKey.F11) ||
        ((Raylib.IsKeyPressed(KeyboardKey.Enter) || WasTapped(KeyboardKey.Enter) || WasTapped(KeyboardKey.KpEnter)) && AltHeldOrTapped());

    private static bool AltHeldOrTapped() =>
        Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt) ||
        WasTapped(KeyboardKey.LeftAlt) || WasTapped(KeyboardKey.RightAlt);
}
