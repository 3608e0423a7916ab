/*
 * Checks the UI through a headless host: layout, pointer hits, keyboard input and the widgets'
 * listeners. The constructor makes one canvas stretched over the window, and Widget and MakeButton
 * hang controls on it or on a given parent. Tests then send input through the host or call
 * Ui.Layout directly, and compare rectangles or what the listeners recorded. Rectangles are in
 * layout units of a 1280 by 720 window, while pointer positions are window pixels; the two agree
 * until a test changes the resolution.
 */
using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

public sealed class UiTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject canvas;
    public void Dispose() => host.Dispose();

    public UiTests()
    {
        // The host is a field initializer, so it already exists when the constructor body creates
        // the first object.
        canvas = SceneObject.Create("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
    }

    /// <summary>
    /// The anchor picks the same relative point on parent and widget, and the offset is added to
    /// it: x = anchor × (parent width - width) + offset. A 60 wide widget at anchor 0.5 in a 400
    /// wide parent starts at 170.
    /// </summary>
    private static RectTransform Widget(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = SceneObject.Create(name, parent);
        return obj.AddComponent<RectTransform>().Pin(anchor, offset, size);
    }

    private (Button button, List<string> clicks) MakeButton(string name, Vector2 anchor, Vector2 offset)
    {
        var rect = Widget(name, canvas.Transform, anchor, offset, new Vector2(200, 80));
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        var clicks = new List<string>();
        // Two listeners record different texts, so one click adds two entries and their order can
        // be checked. Click counts in the tests are therefore multiples of two.
        button.AddListener(() => clicks.Add(name + " 1"));
        button.AddListener(() => clicks.Add(name + " 2"));
        return (button, clicks);
    }

    [Fact]
    public void A_click_reaches_the_button_listeners_in_order_only_while_interactable()
    {
        // Centred, the 200 by 80 button covers 540 to 740 and 320 to 400, so (640, 360) in the
        // later clicks is its middle.
        var (button, clicks) = MakeButton("ok", new Vector2(0.5f, 0.5f), Vector2.Zero);
        host.Step();
        host.Click(button.GetComponent<RectTransform>()!);
        Assert.Equal(["ok 1", "ok 2"], clicks);

        button.Interactable = false;
        host.Click(640, 360);
        // Made interactable again before it is hidden, so the next click can fail only because the
        // object is inactive.
        button.Interactable = true;
        button.SceneObject.SetActive(false);
        host.Click(640, 360);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void A_tooltip_spares_the_other_controls_but_not_the_one_its_control_sits_inside()
    {
        var (row, _) = MakeButton("row", new Vector2(0.5f, 0.5f), Vector2.Zero);
        var (next, _) = MakeButton("next", new Vector2(0.5f, 0.5f), new Vector2(0, 90));
        // Sits inside the row at 684 to 716, so the row is an ancestor of the hovered control and
        // must be left out of the list, as must the control itself.
        var info = Widget("info", row.Transform, new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(32, 32));
        info.SceneObject.AddComponent<Image>();
        var infoButton = info.SceneObject.AddComponent<Button>();
        host.Step();
        // Brings the rectangles up to date before they are read below.
        host.World.Ui.Layout();

        var rects = new List<UiRect>();
        host.World.Ui.OtherControlRects(infoButton, rects);

        var nextRect = next.GetComponent<RectTransform>()!.Rect;
        Assert.Equal([nextRect], rects);
    }

    [Fact]
    public void A_press_that_is_released_off_the_button_is_no_click()
    {
        var (_, clicks) = MakeButton("ok", new Vector2(0.5f, 0.5f), Vector2.Zero);
        host.PressPointer(640, 360);
        // A frame between press and release lets the UI take the press on the button before the
        // pointer has gone elsewhere.
        host.Step();
        host.ReleasePointer(10, 10);
        host.Step();
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_topmost_widget_catches_the_click()
    {
        var (_, below) = MakeButton("below", new Vector2(0.5f, 0.5f), Vector2.Zero);
        var (_, above) = MakeButton("above", new Vector2(0.5f, 0.5f), new Vector2(50, 0)); // later sibling: drawn on top
        var overlay = SceneObject.Create("overlay");
        overlay.AddComponent<Canvas>().SortOrder = 10;
        // The overlay's rectangle spans the window but has no image, and the first click below
        // still reaches the base canvas through it.
        overlay.AddComponent<RectTransform>().Stretch();
        var blocker = Widget("blocker", overlay.Transform, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        blocker.SceneObject.AddComponent<Image>();
        // Made after the blocker, yet on the canvas with the lower sort order: the canvas order
        // must outweigh the order of creation.
        var (_, covered) = MakeButton("covered", Vector2.Zero, Vector2.Zero);

        host.Click(600, 360); // both buttons overlap here
        host.Click(20, 20);   // under the higher canvas's blocker
        Assert.Equal(["above 1", "above 2"], above);
        Assert.Empty(below);
        Assert.Empty(covered);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Anchors_and_pivot_are_measured_from_the_top_left_and_scale_with_the_window(int width, int height)
    {
        // Set before the widgets are laid out. The expected rectangles are the same for both
        // sizes; only Scale differs, 1 for the first and 1.5 for the second.
        host.World.Screen.SetResolution(width, height, false);
        var corner = Widget("corner", canvas.Transform, new Vector2(1, 1), new Vector2(-10, -20), new Vector2(100, 50));
        var panel = Widget("panel", canvas.Transform, new Vector2(0, 0), Vector2.Zero, new Vector2(400, 300));
        var inner = SceneObject.Create("inner", panel.Transform).AddComponent<RectTransform>().Stretch(inset: 10);
        var top = Widget("top", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 5), new Vector2(60, 20));
        host.World.Ui.Layout();

        Assert.Equal(new UiRect(1280 - 110, 720 - 70, 100, 50), corner.Rect);
        // The inset is taken off on both sides: 400 - 20 = 380 and 300 - 20 = 280.
        Assert.Equal(new UiRect(10, 10, 380, 280), inner.Rect);
        Assert.Equal(new UiRect(170, 5, 60, 20), top.Rect);
        Assert.Equal(width / 1280f, host.World.Ui.Scale, 4);

        var (_, clicks) = MakeButton("corner button", new Vector2(1, 1), Vector2.Zero);
        // Given in window pixels. At 1920 by 1080 it is about (1277, 717) in layout units, inside
        // the button, which only works if input is scaled back.
        host.Click(width - 5, height - 5);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void Canvases_that_come_and_go_are_drawn_by_sort_order_then_in_the_order_they_came()
    {
        Canvas Make(string name, int order)
        {
            var c = SceneObject.Create(name).AddComponent<Canvas>();
            c.SortOrder = order;
            return c;
        }
        // Created before a and b but expected last, since DrawOrder runs from the lowest sort
        // order to the highest.
        var top = Make("top", 5);
        var a = Make("a", 0);
        var b = Make("b", 0);
        host.World.Ui.Layout();
        Assert.Equal(["canvas", "a", "b", "top"], host.World.Ui.DrawOrder.Select(c => c.Name));

        // Leaving costs the canvas its place: when it returns it is placed behind c, which came in
        // the meantime.
        a.SceneObject.SetActive(false);
        var c = Make("c", 0);
        host.World.Ui.Layout();
        Assert.Equal(["canvas", "b", "c", "top"], host.World.Ui.DrawOrder.Select(x => x.Name));
        a.SceneObject.SetActive(true); // back after the others of its order
        // Disabling only the component takes the canvas out of the order just as deactivating its
        // object does.
        b.Enabled = false;
        host.World.Ui.Layout();
        Assert.Equal(["canvas", "c", "a", "top"], host.World.Ui.DrawOrder.Select(x => x.Name));
        // A changed sort order must take effect on a canvas that is already listed, not only on
        // one that joins.
        top.SortOrder = -1;
        host.World.Ui.Layout();
        Assert.Equal(["top", "canvas", "c", "a"], host.World.Ui.DrawOrder.Select(x => x.Name));
    }

    [Fact]
    public void A_canvas_is_laid_out_again_only_when_something_in_it_or_the_window_changed()
    {
        var panel = Widget("panel", canvas.Transform, Vector2.Zero, new Vector2(10, 10), new Vector2(100, 50));
        var other = SceneObject.Create("other");
        // A second canvas in another mode serves as the control: changes to the panel must not
        // reach its badge.
        other.AddComponent<Canvas>().Mode = CanvasMode.WorldSpace;
        other.AddComponent<RectTransform>().SizeDelta = new Vector2(40, 20);
        var badge = Widget("badge", other.Transform, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        host.World.Ui.Layout();
        Assert.Equal(new UiRect(10, 10, 100, 50), panel.Rect);
        // The 40 by 20 world-space canvas is centred on its origin, so its top left corner is
        // (-20, -10).
        Assert.Equal(new UiRect(-20, -10, 10, 10), badge.Rect);

        // laid out and unchanged: a rectangle left stale on purpose stays as it is
        panel.Rect = default;
        host.World.Ui.Layout();
        Assert.Equal(default, panel.Rect);

        // each change lays out its own canvas again, and only that one
        var changes = new (string what, Action change, UiRect expected)[]
        {
            ("size", () => panel.SizeDelta = new Vector2(120, 50), new UiRect(10, 10, 120, 50)),
            ("switched off and on", () => { panel.SceneObject.SetActive(false); panel.SceneObject.SetActive(true); }, new UiRect(10, 10, 120, 50)),
            ("moved under another widget", () => panel.Transform.SetParent(Widget("box", canvas.Transform, Vector2.Zero, new Vector2(5, 5), new Vector2(300, 300)).Transform, false), new UiRect(15, 15, 120, 50)),
            ("the window", () => host.World.Screen.SetResolution(2560, 1440, false), new UiRect(15, 15, 120, 50)),
        };
        // The changes build on each other: the width of 120 stays, and the box at (5, 5) moves the
        // panel from (10, 10) to (15, 15) for the last two cases.
        foreach (var (what, change, expected) in changes)
        {
            // Blanking a rectangle does not itself count as a change, so a value found afterwards
            // must come from a new layout.
            panel.Rect = default;
            badge.Rect = default;
            change();
            host.World.Ui.Layout();
            Assert.True(panel.Rect == expected, $"{what}: {panel.Rect}");
            // A new window size lays out both canvases; after the other changes the badge must
            // still be blank.
            Assert.True(badge.Rect == (what == "the window" ? new UiRect(-20, -10, 10, 10) : default), $"{what}: badge {badge.Rect}");
        }
    }

    [Fact]
    public void A_vertical_layout_stacks_active_children_with_padding_and_spacing()
    {
        var list = Widget("list", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(300, 500));
        var layout = list.SceneObject.AddComponent<LayoutGroup>();
        layout.Padding = 10;
        layout.Spacing = 5;
        // The offset of 999 is a decoy: the group places its children itself and must ignore it.
        var rows = Enumerable.Range(0, 3).Select(i => Widget("row" + i, list.Transform, Vector2.Zero, new Vector2(999, 999), new Vector2(50, 40))).ToArray();
        // An inactive row takes neither space nor spacing, so the third row lands at 10 + 40 + 5 =
        // 55.
        rows[1].SceneObject.SetActive(false);
        host.World.Ui.Layout();
        Assert.Equal(new UiRect(10, 10, 280, 40), rows[0].Rect);
        Assert.Equal(new UiRect(10, 55, 280, 40), rows[2].Rect);

        layout.Axis = LayoutAxis.Horizontal;
        // Now the rows run along x with their own width of 50, so each starts 55 after the one
        // before.
        layout.StretchAcross = false;
        rows[1].SceneObject.SetActive(true);
        host.World.Ui.Layout();
        Assert.Equal([10f, 65f, 120f], rows.Select(r => r.Rect.X));
        Assert.All(rows, r => Assert.Equal(10f, r.Rect.Y));
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_tells_its_listeners()
    {
        var rect = Widget("volume", canvas.Transform, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 40));
        rect.SceneObject.AddComponent<Image>();
        var slider = rect.SceneObject.AddComponent<Slider>();
        var heard = new List<float>();
        slider.AddListener(heard.Add);

        // The track runs from 100 to 500, so 200 gives (200 - 100) / 400 = 0.25.
        host.PressPointer(200, 120);  // a quarter along
        host.Step();
        host.MovePointer(400, 120);   // three quarters
        host.Step();
        // The value is held at 1 beyond the end, and the release at the same point below adds no
        // further call.
        host.MovePointer(900, 120);   // past the end
        host.Step();
        host.ReleasePointer(900, 120);
        host.Step();
        Assert.Equal([0.25f, 0.75f, 1f], heard);

        // Sets the value silently. The count of three at the end covers this call as well as the
        // click on the disabled slider, which would have meant a value near 0.05.
        slider.SetValueWithoutNotify(0.5f);
        slider.Interactable = false;
        host.Click(120, 120);
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void A_text_field_takes_the_keys_while_typed_into_and_ends_on_enter_a_click_elsewhere_or_escape()
    {
        var rect = Widget("address", canvas.Transform, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 40));
        rect.SceneObject.AddComponent<Image>();
        var field = rect.SceneObject.AddComponent(new InputField { MaxLength = 8 });
        var ended = new List<string>();
        field.AddListener(ended.Add);
        // Queues the whole text before a single step, so the field must take several characters in
        // one frame and in order.
        void Type(string text)
        {
            foreach (var c in text) host.World.Keyboard.Type(c);
            host.Step();
        }
        // Press and release both come before the step, so a key that is already up again must
        // still be handled in that frame.
        void Press(Key key)
        {
            host.World.Keyboard.Press(key);
            host.World.Keyboard.Release(key);
            host.Step();
        }

        host.Click(200, 120);
        Assert.True(field.IsFocused);
        // A key that goes down while the field has the focus belongs to the field, so WasPressed
        // must not report it to other code.
        host.World.Keyboard.Press(Key.D);
        // The control character in the middle must be dropped, leaving six characters.
        Type("http\u0007:/");
        Assert.False(host.World.Keyboard.WasPressed(Key.D));
        Assert.Equal("http:/", field.Value);
        Press(Key.Backspace);
        // Backspace has left five characters, so only three more fit under MaxLength: two slashes
        // and the e.
        Type("//example");
        Assert.Equal("http://e", field.Value);
        Press(Key.Enter);
        Assert.Equal(["http://e"], ended);
        Assert.False(field.IsFocused);

        host.Click(200, 120);
        Type("xyz");
        // Escape ends typing without telling the listeners, and the value is the one from before
        // this focus.
        Press(Key.Escape);
        Assert.Equal("http://e", field.Value);
        Assert.Single(ended);

        host.Click(200, 120);
        Press(Key.Backspace);
        // A click outside ends typing like Enter does: the shortened value is kept and reported.
        host.Click(900, 600);
        Assert.Equal(["http://e", "http://"], ended);
        host.World.Keyboard.Press(Key.D);
        Assert.True(host.World.Keyboard.WasPressed(Key.D));
    }

    [Fact]
    public void A_drop_down_opens_on_a_click_and_a_click_on_an_option_chooses_it()
    {
        var rect = Widget("resolutions", canvas.Transform, Vector2.Zero, new Vector2(100, 100), new Vector2(300, 40));
        rect.SceneObject.AddComponent<Image>();
        var dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.AddOptions(["1920x1080", "1280x720", "800x450"]);
        var chosen = new List<int>();
        dropdown.AddListener(chosen.Add);

        host.Click(250, 120);
        Assert.True(dropdown.IsOpen);
        // Asks the dropdown where its third row lies, so the test does not depend on the row
        // height or the side the list opens to.
        var option2 = dropdown.OptionRect(rect.Rect, 2).Center;
        host.MovePointer(option2.X, option2.Y);
        Assert.True(host.World.Ui.IsPointerOverUi()); // the open list covers the scene
        host.Click(option2.X, option2.Y);
        Assert.False(dropdown.IsOpen);
        // Listeners get the zero-based index of the option, not its text.
        Assert.Equal([2], chosen);
        Assert.Equal("800x450", dropdown.SelectedText);

        host.Click(250, 120);
        host.Click(1000, 600); // a click elsewhere closes it without a choice
        Assert.False(dropdown.IsOpen);
        Assert.Equal([2], chosen);
    }

    [Fact]
    public void An_open_drop_down_list_covers_what_lies_under_it_and_esc_or_hiding_its_panel_closes_it()
    {
        var panel = Widget("settings", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(1280, 720));
        var rect = Widget("resolutions", panel.Transform, Vector2.Zero, new Vector2(100, 100), new Vector2(300, 40));
        rect.SceneObject.AddComponent<Image>();
        var dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.AddOptions(["1920x1080", "1280x720", "800x450"]);
        var (close, clicks) = MakeButton("close", Vector2.Zero, new Vector2(100, 160));
        // Passing false keeps the offset relative to the parent. Under the panel the button hides
        // along with it, and being made after the dropdown it would lie over the list if the list
        // did not take precedence.
        close.SceneObject.Transform.SetParent(panel.Transform, false);
        close.Hotkey = Key.Escape;

        host.Click(250, 120);
        // This point lies in the close button, which covers 100 to 300 and 160 to 240, as well as
        // in the open list.
        host.MovePointer(200, 190);
        host.Step();
        Assert.Equal(dropdown, host.World.Ui.Hovered); // the button under the list is not hovered
        // The open list takes the first Escape; only the second, with the list closed, reaches the
        // button's hotkey.
        host.PressKey(Key.Escape);
        Assert.False(dropdown.IsOpen);
        Assert.Empty(clicks);
        host.PressKey(Key.Escape);
        Assert.Equal(2, clicks.Count);

        host.Click(250, 120);
        // Hidden and shown again without a frame between, so the list must close on deactivation
        // and not wait for the next step.
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        Assert.False(dropdown.IsOpen);
    }

    [Fact]
    public void A_hotkey_clicks_its_button_unless_a_dialog_covers_it_and_triggers_reach_the_animation_controller()
    {
        var (button, clicks) = MakeButton("wave", Vector2.Zero, Vector2.Zero);
        button.Hotkey = Key.Space;
        host.PressKey(Key.Space);
        Assert.Equal(2, clicks.Count);

        var dialog = Widget("dialog", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(1280, 720)); // a later sibling: on top
        dialog.SceneObject.AddComponent<Image>();
        // The hotkey is subject to the same covering as a click: the dialog's image fills the
        // window and lies over the button.
        host.PressKey(Key.Space);
        Assert.Equal(2, clicks.Count); // a key cannot reach a button under an open dialog
        dialog.SceneObject.SetActive(false);
        host.PressKey(Key.Space);
        Assert.Equal(4, clicks.Count);

        var animator = button.SceneObject.AddComponent<AnimationController>();
        var played = 0;
        animator.On("Show", () => played++);
        // No handler is registered for this trigger; it must pass without an error and without
        // running the handler for Show.
        animator.SetTrigger("Hide");
        animator.SetTrigger("Show");
        // No frame is stepped after SetTrigger, so the handler has to run within the call.
        Assert.Equal(1, played);
        Assert.Equal("Show", animator.LastTrigger);
    }
}
