namespace Kelvorin.Engine;

/// <summary>A widget the pointer can operate: it knows whether it is hovered, pressed and interactable.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;
    /// <summary>False when something else colours the graphic while the widget is off, so drawing must not darken it again.</summary>
    public bool TintWhenDisabled { get; set; } = true;
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    protected internal override void OnEnable() => SceneObject.World?.Ui.Add(this);
    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        SceneObject.World?.Ui.Remove(this);
    }

    internal virtual void PointerDown(System.Numerics.Vector2 canvasPoint, UiRect rect) { }
    internal virtual void PointerDrag(System.Numerics.Vector2 canvasPoint, UiRect rect) { }
    internal virtual void PointerClick() { }
}
