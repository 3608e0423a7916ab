using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Content.Screens;

/// <summary>
/// A small toolkit for building widget trees in code. Every widget is pinned to an anchor of its
/// parent (fractions from the top-left) with an offset and a size in 1280×720 reference units, so a
/// screen laid out once scales to any window. Widgets are built inert under their parent and come to
/// life with it; build a whole tree first, then spawn (or attach) its root.
/// </summary>
public static class Widgets
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>A screen-space canvas filling the window; higher sort orders draw on top.</summary>
    public static SceneObject ScreenCanvas(string name, int sortOrder = 0)
    {
        var root = new SceneObject(name);
        root.AddComponent(new Canvas { Mode = CanvasMode.ScreenSpace, SortOrder = sortOrder });
        root.AddComponent<RectTransform>().Stretch();
        return root;
    }

    /// <summary>A world-space canvas (overhead bars, bubbles) of a size in reference units.</summary>
    public static SceneObject WorldCanvas(string name, Vector2 size, float worldScale = 0.01f)
    {
        var root = new SceneObject(name);
        root.AddComponent(new Canvas { Mode = CanvasMode.WorldSpace, WorldScale = worldScale });
        root.AddComponent<RectTransform>().Pin(Center, Vector2.Zero, size);
        return root;
    }

    /// <summary>An empty rectangle pinned to an anchor of its parent: a group for other widgets.</summary>
    public static SceneObject Node(Transform? parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>().Pin(anchor, offset, size);
        Attach(obj, parent);
        return obj;
    }

    /// <summary>An empty rectangle filling its parent, inset on every side.</summary>
    public static SceneObject Stretched(Transform parent, string name, float inset = 0f)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>().Stretch(inset);
        Attach(obj, parent);
        return obj;
    }

    /// <summary>A coloured, rounded panel that catches the pointer.</summary>
    public static Image Panel(Transform? parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color colour, float cornerRadius = 10f)
    {
        var obj = Node(parent, name, anchor, offset, size);
        return obj.AddComponent(new Image { Color = colour, CornerRadius = cornerRadius });
    }

    /// <summary>A dimmed layer over the whole parent that stops clicks reaching what lies below (behind dialogs).</summary>
    public static Image Backdrop(Transform parent, string name, Color? colour = null)
    {
        var obj = Stretched(parent, name);
        return obj.AddComponent(new Image { Color = colour ?? ScreenColours.Backdrop });
    }

    /// <summary>A picture (or a plain coloured square while there is none) that lets the pointer through.</summary>
    public static Image Icon(Transform? parent, string name, Picture? picture, Vector2 anchor, Vector2 offset, Vector2 size, Color? colour = null)
    {
        var obj = Node(parent, name, anchor, offset, size);
        return obj.AddComponent(new Image
        {
            Picture = picture,
            Color = colour ?? Color.White,
            PreserveAspect = true,
            RaycastTarget = false,
            CornerRadius = picture is null ? size.Y / 4f : 0f,
        });
    }

    /// <summary>A text label.</summary>
    public static Text Label(Transform? parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = 20f, Color? colour = null, TextAlignment alignment = TextAlignment.Center, bool bold = false) =>
        AddText(Node(parent, name, anchor, offset, size), text, fontSize, colour, alignment, bold);

    /// <summary>A text label filling its parent, inset on every side.</summary>
    public static Text FillLabel(Transform parent, string name, string text, float fontSize = 20f, Color? colour = null,
        TextAlignment alignment = TextAlignment.Center, bool bold = false, float inset = 0f) =>
        AddText(Stretched(parent, name, inset), text, fontSize, colour, alignment, bold);

    private static Text AddText(SceneObject obj, string text, float fontSize, Color? colour, TextAlignment alignment, bool bold) =>
        obj.AddComponent(new Text
        {
            Value = text,
            FontSize = fontSize,
            Color = colour ?? ScreenColours.TextLight,
            Alignment = alignment,
            Bold = bold,
            BestFit = true,
        });

    /// <summary>
    /// A button: a rounded image that reacts to the pointer, with a caption label named "Caption"
    /// (none when <paramref name="caption"/> is empty). <paramref name="onClick"/> may be left out and
    /// bound later (a method of a component in the same tree survives instantiation; a lambda does not).
    /// </summary>
    public static Button Button(Transform? parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Action? onClick = null, Color? colour = null, float fontSize = 20f, Key hotkey = Key.None, string? tooltip = null)
    {
        var image = Panel(parent, name, anchor, offset, size, colour ?? ScreenColours.Button, cornerRadius: 8f);
        image.Outline = 2f;
        image.OutlineColor = ScreenColours.Outline;
        var button = image.SceneObject.AddComponent(new Button { TargetGraphic = image, Hotkey = hotkey, Tooltip = tooltip });
        if (caption.Length > 0) FillLabel(image.Transform, "Caption", caption, fontSize, ScreenColours.TextLight, bold: true, inset: 4f);
        if (onClick is not null) button.AddListener(onClick);
        return button;
    }

    /// <summary>A row or column that lines its children up, each at its own size.</summary>
    public static LayoutGroup Layout(Transform? parent, string name, LayoutAxis axis, Vector2 anchor, Vector2 offset, Vector2 size,
        float spacing = 6f, float padding = 0f, bool stretchAcross = false, bool centerAlong = false)
    {
        var obj = Node(parent, name, anchor, offset, size);
        return obj.AddComponent(new LayoutGroup
        {
            Axis = axis,
            Spacing = spacing,
            Padding = padding,
            StretchAcross = stretchAcross,
            CenterAlong = centerAlong,
        });
    }

    /// <summary>
    /// A modal dialog: a backdrop over the parent with a centred panel holding a title, a message and
    /// two buttons. The dialog starts hidden; its root is returned for whoever shows it.
    /// </summary>
    public static SceneObject Dialog(Transform parent, string name, string title, string message,
        string confirmCaption, Action onConfirm, string cancelCaption, Action onCancel, Color? confirmColour = null)
    {
        var (root, box) = MessageBox(parent, name, title, message, 520);
        Button(box.Transform, "Confirm", confirmCaption, Bottom, new Vector2(-120, -24), new Vector2(200, 54), onConfirm,
            confirmColour ?? ScreenColours.ButtonConfirm, 22f);
        Button(box.Transform, "Cancel", cancelCaption, Bottom, new Vector2(120, -24), new Vector2(200, 54), onCancel,
            ScreenColours.ButtonNeutral, 22f, Key.Escape);
        root.SetActive(false);
        return root;
    }

    /// <summary>A hidden box with a title, a message and one button that closes it (Escape too).</summary>
    public static SceneObject Notice(Transform parent, string name, string title, string message, string closeCaption, Action onClose)
    {
        var (root, box) = MessageBox(parent, name, title, message, 620);
        Button(box.Transform, "Close", closeCaption, Bottom, new Vector2(0, -24), new Vector2(200, 54), onClose,
            ScreenColours.ButtonNeutral, 22f, Key.Escape);
        root.SetActive(false);
        return root;
    }

    // the backdrop and the outlined box with its title and message that dialogs and notices share
    private static (SceneObject root, Image box) MessageBox(Transform parent, string name, string title, string message, float width)
    {
        var root = Backdrop(parent, name).SceneObject;
        var box = Panel(root.Transform, "Box", Center, Vector2.Zero, new Vector2(width, 250), ScreenColours.PanelBackground, 14f);
        box.Outline = 2f;
        box.OutlineColor = ScreenColours.Outline;
        Label(box.Transform, "Title", title, Top, new Vector2(0, 22), new Vector2(width - 50, 44), 30f, ScreenColours.Title, bold: true);
        Label(box.Transform, "Message", message, Top, new Vector2(0, 76), new Vector2(width - 50, 80), 20f, ScreenColours.TextMuted);
        return (root, box);
    }

    /// <summary>Hangs an inert widget under its parent; under a live parent it comes to life at once.</summary>
    public static void Attach(SceneObject obj, Transform? parent)
    {
        if (parent is not null) obj.Transform.SetParent(parent, false);
    }
}
