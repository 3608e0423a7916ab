namespace Kelvorin.Engine;

/// <summary>A button: a click (press and release over it) calls its listeners in order while it is interactable.</summary>
public sealed class Button : Selectable
{
    private readonly List<Action> onClick = new();

    /// <summary>The graphic whose look follows hover, press and disabled states; usually the button's own image.</summary>
    public Graphic? TargetGraphic { get; set; }
    /// <summary>Hotkey that clicks the button when it is active and interactable.</summary>
    public Key Hotkey { get; set; }
    /// <summary>What the hotkey does when it is not what a click does (Esc on the exit control cancels what is under way first).</summary>
    public Action? HotkeyAction { get; set; }
    /// <summary>A short help text shown while the pointer rests on the button.</summary>
    public string? Tooltip { get; set; }

    public void AddListener(Action listener) => onClick.Add(listener);
    public int ListenerCount => onClick.Count;

    /// <summary>What a click does: every listener, in order, if the button is interactable.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var listener in onClick.ToArray()) listener();
    }

    internal override void PointerClick() => Click();

    internal void PressHotkey()
    {
        if (HotkeyAction is null) Click();
        else if (Interactable && IsActiveAndEnabled) HotkeyAction();
    }
}
