/*
 * Identifies keys for presses, releases and bindings, which can turn one into another.
 */
namespace Kelvorin.Engine;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    /// <summary>
    /// A key bound to this still reaches PressedAsTyped, but not held or pressed.
    /// </summary>
    None,
    Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9, Digit0,
    Space, Escape, Enter, Tab, Backspace,
    Left, Right, Up, Down,
    W, A, S, D, Q, E, R, F, M, P, T, U, I, O, G,
    Plus, Minus,
    F1, F3, F11, Pause,
    LeftAlt, RightAlt, LeftShift, RightShift, LeftControl, RightControl,
    B, C, H, J, K, L, N, V, X, Y, Z,
}
