namespace Kelvorin.Engine;

/// <summary>Lines its active children up one after another (left to right, or top to bottom), each at its own size.</summary>
public sealed class LayoutGroup : Component
{
    private LayoutAxis axis = LayoutAxis.Vertical;
    private float spacing = 4f;
    private float padding;
    private bool stretchAcross = true;
    private bool centerAlong;

    public LayoutAxis Axis { get => axis; set { axis = value; UiSystem.Invalidate(SceneObject); } }
    public float Spacing { get => spacing; set { spacing = value; UiSystem.Invalidate(SceneObject); } }
    public float Padding { get => padding; set { padding = value; UiSystem.Invalidate(SceneObject); } }
    /// <summary>Children take the group's full width (vertical) or height (horizontal).</summary>
    public bool StretchAcross { get => stretchAcross; set { stretchAcross = value; UiSystem.Invalidate(SceneObject); } }
    /// <summary>Centres the row of children along the axis instead of starting at the beginning.</summary>
    public bool CenterAlong { get => centerAlong; set { centerAlong = value; UiSystem.Invalidate(SceneObject); } }

    /// <summary>Places the children inside a rectangle of this size (positions relative to it).</summary>
    internal void Arrange(UiRect own)
    {
        var children = Transform.Children;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.SceneObject.ActiveSelf) continue;
            var rect = child.SceneObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            total += Axis == LayoutAxis.Vertical ? rect.SizeDelta.Y : rect.SizeDelta.X;
            count++;
        }
        total += Math.Max(0, count - 1) * Spacing;
        var along = Padding;
        if (CenterAlong)
            along = ((Axis == LayoutAxis.Vertical ? own.Height : own.Width) - total) / 2f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var rect = child.SceneObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            if (!child.SceneObject.ActiveSelf) { rect.LayoutRect = null; continue; }
            var size = rect.SizeDelta;
            if (Axis == LayoutAxis.Vertical)
            {
                var width = StretchAcross ? own.Width - 2 * Padding : size.X;
                rect.LayoutRect = new UiRect(Padding, along, width, size.Y);
                along += size.Y + Spacing;
            }
            else
            {
                var height = StretchAcross ? own.Height - 2 * Padding : size.Y;
                rect.LayoutRect = new UiRect(along, Padding, size.X, height);
                along += size.X + Spacing;
            }
        }
    }
}
