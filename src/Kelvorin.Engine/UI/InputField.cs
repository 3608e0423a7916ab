namespace Kelvorin.Engine;

/// <summary>
/// A one-line text field. A click starts typing into it; Enter, or a click elsewhere, ends the edit
/// and tells the listeners; Escape puts back the text it had before.
/// </summary>
public sealed class InputField : Selectable
{
    private readonly List<Action<string>> onEndEdit = new();
    private string before = "";

    /// <summary>The text, as typed so far while the field is being edited.</summary>
    public string Value { get; private set; } = "";

    public int MaxLength { get; set; } = 200;

    /// <summary>Shown, dimmed, while the field is empty.</summary>
    public string Placeholder { get; set; } = "";

    public bool IsFocused => SceneObject.World?.Keyboard.TextFocus == this;

    public void SetValueWithoutNotify(string text) => Value = text.Length > MaxLength ? text[..MaxLength] : text;

    public void AddListener(Action<string> listener) => onEndEdit.Add(listener);

    public void Focus()
    {
        if (SceneObject.World is not { } world || !Interactable) return;
        if (world.Keyboard.TextFocus is { } other && other != this) other.EndEdit();
        before = Value;
        world.Keyboard.TextFocus = this;
    }

    /// <summary>Stops editing and hands the text to the listeners.</summary>
    public void EndEdit()
    {
        if (!IsFocused) return;
        SceneObject.World!.Keyboard.TextFocus = null;
        foreach (var listener in onEndEdit.ToArray()) listener(Value);
    }

    internal override void PointerClick() => Focus();

    protected internal override void Update()
    {
        if (!IsFocused) return;
        var world = SceneObject.World!;
        var keyboard = world.Keyboard;
        if (keyboard.WasPressedForText(Key.Escape))
        {
            Value = before;
            keyboard.TextFocus = null;
            return;
        }
        if (keyboard.Typed.Count > 0)
        {
            var room = Math.Max(0, MaxLength - Value.Length);
            Value += new string(keyboard.Typed.Take(room).ToArray());
        }
        if (keyboard.WasPressedForText(Key.Backspace) && Value.Length > 0) Value = Value[..^1];
        if (keyboard.WasPressedForText(Key.Enter) || (world.Pointer.WasPressed && !IsHovered)) EndEdit();
    }

    protected internal override void OnDisable()
    {
        EndEdit();
        base.OnDisable();
    }
}
