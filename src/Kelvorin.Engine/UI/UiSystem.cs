using System.Numerics;
using System.Runtime.InteropServices;

namespace Kelvorin.Engine;

/// <summary>
/// Lays out the widget trees, finds the widget under the pointer, and turns presses and releases into
/// clicks, drags and drop-down choices. Runs at the start of each frame, before the scene's picking.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    // Shown canvases in the order they came: one that goes leaves a gap (null), closed once gaps are many.
    private readonly List<Canvas?> canvases = new();
    private int canvasGaps;
    private readonly List<Canvas> toLayOut = new();
    private readonly List<Selectable> selectables = new();
    private readonly List<Canvas> sorted = new();
    private readonly List<Button> hotkeyTargets = new();
    private RectTransform? hitRect;
    // The drawing order is worked out again only when a canvas comes, goes or changes its order;
    // a canvas is laid out again only when something in it changed, or the window's size did.
    private bool orderChanged = true;
    private Vector2 laidOutFor = new(-1, -1);
    private Selectable? hovered;
    private Selectable? pressed;

    internal UiSystem(World world) => this.world = world;

    /// <summary>Active screen-space and world-space canvases, lowest sort order first (the drawing order).</summary>
    public IReadOnlyList<Canvas> DrawOrder => sorted;
    public Selectable? Hovered => hovered.IfAlive();

    // Canvases come and go with every reward shown over a wreck: the drawing order takes them in and
    // lets them go in place (by sort order, then order of coming), not by working it all out again.
    internal void Add(Canvas canvas)
    {
        if (canvas.uiSlot >= 0) return;
        canvas.uiSlot = canvases.Count;
        canvases.Add(canvas);
        // every canvas may change in one frame: room for that made as canvases come
        toLayOut.EnsureCapacity(canvases.Count);
        canvas.MarkLayoutDirty();
        if (orderChanged || !canvas.IsActiveAndEnabled) { orderChanged = true; return; }
        sorted.Insert(SortedIndex(canvas.SortOrder, canvas.uiSlot), canvas);
    }

    internal void Remove(Canvas canvas)
    {
        if (canvas.uiSlot < 0) return;
        if (!orderChanged)
        {
            var at = SortedIndex(canvas.SortOrder, canvas.uiSlot) - 1;
            if (at >= 0 && sorted[at] == canvas) sorted.RemoveAt(at);
            else orderChanged = true;
        }
        canvases[canvas.uiSlot] = null;
        canvas.uiSlot = -1;
        if (++canvasGaps * 8 >= canvases.Count) CloseCanvasGaps();
    }

    /// <summary>Where in the drawing order a canvas of this order and place goes: after every one before it.</summary>
    private int SortedIndex(int sortOrder, int slot)
    {
        int low = 0, high = sorted.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            var c = sorted[mid];
            if (c.SortOrder < sortOrder || (c.SortOrder == sortOrder && c.uiSlot <= slot)) low = mid + 1;
            else high = mid;
        }
        return low;
    }

    private void CloseCanvasGaps()
    {
        var kept = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i] is not { } c) continue;
            c.uiSlot = kept;
            canvases[kept++] = c;
        }
        canvases.RemoveRange(kept, canvases.Count - kept);
        canvasGaps = 0;
    }

    internal void Reorder() => orderChanged = true;

    internal void QueueLayout(Canvas canvas) => toLayOut.Add(canvas);

    /// <summary>Something that places widgets changed at <paramref name="changed"/>: every canvas above it is laid out again.</summary>
    internal static void Invalidate(SceneObject? changed)
    {
        for (var t = changed?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) canvas.MarkLayoutDirty();
    }
    internal void Add(Selectable s) { if (!selectables.Contains(s)) selectables.Add(s); }
    internal void Remove(Selectable s) => selectables.Remove(s);

    /// <summary>The factor from reference units to window pixels: the automatic scale times the player's <see cref="InterfaceScale"/>.</summary>
    public float Scale => Canvas.ScaleFor(ScreenSize) * interfaceScale;

    public const float SmallestInterfaceScale = 0.7f;
    private float interfaceScale = 1f;

    /// <summary>
    /// The player's share of the automatic scale, from <see cref="SmallestInterfaceScale"/> to 1: smaller
    /// leaves more of the window to the field. Never above 1, where a screen laid out for 1280×720
    /// units would no longer fit the window.
    /// </summary>
    public float InterfaceScale
    {
        get => interfaceScale;
        set
        {
            var clamped = Math.Clamp(float.IsFinite(value) ? value : 1f, SmallestInterfaceScale, 1f);
            if (clamped == interfaceScale) return;
            interfaceScale = clamped;
            laidOutFor = default;
        }
    }
    private Vector2 ScreenSize => new(world.Screen.Width, world.Screen.Height);

    /// <summary>Whether the pointer is over a widget that catches it, or an open drop-down list.</summary>
    public bool IsPointerOverUi()
    {
        if (!world.Pointer.IsPresent) return false;
        Layout();
        var point = world.Pointer.Position / Scale;
        return OpenDropdownAt(point, out _, out _) || HitTest(point, out _) is not null;
    }

    /// <summary>Computes every widget's rectangle for the current window size, in the canvases where something changed.</summary>
    public void Layout()
    {
        if (orderChanged) Sort();
        var screen = ScreenSize;
        var resized = screen != laidOutFor;
        laidOutFor = screen;
        if (resized)
        {
            foreach (var canvas in sorted) Lay(canvas, screen, Scale);
        }
        else if (toLayOut.Count > 0)
        {
            // in the drawing order, as a pass over every canvas would meet them
            CollectionsMarshal.AsSpan(toLayOut).Sort(DrawingOrder);
            foreach (var canvas in toLayOut)
                if (canvas.layoutDirty && canvas.uiSlot >= 0 && canvas.IsActiveAndEnabled) Lay(canvas, screen, Scale);
        }
        foreach (var canvas in toLayOut) canvas.layoutQueued = false;
        toLayOut.Clear();
    }

    private static readonly Comparison<Canvas> DrawingOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.uiSlot.CompareTo(b.uiSlot);

    private static void Lay(Canvas canvas, Vector2 screen, float scale)
    {
        canvas.layoutDirty = false;
        var size = canvas.SizeFor(screen, scale);
        var rect = canvas.Mode == CanvasMode.WorldSpace ? new UiRect(-size.X / 2, -size.Y / 2, size.X, size.Y) : new UiRect(0, 0, size.X, size.Y);
        var own = canvas.GetComponent<RectTransform>();
        if (own is not null) own.Rect = rect;
        LayoutChildren(canvas.SceneObject, rect);
    }

    private void Sort()
    {
        orderChanged = false;
        sorted.Clear();
        foreach (var c in canvases)
            if (c is not null && c.IsActiveAndEnabled) sorted.Add(c);
        // stable by sort order: insertion keeps registration order among equals
        for (var i = 1; i < sorted.Count; i++)
        {
            var c = sorted[i];
            var j = i - 1;
            while (j >= 0 && sorted[j].SortOrder > c.SortOrder) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = c;
        }
    }

    private static void LayoutChildren(SceneObject parent, UiRect parentRect)
    {
        var group = parent.GetComponent<LayoutGroup>();
        group?.Arrange(parentRect);
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect is null) continue;
            if (group is null) rect.LayoutRect = null;
            rect.Rect = rect.Resolve(parentRect);
            LayoutChildren(child, rect.Rect);
        }
    }

    /// <summary>The topmost pointer-catching widget at a point in reference units.</summary>
    public Graphic? HitTest(Vector2 point, out RectTransform? rect)
    {
        for (var i = sorted.Count - 1; i >= 0; i--)
        {
            var canvas = sorted[i];
            if (canvas.Mode != CanvasMode.ScreenSpace || !canvas.IsActiveAndEnabled) continue;
            Graphic? found = null;
            RectTransform? foundRect = null;
            HitChildren(canvas.SceneObject, point, ref found, ref foundRect);
            if (found is not null) { rect = foundRect; return found; }
        }
        rect = null;
        return null;
    }

    private static void HitChildren(SceneObject parent, Vector2 point, ref Graphic? found, ref RectTransform? foundRect)
    {
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect is null) continue;
            var graphic = child.GetComponent<Graphic>();
            if (graphic is { RaycastTarget: true, Enabled: true } && rect.Rect.Contains(point))
            {
                found = graphic;
                foundRect = rect;
            }
            HitChildren(child, point, ref found, ref foundRect);
        }
    }

    private bool OpenDropdownAt(Vector2 point, out Dropdown? dropdown, out int option)
    {
        foreach (var s in selectables)
        {
            if (s is not Dropdown { IsOpen: true } d || !d.IsActiveAndEnabled) continue;
            var rect = d.GetComponent<RectTransform>();
            if (rect is null) continue;
            option = d.OptionAt(rect.Rect, point);
            if (option >= 0) { dropdown = d; return true; }
        }
        dropdown = null;
        option = -1;
        return false;
    }

    internal void ProcessPointer()
    {
        Layout();
        var pointer = world.Pointer;
        var point = pointer.Position / Scale;
        var hit = pointer.IsPresent ? HitTest(point, out hitRect) : null;
        if (hit is null) hitRect = null;

        // an open list lies over everything: what it covers is not hovered (no tooltip through it)
        var now = pointer.IsPresent && OpenDropdownAt(point, out var open, out _) ? open
            : hit is null ? null : hit.SceneObject.GetComponentInParent<Selectable>();
        if (now is not null && !now.IsActiveAndEnabled) now = null;
        if (now != hovered)
        {
            if (hovered.IsAlive()) hovered.IsHovered = false;
            hovered = now;
            if (now is not null) now.IsHovered = true;
        }

        if (pointer.WasPressed) Press(point);
        if (pointer.IsHeld && pressed.IsAlive() && pressed.IsActiveAndEnabled)
            pressed.PointerDrag(point, pressed.GetComponent<RectTransform>()?.Rect ?? default);
        if (pointer.WasReleased) Release();

        ProcessHotkeys();
    }

    private void Press(Vector2 point)
    {
        if (OpenDropdownAt(point, out var dropdown, out var option))
        {
            dropdown!.Value = option;
            dropdown.IsOpen = false;
            pressed = null;
            return;
        }
        foreach (var s in selectables)
            if (s is Dropdown { IsOpen: true } d && d != hovered) d.IsOpen = false;
        pressed = hovered;
        if (pressed is null) return;
        pressed.IsPressed = true;
        pressed.PointerDown(point, pressed.GetComponent<RectTransform>()?.Rect ?? default);
    }

    private void Release()
    {
        var was = pressed;
        pressed = null;
        if (!was.IsAlive()) return;
        was.IsPressed = false;
        if (was == hovered && was.IsActiveAndEnabled) was.PointerClick();
    }

    private void ProcessHotkeys()
    {
        if (!world.Keyboard.AnyPressed) return;
        // Esc closes an open list first, as a click elsewhere would, and does nothing else
        var escapeTaken = world.Keyboard.WasPressed(Key.Escape) && CloseOpenDropdowns();
        // Reach is judged before any click: a dialog that one key opens must not take the same key.
        hotkeyTargets.Clear();
        foreach (var s in selectables)
            if (s is Button { Hotkey: not Key.None } button && world.Keyboard.WasPressed(button.Hotkey) && IsReachable(button)
                && !(escapeTaken && button.Hotkey == Key.Escape))
                hotkeyTargets.Add(button);
        foreach (var button in hotkeyTargets) button.PressHotkey();
    }

    private bool CloseOpenDropdowns()
    {
        var closed = false;
        foreach (var s in selectables)
        {
            if (s is not Dropdown { IsOpen: true } d) continue;
            d.IsOpen = false;
            closed = true;
        }
        return closed;
    }

    /// <summary>The rectangles, in pixels, of the shown controls other than this one (a tooltip spares them).</summary>
    public void OtherControlRects(Selectable control, List<UiRect> into)
    {
        into.Clear();
        var scale = Scale;
        foreach (var s in selectables)
        {
            // the control a small one sits inside (an upgrade row around its info button) is the hovered one's own place
            if (s == control || IsInside(control.Transform, s.Transform) || !s.IsActiveAndEnabled || s.GetComponent<RectTransform>() is not { } rect) continue;
            if (s.SceneObject.GetComponentInParent<Canvas>() is not { Mode: CanvasMode.ScreenSpace }) continue;
            var r = rect.Rect;
            into.Add(new UiRect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale));
        }
    }

    private static bool IsInside(Transform inner, Transform outer)
    {
        for (var t = inner.Parent; t is not null; t = t.Parent)
            if (t == outer) return true;
        return false;
    }

    /// <summary>
    /// A hotkey does what a click on its button would: a button hidden under a dialog or another
    /// widget at its centre is out of reach, so keys cannot act behind an open dialog.
    /// </summary>
    public bool IsReachable(Button button)
    {
        var rect = button.GetComponent<RectTransform>();
        if (rect is null || button.SceneObject.GetComponentInParent<Canvas>() is not { Mode: CanvasMode.ScreenSpace }) return true;
        var hit = HitTest(rect.Rect.Center, out _);
        return hit is not null && hit.SceneObject.GetComponentInParent<Selectable>() == button;
    }
}
