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
    private readonly HashSet<Key> pressedAsTyped = new();
    private IReadOnlyDictionary<Key, Key>? bindings;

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
    internal bool WasPressedForText(Key key) => pressedAsTyped.Contains(key);

    /// <summary>The keys as pressed on the keyboard this frame, before <see cref="Bind"/> turns them into others: what a key-binding prompt reads.</summary>
    public IReadOnlyCollection<Key> PressedAsTyped => pressedAsTyped;

    /// <summary>
    /// From now on a key pressed is read as the key it maps to (<see cref="Key.None"/>: read as nothing);
    /// keys outside the map stay themselves. Null takes the map away.
    /// </summary>
    public void Bind(IReadOnlyDictionary<Key, Key>? map)
    {
        bindings = map;
        held.Clear();
    }

    private Key Read(Key key) => bindings is not null && bindings.TryGetValue(key, out var bound) ? bound : key;

    public void Press(Key key)
    {
        pressedAsTyped.Add(key);
        var read = Read(key);
        if (read == Key.None) return;
        held.Add(read);
        pressed.Add(read);
    }

    public void Release(Key key) => held.Remove(Read(key));

    internal void EndFrame()
    {
        pressedAsTyped.Clear();
        pressed.Clear();
        typed.Clear();
    }
}
