/*
 * Checks how window input reaches the engine. Each test describes a frame through Feed, which
 * passes it over InputBridge into a headless world, and then reads the world's pointer or
 * keyboard, or steps the world to see components react. Pointer state can be read straight after
 * Feed, while in the slow-frame test queued keys are handed over by Deliver before each step. The
 * world and key queue live for a whole test, so earlier frames affect later ones.
 */
using System.Numerics;
using Kelvorin.Desktop.Input;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Tests.Input;

public sealed class InputBridgeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly InputFrame input = new();
    private readonly KeyQueue keys = new();

    public void Dispose() => host.Dispose();

    private PointerState Pointer => host.World.Pointer;

    private void Feed(Action<InputFrame> set)
    {
        // Clearing first means a frame holds only what its caller sets; a button held from an
        // earlier frame is remembered by the world, not here.
        input.Clear();
        set(input);
        InputBridge.Feed(host.World, input, keys);
    }

    [Fact]
    public void The_left_button_presses_drags_and_releases_the_engine_pointer()
    {
        Feed(i => { i.Pointer = new Vector2(100, 200); i.PointerInWindow = true; i.Pressed = true; });
        Assert.True(Pointer.WasPressed && Pointer.IsHeld);
        Assert.Equal(new Vector2(100, 200), Pointer.Position);
        // Stepping ends the frame, so WasPressed is false in the next one while IsHeld stays true.
        host.Step();

        Feed(i => { i.Pointer = new Vector2(130, 190); i.PointerInWindow = true; });
        Assert.Equal(new Vector2(30, -10), Pointer.Delta);
        Assert.True(Pointer.IsHeld && !Pointer.WasPressed);
        host.Step();

        // dragged out of the window and let go there: the release still arrives
        Feed(i => { i.Pointer = new Vector2(-20, 190); i.PointerInWindow = false; });
        // Outside the window but still held, so the pointer counts as present; the next test shows
        // that one not held leaves.
        Assert.True(Pointer.IsPresent);
        Feed(i => { i.Pointer = new Vector2(-20, 190); i.Released = true; });
        Assert.True(Pointer.WasReleased && !Pointer.IsHeld);
    }

    [Fact]
    public void A_pointer_outside_the_window_leaves_and_the_wheel_and_keys_pass_through()
    {
        Feed(i => { i.Pointer = new Vector2(5, 5); i.PointerInWindow = true; i.Wheel = 2f; i.KeysPressed.Add(Key.Space); });
        Assert.True(Pointer.IsPresent);
        Assert.Equal(2f, Pointer.Wheel);
        Assert.True(host.World.Keyboard.WasPressed(Key.Space) && host.World.Keyboard.IsDown(Key.Space));
        host.Step();

        Feed(i => { i.Pointer = new Vector2(-5, 5); i.PointerInWindow = false; i.KeysReleased.Add(Key.Space); });
        Assert.False(Pointer.IsPresent);
        Assert.False(host.World.Keyboard.IsDown(Key.Space));
    }

    /// <summary>
    /// Notes, once per world update, which of three keys were pressed in that step, adding "(down)"
    /// if the key is still down then. A step without presses adds an empty entry.
    /// </summary>
    private sealed class KeyRecorder : Component
    {
        public readonly List<string> Steps = new();

        protected override void Update()
        {
            var keyboard = SceneObject.World!.Keyboard;
            var step = "";
            foreach (var key in new[] { Key.Tab, Key.P, Key.Digit1 })
                if (keyboard.WasPressed(key)) step += key + (keyboard.IsDown(key) ? "(down)" : "") + " ";
            Steps.Add(step.Trim());
        }
    }

    [Fact]
    public void Keys_tapped_within_one_slow_frame_reach_the_world_one_a_step_in_order_and_a_double_tap_counts_twice()
    {
        var recorder = SceneObject.Create("Recorder").AddComponent<KeyRecorder>();
        var loop = new FixedStepLoop(host.World);
        // One step gets the new recorder running, and its entry is then dropped so that the list
        // starts empty.
        host.Step();
        recorder.Steps.Clear();

        // Tab, P, Tab tapped and let go while one frame of four steps was drawn; 1 held down from the same frame
        Feed(i => { i.KeysPressed.AddRange([Key.Tab, Key.P, Key.Tab, Key.Digit1]); i.KeysReleased.AddRange([Key.Tab, Key.P]); });
        // Four whole steps fit into 4.5, and the callback delivers before each, so the four
        // presses land in one step each.
        loop.Advance(4.5f * FixedStepLoop.StepSeconds, _ => keys.Deliver(host.World));
        Assert.Equal(["Tab(down)", "P(down)", "Tab(down)", "1(down)"],
            recorder.Steps.Select(s => s.Replace("Digit1", "1")));
        Assert.False(host.World.Keyboard.IsDown(Key.Tab) || host.World.Keyboard.IsDown(Key.P));
        Assert.True(host.World.Keyboard.IsDown(Key.Digit1));

        // a frame that takes one step leaves the second tap to the next frame's step
        loop = new FixedStepLoop(host.World);
        recorder.Steps.Clear();
        Feed(i => { i.KeysPressed.AddRange([Key.P, Key.Tab]); i.KeysReleased.AddRange([Key.P, Key.Tab]); });
        loop.Advance(1.2f * FixedStepLoop.StepSeconds, _ => keys.Deliver(host.World));
        Assert.Equal(["P(down)"], recorder.Steps);
        // A frame without input: the second tap comes from the queue alone. The 0.2 left over plus
        // one step gives exactly one more step.
        Feed(_ => { });
        loop.Advance(FixedStepLoop.StepSeconds, _ => keys.Deliver(host.World));
        // Tab lacks "(down)" because its press and release both arrive within that step.
        Assert.Equal(["P(down)", "Tab"], recorder.Steps);
    }

    [Fact]
    public void A_click_within_one_frame_clicks_the_button_under_it()
    {
        var canvas = SceneObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var obj = SceneObject.Create("Button", canvas.Transform);
        obj.AddComponent<RectTransform>().Pin(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        obj.AddComponent<Image>();
        var clicks = 0;
        obj.AddComponent<Button>().AddListener(() => clicks++);

        // Press and release come in one frame at (640, 360), the middle of a 1280 by 720 view,
        // where the button is pinned.
        Feed(i => { i.Pointer = new Vector2(640, 360); i.PointerInWindow = true; i.Pressed = true; i.Released = true; });
        host.Step();
        Assert.Equal(1, clicks);
    }
}
