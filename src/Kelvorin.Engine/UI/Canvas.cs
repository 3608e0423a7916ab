using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>The root of a widget tree. Screen-space canvases are laid out in reference units (1280×720) and scaled to the window.</summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    private CanvasMode mode = CanvasMode.ScreenSpace;
    private int sortOrder;
    private float worldScale = 0.01f;
    /// <summary>Something in it changed since it was last laid out.</summary>
    [NotCopied] internal bool layoutDirty = true;
    // waiting in its world's list of canvases to lay out
    [NotCopied] internal bool layoutQueued;
    /// <summary>Its place among its world's canvases while it is shown (their registration order), else -1.</summary>
    [NotCopied] internal int uiSlot = -1;

    public CanvasMode Mode { get => mode; set { mode = value; Reorder(); } }
    /// <summary>Higher orders draw on top and are hit first.</summary>
    public int SortOrder { get => sortOrder; set { sortOrder = value; Reorder(); } }
    /// <summary>World-space canvases: world units per reference unit.</summary>
    public float WorldScale { get => worldScale; set { worldScale = value; MarkLayoutDirty(); } }

    private void Reorder()
    {
        MarkLayoutDirty();
        SceneObject?.World?.Ui.Reorder();
    }

    /// <summary>To be laid out again: a shown canvas waits in its world's list, so a frame looks only at those.</summary>
    internal void MarkLayoutDirty()
    {
        layoutDirty = true;
        if (layoutQueued || uiSlot < 0 || SceneObject?.World is not { } world) return;
        layoutQueued = true;
        world.Ui.QueueLayout(this);
    }

    protected internal override void OnEnable() => SceneObject.World?.Ui.Add(this);
    protected internal override void OnDisable() => SceneObject.World?.Ui.Remove(this);

    /// <summary>
    /// The factor from reference units to window pixels: the smaller of the width and height ratios,
    /// so a canvas is never narrower or lower than 1280×720 units and a screen laid out for that
    /// size fits any window; the spare room goes between the edges' anchors.
    /// </summary>
    public static float ScaleFor(Vector2 screen) =>
        MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);

    /// <summary>The canvas's own size in reference units for a window of this size drawn at this scale.</summary>
    public Vector2 SizeFor(Vector2 screen, float scale)
    {
        if (Mode == CanvasMode.WorldSpace)
            return GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;
        return screen / scale;
    }
}
