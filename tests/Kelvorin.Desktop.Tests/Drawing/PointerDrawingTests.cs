/*
 * Checks that pointer and key input reaches the game through the window and that the drawn button
 * answers it. Some tests hand InputFrame values straight to Render; others have xdotool act on the
 * real window and gather the result with RaylibInput.Read. LoadButtonScene must run before Centre
 * is read, since it sets the button that Centre measures and hooks the clicks counter to it. The
 * last test uses solid objects instead of a button and taps one through its collider.
 */
using System.Diagnostics;
using System.Numerics;
using Kelvorin.Desktop.Input;
using Kelvorin.Desktop.Tests.Fixtures;
using Kelvorin.Engine;
using static Kelvorin.Desktop.Tests.Fixtures.SceneKit;

namespace Kelvorin.Desktop.Tests.Drawing;

[Collection(WindowCollection.Name)]
public sealed class PointerDrawingTests(WindowFixture window) : IDisposable
{
    private static readonly Color Face = new(0.2f, 0.45f, 0.8f);
    private readonly HeadlessHost host = new();
    private Button button = null!;
    private int clicks;

    public void Dispose() => host.Dispose();

    private void LoadButtonScene()
    {
        Load(host.World, "Button", scene =>
        {
            scene.Add(ShowcaseScene.MainCamera(new Vector3(0, 5, -5), Vector3.Zero));
            var canvas = ScreenCanvas();
            var widget = Widget("Button", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 120));
            var image = widget.SceneObject.AddComponent(new Image { Color = Face, CornerRadius = 12f });
            button = widget.SceneObject.AddComponent(new Button { TargetGraphic = image });
            button.AddListener(() => clicks++);
            scene.Add(canvas);
        });
    }

    private Vector2 Centre
    {
        get
        {
            // Rect is brought up to date by a layout first; its centre is then scaled from
            // interface units to window pixels.
            host.World.Ui.Layout();
            return button.GetComponent<RectTransform>()!.Rect.Center * host.World.Ui.Scale;
        }
    }

    private static InputFrame PointerAt(Vector2 at, bool press = false, bool release = false)
    {
        var input = new InputFrame { Pointer = at, PointerInWindow = true, Pressed = press, Released = release };
        return input;
    }

    [WindowFact]
    public void A_click_fed_to_the_window_reaches_the_listener_and_the_button_shows_hover_press_and_disabled()
    {
        LoadButtonScene();
        var centre = Centre;
        var normal = Pixels.At(window.Render(host.World, 2, PointerAt(new Vector2(20, 20))), centre);
        var hovered = Pixels.At(window.Render(host.World, 2, PointerAt(centre)), centre);
        // Press and release come in separate frames, and the count is still 0 after the press: the
        // click fires on release over the button.
        var pressed = Pixels.At(window.Render(host.World, 1, PointerAt(centre, press: true)), centre);
        Assert.Equal(0, clicks);
        window.Render(host.World, 1, PointerAt(centre, release: true));
        Assert.Equal(1, clicks);
        button.Interactable = false;
        var disabled = Pixels.At(window.Render(host.World, 2, PointerAt(centre)), centre);

        Assert.True(Pixels.Distance(normal, Face) < 0.03f, $"normal {Pixels.Describe(normal)}");
        Assert.True(hovered.R > normal.R + 0.05f, $"hovered {Pixels.Describe(hovered)} is lighter");
        Assert.True(pressed.B < normal.B - 0.1f, $"pressed {Pixels.Describe(pressed)} is darker");
        // Face has 0.6 between red and blue, so a gap under 0.12 means the colour has been
        // drained.
        Assert.True(MathF.Abs(disabled.R - disabled.B) < 0.12f, $"disabled {Pixels.Describe(disabled)} is grey");
        Assert.Equal(1, clicks);
    }

    [XdotoolFact]
    public void A_real_mouse_click_on_the_window_reaches_the_listener()
    {
        LoadButtonScene();
        window.Render(host.World, 2);
        // xdotool moves the mouse in screen coordinates, so the window's position is added to the
        // centre in window pixels.
        var at = Raylib_cs.Raylib.GetWindowPosition() + Centre;
        // the button is held for a moment, as a hand does: the window reads the mouse once a frame
        // (no --sync: it waits for a movement that never comes when the pointer is already there)
        using var xdotool = Process.Start("xdotool", ["mousemove", $"{(int)at.X}", $"{(int)at.Y}", "sleep", "0.3", "mousedown", "1", "sleep", "0.3", "mouseup", "1"])!;
        var input = new InputFrame();
        var clock = Stopwatch.StartNew();
        // The loop waits for both the click and the end of xdotool, so that a second click would
        // still be counted before the check for exactly 1; ten seconds bound it.
        while ((clicks == 0 || !xdotool.HasExited) && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            RaylibInput.Read(input);
            window.Render(host.World, 1, input);
        }
        Assert.Equal(1, clicks);
    }

    [XdotoolFact]
    public void A_key_pressed_and_let_go_between_two_frames_still_reaches_the_game()
    {
        LoadButtonScene();
        window.Render(host.World, 2);
        var at = Raylib_cs.Raylib.GetWindowPosition() + Centre;
        // with no window manager the key goes to the window under the pointer
        using (var xdotool = Process.Start("xdotool", ["mousemove", $"{(int)at.X}", $"{(int)at.Y}", "key", "--delay", "0", "Escape"])!)
            xdotool.WaitForExit();
        var input = new InputFrame();
        // Both key events have been sent by now, and rendering one frame lets raylib collect them
        // before Read looks; press and release must both show in that single read.
        window.Render(host.World, 1);
        RaylibInput.Read(input);
        Assert.Contains(Key.Escape, input.KeysPressed);
        Assert.Contains(Key.Escape, input.KeysReleased);
    }

    /// <summary>
    /// Counts the taps delivered to the object it sits on, so the test can tell which object was
    /// hit.
    /// </summary>
    private sealed class TapCounter : Component
    {
        public int Taps;
        protected override void OnTapped() => Taps++;
    }

    [WindowFact]
    public void A_click_where_an_object_is_drawn_taps_that_object()
    {
        TapCounter? near = null, far = null;
        Load(host.World, "Pick", scene =>
        {
            scene.Add(ShowcaseScene.MainCamera(new Vector3(0f, 6f, -8f), new Vector3(0f, 0.5f, 4f)));
            SceneObject Target(string name, Color colour, Vector3 at)
            {
                var obj = Solid(name, Mesh.Box, colour, at);
                obj.AddComponent(new BoxCollider { Size = Vector3.One });
                return scene.Add(obj);
            }
            near = Target("Near", new Color(0.9f, 0.2f, 0.2f), new Vector3(-2f, 0.5f, 2f)).AddComponent(new TapCounter());
            far = Target("Far", new Color(0.2f, 0.2f, 0.9f), new Vector3(3f, 0.5f, 7f)).AddComponent(new TapCounter());
        });
        var shot = window.Render(host.World);
        var at = Pixels.Projected(host.World, far!.Transform.Position);
        // A mostly blue pixel shows that the far box is visible at the point about to be clicked
        // and not hidden by the red one.
        Assert.Equal('b', Pixels.Dominant(Pixels.At(shot, at)));

        window.Render(host.World, 1, PointerAt(at, press: true));
        window.Render(host.World, 1, PointerAt(at, release: true));
        // The far box alone takes the tap, and the press and release together count as one.
        Assert.Equal((0, 1), (near!.Taps, far.Taps));
    }
}
