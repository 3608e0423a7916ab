using System.Numerics;
using Kelvorin.Desktop.Input;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Tests.Input;

public sealed class InputBridgeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly InputFrame input = new();

    public void Dispose() => host.Dispose();

    private PointerState Pointer => host.World.Pointer;

    private void Feed(Action<InputFrame> set)
    {
        input.Clear();
        set(input);
        InputBridge.Feed(host.World, input);
    }

    [Fact]
    public void The_left_button_presses_drags_and_releases_the_engine_pointer()
    {
        Feed(i => { i.Pointer = new Vector2(100, 200); i.PointerInWindow = true; i.Pressed = true; });
        Assert.True(Pointer.WasPressed && Pointer.IsHeld);
        Assert.Equal(new Vector2(100, 200), Pointer.Position);
        host.Step();

        Feed(i => { i.Pointer = new Vector2(130, 190); i.PointerInWindow = true; });
        Assert.Equal(new Vector2(30, -10), Pointer.Delta);
        Assert.True(Pointer.IsHeld && !Pointer.WasPressed);
        host.Step();

        // dragged out of the window and let go there: the release still arrives
        Feed(i => { i.Pointer = new Vector2(-20, 190); i.PointerInWindow = false; });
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

        Feed(i => { i.Pointer = new Vector2(640, 360); i.PointerInWindow = true; i.Pressed = true; i.Released = true; });
        host.Step();
        Assert.Equal(1, clicks);
    }
}
