namespace Kelvorin.Engine;

/// <summary>Keys held and pressed this frame, fed by the host.</summary>
public sealed class KeyboardState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();

    public bool IsDown(Key key) => held.Contains(key);
    public bool WasPressed(Key key) => pressed.Contains(key);
    public bool AnyPressed => pressed.Count > 0;

    public void Press(Key key)
    {
        held.Add(key);
        pressed.Add(key);
    }

    public void Release(Key key) => held.Remove(key);

    internal void EndFrame() => pressed.Clear();
}
