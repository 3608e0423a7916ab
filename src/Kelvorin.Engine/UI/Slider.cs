/*
 * Turns a press or drag into a value: PointerDown hands over to PointerDrag, which maps the
 * pointer's x to a fraction of the width and assigns Value, whose setter clamps, stores and
 * notifies.
 */
using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>A horizontal slider between <see cref="MinValue"/> and <see cref="MaxValue"/>.</summary>
public sealed class Slider : Selectable
{
    private readonly List<Action<float>> onValueChanged = new();
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public Color FillColor { get; set; } = new(0.3f, 0.7f, 1f);

    public float Value
    {
        get => value;
        set
        {
            // Math.Clamp throws when MinValue is above MaxValue.
            var clamped = Math.Clamp(value, MinValue, MaxValue);
            if (clamped == this.value) return;
            this.value = clamped;
            // Iterating a copy lets a listener add another without breaking this loop.
            foreach (var listener in onValueChanged.ToArray()) listener(clamped);
        }
    }

    /// <summary>Sets the value without telling the listeners (when the interface shows a stored value).</summary>
    public void SetValueWithoutNotify(float newValue) => value = Math.Clamp(newValue, MinValue, MaxValue);

    public float NormalizedValue => MaxValue <= MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);

    public void AddListener(Action<float> listener) => onValueChanged.Add(listener);

    internal override void PointerDown(Vector2 canvasPoint, UiRect rect) => PointerDrag(canvasPoint, rect);

    internal override void PointerDrag(Vector2 canvasPoint, UiRect rect)
    {
        if (!Interactable || rect.Width <= 0) return;
        var t = Math.Clamp((canvasPoint.X - rect.X) / rect.Width, 0f, 1f);
        // With a range of 10 to 30, a pointer a quarter of the way across gives 15.
        Value = MinValue + t * (MaxValue - MinValue);
    }
}
