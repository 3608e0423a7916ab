using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>
/// Where a widget sits inside its parent's rectangle. Anchors and pivot are fractions of the parent
/// measured from its top-left corner; the offset moves the pivot, the size delta adds to the anchored size.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    // a change lays its canvas out again in the next layout
    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Changed(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Changed(); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Changed(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Changed(); } }

    private void Changed() => UiSystem.Invalidate(SceneObject);

    /// <summary>Where the last layout put the widget, in its canvas's units.</summary>
    public UiRect Rect { get; internal set; }

    /// <summary>Set by a layout group of the parent; the layout then owns the position.</summary>
    internal UiRect? LayoutRect { get; set; }

    /// <summary>The rectangle inside a parent rectangle.</summary>
    public UiRect Resolve(UiRect parent)
    {
        if (LayoutRect is { } laid) return new UiRect(parent.X + laid.X, parent.Y + laid.Y, laid.Width, laid.Height);
        var anchorMin = parent.Min + parent.Size * AnchorMin;
        var anchorMax = parent.Min + parent.Size * AnchorMax;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotPoint = Vector2.Lerp(anchorMin, anchorMax, Pivot) + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Pins the widget to a point of the parent (both anchors and the pivot there) with a fixed size.</summary>
    public RectTransform Pin(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = offset;
        SizeDelta = size;
        return this;
    }
}
