/*
 * Turns the laid-out widget trees into draw calls from back to front. Draw resets the per-call
 * state and walks each canvas through DrawCanvas, DrawChildren and DrawWidget, which pass a
 * widget's pixel rectangle to the method for its component. Plain panels, pictures and texts are
 * only gathered in panels, while sliders, drop-downs, input fields, raw images, sectors and
 * outlines go to raylib at once. The gathered quads therefore have to be flushed before such a
 * draw, or they would later land on top of it. Text layouts are kept between calls and rebuilt
 * when their inputs change.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Kelvorin.Desktop.Rendering;
using Kelvorin.Engine;
using Raylib_cs;
using EngineColor = Kelvorin.Engine.Color;
using EngineImage = Kelvorin.Engine.Image;

namespace Kelvorin.Desktop.Interface;

/// <summary>
/// Draws the widget trees over the 3D view: world-space canvases first, at their objects' projected
/// positions and facing the camera, then the screen-space canvases in the engine's drawing order,
/// then open drop-down lists and the tooltip on top of everything.
/// </summary>
internal sealed class InterfaceRenderer(FontSet fonts, TextureCache textures) : IDisposable
{
    /// <summary>
    /// Seconds the same control has to stay hovered before its tooltip shows, measured with
    /// Raylib.GetTime.
    /// </summary>
    private const float TooltipDelay = 0.45f;

    /// <summary>
    /// The keys are held weakly, so a layout goes away with its Text and needs no removal here.
    /// </summary>
    private readonly ConditionalWeakTable<Text, TextLayout> layouts = new();
    /// <summary>
    /// The tooltip's layout, kept so that an unchanged tooltip is not broken into lines again.
    /// </summary>
    private readonly TextLayout scratch = new();
    /// <summary>
    /// Keyed by the string alone; DrawLabel rebuilds an entry when the size or area asked for
    /// differs from the stored one.
    /// </summary>
    private readonly Dictionary<string, TextLayout> labels = new();
    /// <summary>
    /// Which selectable tints which graphic. DrawWidget fills it during the walk, so an entry
    /// affects only graphics drawn after it was made.
    /// </summary>
    private readonly Dictionary<Graphic, Selectable> looks = new();
    private readonly List<(Canvas canvas, float depth)> inWorld = new();
    /// <summary>
    /// Drop-downs found open during the walk, with the origin and scale of their canvas, so their
    /// rows can be placed after the walk has ended.
    /// </summary>
    private readonly List<(Dropdown dropdown, Vector2 origin, float scale)> openLists = new();
    // the canvases' panels, texts and pictures, gathered until something else is drawn over them
    private readonly WidgetQuads panels = new();
    private int width, height;
    /// <summary>
    /// The control hovered at the last DrawTooltip, or null; a change restarts the delay.
    /// </summary>
    private Selectable? tooltipOwner;
    private double tooltipSince;
    private readonly List<UiRect> tooltipNeighbours = new();
    /// <summary>
    /// The cursor shape last set, so that raylib is called only when it changes.
    /// </summary>
    private bool handCursor;

    public void Draw(World world, int width, int height)
    {
        this.width = width;
        this.height = height;
        var ui = world.Ui;
        // Layout comes before the rectangles are read, since all the placing below starts from
        // RectTransform.Rect.
        ui.Layout();
        // Entries from the previous call would keep tinting graphics whose selectable has since
        // been disabled or removed.
        looks.Clear();
        openLists.Clear();
        // the canvases' panels, texts and pictures go in the order drawn as one stream of quads
        panels.Begin(width, height);
        DrawWorldSpace(world, height);
        // Screen-space canvases share this factor from layout units to window pixels and start at
        // the window's corner; world-space ones each get their own.
        var scale = ui.Scale;
        var canvases = ui.DrawOrder;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].Mode == CanvasMode.ScreenSpace) DrawCanvas(canvases[i], Vector2.Zero, scale);
        // Open lists and the tooltip are drawn at once, so what is still gathered has to go out
        // first to lie beneath them.
        panels.Flush();
        foreach (var (dropdown, origin, listScale) in openLists) DrawOpenList(world, dropdown, origin, listScale);
        DrawTooltip(world, width, height, scale);
        UpdateCursor(ui.Hovered);
    }

    /// <summary>
    /// Collects the visible world-space canvases, sorts them, then draws them. Without a main
    /// camera there is nothing to project with and none are drawn.
    /// </summary>
    private void DrawWorldSpace(World world, int height)
    {
        var camera = world.MainCamera;
        if (camera is null) return;
        inWorld.Clear();
        var canvases = world.Ui.DrawOrder;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.Mode != CanvasMode.WorldSpace) continue;
            var depth = camera.WorldToScreenPoint(canvas.Transform.Position).Z;
            // Drops canvases behind the camera or closer than its near plane; with a positive near
            // clip this also keeps the division by depth below away from zero.
            if (depth > camera.NearClip) inWorld.Add((canvas, depth));
        }
        if (inWorld.Count == 0) return;
        // Farthest first, so nearer canvases cover farther ones. The sort is not stable: canvases
        // at equal depth may come in either order.
        inWorld.Sort(static (a, b) => b.depth.CompareTo(a.depth));
        // pixels per world unit at depth 1
        var focal = height / (2f * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f));
        foreach (var (canvas, depth) in inWorld)
        {
            var screen = camera.WorldToScreenPoint(canvas.Transform.Position);
            // Pixels per canvas unit, shrinking with distance. In a window 1080 pixels high with a
            // 60 degree field of view, focal is about 935; at depth 10 with a WorldScale of 0.01
            // and an object scale of 1, a unit covers about 0.94 pixels. Only the X scale of the
            // object counts.
            var scale = canvas.WorldScale * canvas.Transform.LossyScale.X * focal / depth;
            DrawCanvas(canvas, new Vector2(screen.X, screen.Y), scale);
        }
    }

    /// <summary>The canvas's own graphics (a backdrop on the canvas object), then its widgets.</summary>
    private void DrawCanvas(Canvas canvas, Vector2 origin, float scale)
    {
        // A canvas object without a RectTransform has no area of its own, but its children are
        // still drawn.
        if (canvas.GetComponent<RectTransform>() is { } own)
        {
            // Layout units become pixels as origin plus unit times scale: with origin 960, X of
            // -100 and scale 0.5, the left edge is at 910.
            var r = own.Rect;
            DrawWidget(canvas.SceneObject, new UiRect(origin.X + r.X * scale, origin.Y + r.Y * scale, r.Width * scale, r.Height * scale), origin, scale);
        }
        DrawChildren(canvas.SceneObject, origin, scale);
    }

    /// <summary>
    /// Walks depth first in child order, so children cover their parent and later siblings cover
    /// earlier ones. Origin and scale are passed down unchanged because rectangles are relative to
    /// the canvas, not to the parent.
    /// </summary>
    private void DrawChildren(SceneObject parent, Vector2 origin, float scale)
    {
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // Skipping an inactive object skips its whole subtree; the same holds below for an
            // object without a RectTransform.
            if (!child.ActiveSelf) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect is null) continue;
            var r = rect.Rect;
            var area = new UiRect(origin.X + r.X * scale, origin.Y + r.Y * scale, r.Width * scale, r.Height * scale);
            DrawWidget(child, area, origin, scale);
            DrawChildren(child, origin, scale);
        }
    }

    private void DrawWidget(SceneObject obj, UiRect area, Vector2 origin, float scale)
    {
        var selectable = obj.GetComponent<Selectable>();
        // Registered before the components are drawn, so that LookOf already finds the tint for a
        // graphic on this same object. A disabled selectable leaves the graphic in its plain
        // colour.
        if (selectable is { Enabled: true })
        {
            // A button may name another graphic to tint; otherwise the one on its own object is
            // used.
            var target = (selectable as Button)?.TargetGraphic ?? obj.GetComponent<Graphic>();
            if (target is not null) looks[target] = selectable;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // whatever is not a panel or a text goes over the panels and texts gathered before it
            if (components[i] is RawImage or Slider or Dropdown or InputField) panels.Flush();
            // Components are drawn in their order on the object. A disabled one matches no case
            // and draws nothing.
            switch (components[i])
            {
                case EngineImage { Enabled: true } image: DrawImage(image, area, scale); break;
                // The whole picture is stretched over the area; without a Picture the case does
                // not match.
                case RawImage { Enabled: true, Picture: { } picture } raw:
                    Raylib.DrawTexturePro(textures.Get(picture, repeat: false), new Rectangle(0, 0, picture.Width, picture.Height), ToRectangle(area), Vector2.Zero, 0f, Colors.ToRaylib(LookOf(raw)));
                    break;
                case Text { Enabled: true } text: DrawText(text, area, scale); break;
                case Slider { Enabled: true } slider: DrawSlider(slider, area, scale); break;
                case InputField { Enabled: true } field: DrawInputField(field, area, scale); break;
                case Dropdown { Enabled: true } dropdown:
                    DrawDropdown(dropdown, area, scale, obj.GetComponent<EngineImage>());
                    // The rows wait until the walk is over, or widgets drawn later would cover
                    // them.
                    if (dropdown.IsOpen) openLists.Add((dropdown, origin, scale));
                    break;
            }
        }
    }

    private EngineColor LookOf(Graphic graphic) =>
        looks.TryGetValue(graphic, out var selectable) ? WidgetLook.For(selectable, graphic.Color) : graphic.Color;

    private void DrawImage(EngineImage image, UiRect area, float scale)
    {
        var colour = LookOf(image);
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        // A horizontal fill keeps the left part and a vertical one the bottom part. With Y 100,
        // height 200 and a fill of 0.25, the shown part starts at 250 and is 50 high.
        var shown = image.Fill switch
        {
            ImageFill.Horizontal => area with { Width = area.Width * fill },
            ImageFill.Vertical => new UiRect(area.X, area.Y + area.Height * (1f - fill), area.Width, area.Height * fill),
            _ => area,
        };
        // A radial fill takes the sector branch even when a picture is set, and is drawn in plain
        // colour.
        if (image.Picture is { } picture && image.Fill != ImageFill.Radial)
            DrawPicture(picture, image, area, shown, colour);
        else if (image.Fill == ImageFill.Radial)
        {
            // The sector is drawn at once, so the quads gathered before it must already be on
            // screen.
            panels.Flush();
            Shapes.Sector(area, fill, colour);
        }
        else
            panels.AddPanel(shown, image.CornerRadius * scale, colour);
        // The outline follows the whole area, not the filled part, so an empty bar keeps its
        // frame. The flush puts the widget's own panel beneath it.
        if (image.Outline > 0f)
        {
            panels.Flush();
            Shapes.Outline(area, image.CornerRadius * scale, image.Outline * scale, image.OutlineColor);
        }
    }

    private void DrawPicture(Picture picture, EngineImage image, UiRect area, UiRect shown, EngineColor colour)
    {
        var texture = textures.Get(picture, repeat: false);
        // the part of the picture that the fill leaves visible
        var u = shown.Width / Math.Max(area.Width, 1e-3f);
        // The visible fraction of the height. The lower bound on the divisor makes an empty area
        // give 0 instead of dividing by zero.
        var v = shown.Height / Math.Max(area.Height, 1e-3f);
        // Starts (1 - v) down the picture, so a vertical fill uncovers its lower part in place
        // rather than squeezing the whole picture.
        var source = new Rectangle(0, picture.Height * (1f - v), picture.Width * u, picture.Height * v);
        var dest = shown;
        // The largest size that fits, centred, with the fill then applied to that rectangle. A 200
        // by 100 picture in a 100 by 100 area gets fit 0.5 and becomes 100 by 50, 25 below the
        // top; at a vertical fill of 0.5 only its lower 25 pixels remain.
        if (image.PreserveAspect)
        {
            var fit = Math.Min(area.Width / picture.Width, area.Height / picture.Height);
            var size = new Vector2(picture.Width * fit, picture.Height * fit);
            var min = area.Center - size / 2f;
            var full = new UiRect(min.X, min.Y, size.X, size.Y);
            dest = new UiRect(full.X, full.Y + full.Height * (1f - v), full.Width * u, full.Height * v);
        }
        panels.AddPicture(texture, source, dest, Colors.ToRaylib(colour));
    }

    private void DrawText(Text text, UiRect area, float scale)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        var layout = layouts.GetValue(text, static _ => new TextLayout());
        // The size is in pixels, so a change of scale fails Matches below and rebuilds the layout.
        var size = text.FontSize * scale;
        if (!layout.Matches(text.Value, area.Width, area.Height, size, text.Bold, text.Wrap, text.BestFit))
            layout.Build(fonts, text.Value, area.Width, area.Height, size, text.Bold, text.Wrap, text.BestFit);
        panels.AddText(layout, area, text.Alignment, Colors.ToRaylib(LookOf(text)));
    }

    private static void DrawSlider(Slider slider, UiRect area, float scale)
    {
        // The track is at most 8 units thick, thinner when the widget is lower than that.
        var trackHeight = Math.Min(area.Height, 8f * scale);
        var track = new UiRect(area.X, area.Center.Y - trackHeight / 2f, area.Width, trackHeight);
        Shapes.Panel(track, trackHeight / 2f, WidgetLook.For(slider, new EngineColor(0.16f, 0.18f, 0.22f, 0.9f)));
        var filled = track with { Width = track.Width * slider.NormalizedValue };
        if (filled.Width > 0f) Shapes.Panel(filled, trackHeight / 2f, WidgetLook.For(slider, slider.FillColor));
        var radius = Math.Min(area.Height / 2f, 11f * scale);
        // The knob is centred on the end of the filled part, so at either end of the range it
        // reaches past the track by its radius.
        var knob = new Vector2(track.X + filled.Width, track.Center.Y);
        Raylib.DrawCircleV(knob, radius, Colors.ToRaylib(WidgetLook.For(slider, EngineColor.White)));
        Raylib.DrawCircleLinesV(knob, radius, Colors.ToRaylib(new EngineColor(0f, 0f, 0f, 0.35f)));
    }

    private void DrawDropdown(Dropdown dropdown, UiRect area, float scale, EngineImage? face)
    {
        // the label reads dark on a light face and light on a dark one
        var ink = face is not null && Luminance(face.Color) > 0.55f ? new EngineColor(0.08f, 0.09f, 0.12f) : EngineColor.White;
        // With no image on the object the drop-down draws its own face. An image has to come
        // before the Dropdown among the components, or it would be drawn over the label.
        if (face is null)
        {
            Shapes.Panel(area, 6f * scale, WidgetLook.For(dropdown, new EngineColor(0.2f, 0.23f, 0.29f, 0.95f)));
            Shapes.Outline(area, 6f * scale, 1.5f * scale, new EngineColor(1f, 1f, 1f, 0.25f));
        }
        var pad = 12f * scale;
        var arrow = Math.Min(area.Height * 0.25f, 8f * scale);
        var label = new UiRect(area.X + pad, area.Y, area.Width - pad * 2f - arrow * 2f, area.Height);
        DrawLabel(dropdown.SelectedText ?? "", label, Math.Min(area.Height * 0.5f, 20f * scale), TextAlignment.Left, ink);
        var tip = new Vector2(area.X + area.Width - pad - arrow, area.Center.Y);
        // The value is 1 while closed, which puts the middle corner lowest because y grows
        // downwards, so the arrow points down; when open it is mirrored.
        var up = dropdown.IsOpen ? -1f : 1f;
        Shapes.Triangle(
            tip + new Vector2(-arrow, -arrow * 0.5f * up),
            tip + new Vector2(0f, arrow * 0.5f * up),
            tip + new Vector2(arrow, -arrow * 0.5f * up),
            ink.WithAlpha(0.8f));
    }

    /// <summary>The text (its end, when it is longer than the field), or the dimmed placeholder; a blinking caret while typed into.</summary>
    private void DrawInputField(InputField field, UiRect area, float scale)
    {
        var pad = 12f * scale;
        var size = Math.Min(area.Height * 0.5f, 20f * scale);
        var inner = new UiRect(area.X + pad, area.Y, Math.Max(0f, area.Width - pad * 2f), area.Height);
        // An estimate that takes a character as 0.55 of the size wide, never below 4. An inner
        // width of 225 at size 20 gives 20, so a value of 25 characters shows the ellipsis and its
        // last 19.
        var fits = Math.Max(4, (int)(inner.Width / (size * 0.55f)));
        var shown = field.Value.Length > fits ? "…" + field.Value[^(fits - 1)..] : field.Value;
        if (shown.Length == 0 && !field.IsFocused)
        {
            DrawLabel(field.Placeholder, inner, size, TextAlignment.Left, WidgetLook.For(field, EngineColor.White).WithAlpha(0.45f));
            return;
        }
        var layout = DrawLabel(shown, inner, size, TextAlignment.Left, WidgetLook.For(field, EngineColor.White));
        // The caret is shown for half a second and hidden for the next: at 0.3 s the number is 0
        // and it shows, at 0.7 s it is 1 and it does not.
        if (!field.IsFocused || (int)(Raylib.GetTime() * 2.0) % 2 == 1) return;
        var width = shown.Length == 0 || layout.Lines.Count == 0 ? 0f : layout.Lines[0].width;
        var x = inner.X + width + 2f * scale;
        Raylib.DrawRectangleV(new Vector2(x, area.Center.Y - size * 0.6f), new Vector2(2f * scale, size * 1.2f), Colors.ToRaylib(EngineColor.White));
    }

    /// <summary>
    /// Weighted brightness, 0 for black and 1 for white, as the weights add up to 1.
    /// </summary>
    private static float Luminance(EngineColor c) => c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;

    private void DrawOpenList(World world, Dropdown dropdown, Vector2 origin, float scale)
    {
        var own = dropdown.GetComponent<RectTransform>();
        if (own is null) return;
        var pointer = world.Pointer.Position;
        for (var i = 0; i < dropdown.Options.Count; i++)
        {
            var r = dropdown.OptionRect(own.Rect, i);
            var row = new UiRect(origin.X + r.X * scale, origin.Y + r.Y * scale, r.Width * scale, r.Height * scale);
            // The row under the pointer takes precedence over the selected one.
            var background = row.Contains(pointer) ? new EngineColor(0.3f, 0.45f, 0.7f)
                : i == dropdown.Value ? new EngineColor(0.22f, 0.27f, 0.36f)
                : new EngineColor(0.14f, 0.16f, 0.21f);
            Shapes.Panel(row, 0f, background);
            var pad = 12f * scale;
            DrawLabel(dropdown.Options[i], new UiRect(row.X + pad, row.Y, row.Width - pad * 2f, row.Height), Math.Min(row.Height * 0.5f, 20f * scale), TextAlignment.Left, EngineColor.White);
        }
    }

    private void DrawTooltip(World world, int width, int height, float scale)
    {
        var hovered = world.Ui.Hovered;
        if (hovered != tooltipOwner)
        {
            tooltipOwner = hovered;
            tooltipSince = Raylib.GetTime();
        }
        // Pressing hides the tooltip but does not restart the delay, so it can return as soon as
        // the button is released.
        if (hovered is not Button { Tooltip: { Length: > 0 } tooltip } || hovered.IsPressed) return;
        if (Raylib.GetTime() - tooltipSince < TooltipDelay) return;
        var size = 16f * scale;
        var pad = 8f * scale;
        var maxWidth = 320f * scale;
        // The unlimited height leaves the width as the only constraint on wrapping.
        if (!scratch.Matches(tooltip, maxWidth, float.MaxValue, size, false, true, false))
            scratch.Build(fonts, tooltip, maxWidth, float.MaxValue, size, false, true, false);
        // The box shrinks to the widest line, so a short tooltip does not take the full wrapping
        // width.
        var textWidth = 0f;
        for (var i = 0; i < scratch.Lines.Count; i++) textWidth = Math.Max(textWidth, scratch.Lines[i].width);
        var box = new Vector2(textWidth + pad * 2f, scratch.Height + pad * 2f);
        world.Ui.OtherControlRects(hovered, tooltipNeighbours);
        var control = hovered.GetComponent<RectTransform>()?.Rect ?? default;
        var controlPixels = new UiRect(control.X * scale, control.Y * scale, control.Width * scale, control.Height * scale);
        var at = TooltipPlacement.Place(world.Pointer.Position, box, new Vector2(width, height), controlPixels, tooltipNeighbours, scale);
        var area = new UiRect(at.X, at.Y, box.X, box.Y);
        Shapes.Panel(area, 6f * scale, new EngineColor(0.06f, 0.07f, 0.09f, 0.94f));
        Shapes.Outline(area, 6f * scale, 1f * scale, new EngineColor(1f, 1f, 1f, 0.3f));
        scratch.Draw(new UiRect(at.X + pad, at.Y + pad, textWidth, scratch.Height), TextAlignment.TopLeft, Colors.ToRaylib(EngineColor.White));
    }

    /// <summary>A one-line label that is not a widget of the scene (drop-down texts).</summary>
    private TextLayout DrawLabel(string value, UiRect area, float size, TextAlignment alignment, EngineColor colour)
    {
        if (!labels.TryGetValue(value, out var layout))
        {
            // Bounds the cache, since text typed into a field adds a new string with each change.
            // Entries dropped here are rebuilt when next drawn.
            if (labels.Count > 256) labels.Clear();
            layout = new TextLayout();
            labels[value] = layout;
        }
        if (!layout.Matches(value, area.Width, area.Height, size, false, false, false))
            layout.Build(fonts, value, area.Width, area.Height, size, false, false, false);
        // Draws at once, so callers rely on panels having been flushed before.
        layout.Draw(area, alignment, Colors.ToRaylib(colour));
        return layout;
    }

    private void UpdateCursor(Selectable? hovered)
    {
        var hand = hovered is { Interactable: true };
        if (hand == handCursor) return;
        handCursor = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// The fonts and textures were passed in and are not released here.
    /// </summary>
    public void Dispose() => panels.Dispose();
}
