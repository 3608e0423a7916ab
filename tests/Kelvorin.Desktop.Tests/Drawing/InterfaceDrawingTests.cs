/*
 * Draws small interface scenes in the real window and reads pixels back to check images, fills,
 * rounded corners, buttons and text fields. Draw puts one dressed widget over a dark backdrop and
 * returns the frame; At turns a fraction of the widget's rectangle into a pixel through
 * WidgetInPixels, and AssertColour compares with a small tolerance. At and WidgetInPixels measure
 * the host's current scene, so they must be called while the scene that made the picture is still
 * loaded and the window still has the same size.
 */
using System.Numerics;
using Kelvorin.Engine;
using static Kelvorin.Desktop.Tests.Fixtures.SceneKit;

namespace Kelvorin.Desktop.Tests.Drawing;

[Collection(WindowCollection.Name)]
public sealed class InterfaceDrawingTests(WindowFixture window) : IDisposable
{
    private static readonly Color Back = new(0.1f, 0.1f, 0.12f);
    private static readonly Color Fill = new(0.9f, 0.3f, 0.1f);
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A screen of one full-window backdrop and one widget of 200×200 reference units in the middle.</summary>
    private Picture Draw(Action<SceneObject> dress, int width = 1280, int height = 720)
    {
        Load(host.World, "Screen", scene =>
        {
            var canvas = ScreenCanvas();
            Widget("Backdrop", canvas.Transform, Vector2.Zero, Vector2.Zero).Stretch().SceneObject.AddComponent(new Image { Color = Back });
            dress(Widget("Widget", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 200)).SceneObject);
            scene.Add(canvas);
        });
        return window.Render(host.World);
    }

    /// <summary>The window pixel at a fraction of the widget's rectangle, from its top-left corner.</summary>
    private Color At(Picture shot, float u, float v)
    {
        // With the widget 200 units wide at scale 1, u 0.3 and v 0.5 give a point 60 pixels from
        // its left edge and 100 below its top.
        var (min, size) = WidgetInPixels();
        return Pixels.At(shot, min + size * new Vector2(u, v));
    }

    private (Vector2 min, Vector2 size) WidgetInPixels()
    {
        // Layout runs first so that Rect reflects the current window size; Min and Size are then
        // turned from reference units into pixels.
        host.World.Ui.Layout();
        var rect = host.World.FindByName("Widget")!.GetComponent<RectTransform>()!.Rect;
        return (rect.Min * host.World.Ui.Scale, rect.Size * host.World.Ui.Scale);
    }

    /// <summary>
    /// Pixels.Distance is the largest difference in a single channel, so 0.03 allows about 7 of 255
    /// levels for rounding.
    /// </summary>
    private static void AssertColour(Color expected, Color seen, string what) =>
        Assert.True(Pixels.Distance(expected, seen) < 0.03f, $"{what}: expected {Pixels.Describe(expected)}, saw {Pixels.Describe(seen)}");

    /// <summary>Pictures of four textures go in one call; each still covers its whole rectangle, edges included.</summary>
    [WindowFact]
    public void Pictures_of_several_textures_drawn_together_each_cover_their_whole_rectangle()
    {
        Color[] colours = [new(0.9f, 0.2f, 0.2f), new(0.2f, 0.9f, 0.2f), new(0.2f, 0.3f, 0.9f), new(0.9f, 0.9f, 0.2f)];
        Load(host.World, "Pictures", scene =>
        {
            var canvas = ScreenCanvas();
            Widget("Backdrop", canvas.Transform, Vector2.Zero, Vector2.Zero).Stretch().SceneObject.AddComponent(new Image { Color = Back });
            for (var i = 0; i < colours.Length; i++)
            {
                var c = colours[i];
                // The cast cuts off the fraction: 0.9 becomes 229, read back as 0.898, well within
                // the tolerance.
                byte[] pixel = [(byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), 255];
                var picture = Widget("Picture" + i, canvas.Transform, Vector2.Zero, new Vector2(40, 40));
                picture.AnchoredPosition = new Vector2(100 + i * 60, 100);
                picture.SceneObject.AddComponent(new Image { Picture = new Picture("Solid" + i, 1, 1, pixel) });
            }
            scene.Add(canvas);
        });
        var shot = window.Render(host.World);

        host.World.Ui.Layout();
        for (var i = 0; i < colours.Length; i++)
        {
            var rect = host.World.FindByName("Picture" + i)!.GetComponent<RectTransform>()!.Rect;
            // Half a pixel inside each corner is the centre of the outermost pixel, so a picture
            // drawn a pixel short on one side shows the backdrop there and fails.
            var (min, max) = (rect.Min * host.World.Ui.Scale, rect.Max * host.World.Ui.Scale);
            foreach (var (x, y) in new[] { (min.X + 0.5f, min.Y + 0.5f), (max.X - 0.5f, max.Y - 0.5f), (min.X + 0.5f, max.Y - 0.5f), (max.X - 0.5f, min.Y + 0.5f) })
                AssertColour(colours[i], Pixels.At(shot, new Vector2(x, y)), $"picture {i} at ({x}, {y})");
        }
    }

    [WindowFact]
    public void Fills_show_their_part_horizontal_from_the_left_vertical_from_the_bottom_radial_clockwise_from_the_top()
    {
        var shot = Draw(w => w.AddComponent(new Image { Color = Fill, Fill = ImageFill.Horizontal, FillAmount = 0.4f }));
        AssertColour(Fill, At(shot, 0.3f, 0.5f), "horizontal, inside the 40 %");
        AssertColour(Back, At(shot, 0.6f, 0.5f), "horizontal, beyond it");

        shot = Draw(w => w.AddComponent(new Image { Color = Fill, Fill = ImageFill.Vertical, FillAmount = 0.25f }));
        AssertColour(Fill, At(shot, 0.5f, 0.9f), "vertical, bottom quarter");
        AssertColour(Back, At(shot, 0.5f, 0.6f), "vertical, above it");

        shot = Draw(w => w.AddComponent(new Image { Color = Fill, Fill = ImageFill.Radial, FillAmount = 0.25f }));
        // The first quarter turn from the top sweeps to the right and covers the top-right
        // quadrant, where (0.7, 0.3) lies; the last quarter would end in the top left.
        AssertColour(Fill, At(shot, 0.7f, 0.3f), "radial, first quarter (top right)");
        AssertColour(Back, At(shot, 0.7f, 0.7f), "radial, second quarter");
        AssertColour(Back, At(shot, 0.3f, 0.3f), "radial, last quarter");
    }

    [WindowFact]
    public void A_button_a_disabler_switched_off_is_darkened_once_by_the_disabler_and_not_again_by_drawing()
    {
        var face = new Color(0.95f, 0.9f, 0.85f);
        var shot = Draw(w =>
        {
            w.AddComponent(new Image { Color = face });
            w.AddComponent(new Button());
            w.AddComponent(new Fixtures.AlwaysOffDisabler { rgbReduce = 0.5f });
        });
        Assert.False(host.World.FindByName("Widget")!.GetComponent<Button>()!.Interactable);
        // The reduction is taken from each channel once: 0.95 − 0.5 = 0.45, 0.9 − 0.5 = 0.4 and
        // 0.85 − 0.5 = 0.35. A second darkening while drawing would miss these values.
        AssertColour(new Color(0.45f, 0.4f, 0.35f), At(shot, 0.5f, 0.5f), "disabled face");
    }

    [WindowFact]
    public void A_rounded_panel_leaves_its_corners_and_draws_its_outline_and_scales_with_the_window()
    {
        var outline = new Color(0.2f, 0.9f, 0.9f);
        var shot = Draw(w => w.AddComponent(new Image { Color = Fill, CornerRadius = 40f, Outline = 6f, OutlineColor = outline }));
        // 0.01 of 200 units is 2 units in from both edges, outside the arc of radius 40; 0.008 at
        // the top edge is 1.6 units down, within the 6-unit outline.
        AssertColour(Back, At(shot, 0.01f, 0.01f), "rounded-off corner");
        AssertColour(Fill, At(shot, 0.5f, 0.5f), "middle");
        AssertColour(outline, At(shot, 0.5f, 0.008f), "outline along the top edge");

        window.Window.Attach(host.World.Screen);
        host.World.Screen.SetResolution(960, 540, false);
        window.Window.Sync(toggleFullScreen: false);
        try
        {
            shot = window.Render(host.World);
            host.World.Ui.Layout();
            // 960 / 1280 is 0.75, so the 200-unit widget measures 150 pixels.
            Assert.Equal(0.75f, host.World.Ui.Scale, 3);
            AssertColour(Fill, At(shot, 0.5f, 0.5f), "middle at 960×540");
            AssertColour(Back, At(shot, 0.01f, 0.01f), "corner at 960×540");
            Assert.Equal(150f, WidgetInPixels().size.X, 1);
        }
        finally
        {
            // The window outlives this test, so its size is restored even when an assertion fails.
            host.World.Screen.SetResolution(1280, 720, false);
            window.Window.Sync(toggleFullScreen: false);
        }
    }

    [WindowFact]
    public void A_text_field_shows_its_text_from_the_left_and_a_dimmed_placeholder_while_empty()
    {
        InputField? field = null;
        var shot = Draw(w =>
        {
            w.AddComponent(new Image { Color = Back });
            field = w.AddComponent(new InputField { Placeholder = "WWWWWW" });
            field.SetValueWithoutNotify("WWWWWW");
        });
        Assert.True(Brightest(shot, 0.06f, 0.45f) > 0.8f, "the text, white, at the left");
        Assert.True(Brightest(shot, 0.75f, 0.95f) < 0.2f, "nothing at the right");

        // The same field is emptied in place and drawn again with no reload; the placeholder has
        // the same letters as the text, so only brightness tells the two states apart.
        field!.SetValueWithoutNotify("");
        shot = window.Render(host.World);
        var placeholder = Brightest(shot, 0.06f, 0.45f);
        Assert.True(placeholder is > 0.25f and < 0.7f, $"the placeholder, dimmed: {placeholder}");
    }

    /// <summary>The brightest grey level along the middle of the widget between two fractions of its width.</summary>
    private float Brightest(Picture shot, float fromU, float toU)
    {
        var (min, size) = WidgetInPixels();
        var brightest = 0f;
        for (var x = min.X + size.X * fromU; x < min.X + size.X * toU; x++)
            for (var y = min.Y + size.Y * 0.45f; y < min.Y + size.Y * 0.55f; y++)
            {
                var c = Pixels.At(shot, new Vector2(x, y));
                // The smallest channel counts as the grey level, so a strongly coloured pixel does
                // not pass for white.
                brightest = MathF.Max(brightest, MathF.Min(c.R, MathF.Min(c.G, c.B)));
            }
        return brightest;
    }
}
