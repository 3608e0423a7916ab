namespace Kelvorin.Engine;

/// <summary>
/// Keys held and pressed this frame and the characters typed, fed by the host. While a text field
/// is being typed into, the keys are its own: every other reader sees none, so typing "d" in a
/// field neither moves the camera nor presses a button.
/// </summary>
public sealed class KeyboardState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly List<char> typed = new();

    public bool IsDown(Key key) => TextFocus is null && held.Contains(key);
    public bool WasPressed(Key key) => TextFocus is null && pressed.Contains(key);
    public bool AnyPressed => TextFocus is null && pressed.Count > 0;

    /// <summary>The characters typed this frame, in order; control characters are never among them.</summary>
    public IReadOnlyList<char> Typed => typed;

    /// <summary>The text field being typed into, if any.</summary>
    public InputField? TextFocus { get; internal set; }

    public void Type(char character)
    {
        if (!char.IsControl(character)) typed.Add(character);
    }

    /// <summary>What the focused field reads: the presses that everyone else is not shown.</summary>
    internal bool WasPressedForText(Key key) => pressed.Contains(key);

    public void Press(Key key)
    {
        held.Add(key);
        pressed.Add(key);
    }

    public void Release(Key key) => held.Remove(key);

    internal void EndFrame()
    {
        pressed.Clear();
        typed.Clear();
    }
}
