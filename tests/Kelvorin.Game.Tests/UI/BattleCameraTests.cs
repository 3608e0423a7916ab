/*
 * Checks how BattleCamera answers the wheel, keys and drags, and that it shares the pointer
 * properly with tappable objects and the interface. The constructor builds a small scene in a
 * headless host: the camera, a tappable building at the origin and an interface bar in one corner.
 * Tests feed input to the host, step frames so the components can react, then compare focus,
 * distance and projected screen points.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.UI;

public sealed class BattleCameraTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly BattleCamera view;
    private readonly Camera camera;
    private readonly Tappable building;

    private sealed class Tappable : Component
    {
        public int taps;
        protected override void OnTapped() => taps++;
    }

    /// <summary>
    /// The building keeps its default position, so the world origin projects onto it, and the bar
    /// covers 200 by 200 from the canvas corner. The closing step runs one frame before a test
    /// reads the scene.
    /// </summary>
    public BattleCameraTests()
    {
        var obj = SceneObject.Create("MainCamera");
        obj.Tag = Camera.MainCameraTag;
        camera = obj.AddComponent<Camera>();
        view = obj.AddComponent(new BattleCamera { distance = 40f, minDistance = 15f, maxDistance = 80f, boundsMin = new(-20f, -30f), boundsMax = new(20f, 30f) });
        var box = SceneObject.Create("Building");
        box.Transform.LocalScale = new Vector3(3f);
        box.AddComponent<BoxCollider>();
        building = box.AddComponent<Tappable>();
        var canvas = SceneObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var bar = SceneObject.Create("Bar", canvas.Transform);
        bar.AddComponent<RectTransform>().Pin(Vector2.Zero, Vector2.Zero, new Vector2(200, 200));
        bar.AddComponent<Image>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private Vector2 OnScreen(Vector3 ground)
    {
        var s = camera.WorldToScreenPoint(ground);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Moves in four equal parts with a frame after each, so the camera sees a gradual drag. From
    /// (100, 100) to (600, 400) the first stop is (225, 175).
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        host.PressPointer(from.X, from.Y);
        host.Step();
        for (var i = 1; i <= 4; i++)
        {
            var at = Vector2.Lerp(from, to, i / 4f);
            host.MovePointer(at.X, at.Y);
            host.Step();
        }
        host.ReleasePointer(to.X, to.Y);
        host.Step();
    }

    /// <summary>
    /// A positive notch brings the camera closer from 40. A hundred more notches either way would
    /// overshoot, so the distance must stop at 15 or 80, and the real gap between camera and focus
    /// must agree with it.
    /// </summary>
    [Theory]
    [InlineData(100f, 15f)]
    [InlineData(-100f, 80f)]
    public void The_wheel_zooms_and_stops_at_its_limits(float notches, float limit)
    {
        host.MovePointer(640, 400);
        host.World.Pointer.Scroll(1f);
        host.Step();
        Assert.True(view.distance < 40f, "one notch away from the player brings the camera closer");
        host.World.Pointer.Scroll(notches);
        host.Step();
        Assert.Equal(limit, view.distance, 3);
        Assert.Equal(limit, Vector3.Distance(view.Transform.Position, view.focus), 2);
    }

    /// <summary>
    /// The point lies off centre, so a zoom straight towards the focus would shift it on screen; it
    /// may move by less than one pixel.
    /// </summary>
    [Fact]
    public void The_wheel_closes_in_on_the_ground_under_the_pointer()
    {
        var aside = new Vector3(8f, 0f, 6f);
        var at = OnScreen(aside);
        host.MovePointer(at.X, at.Y);
        host.World.Pointer.Scroll(3f);
        host.Step();
        Assert.True(view.distance < 30f);
        Assert.True(Vector2.Distance(OnScreen(aside), at) < 1f, $"{OnScreen(aside)} moved from {at}");
    }

    /// <summary>
    /// The quarter second shows panning under way before the bound is reached, and the long holds
    /// then run into it. The Y parts of boundsMin and boundsMax limit the focus along Z, hence -30.
    /// </summary>
    [Fact]
    public void Keys_pan_the_view_and_stop_at_the_map_bounds()
    {
        host.World.Keyboard.Press(Key.D);
        host.StepSeconds(0.25f);
        Assert.InRange(view.focus.X, 1f, 19.9f);
        host.StepSeconds(10f);
        host.World.Keyboard.Release(Key.D);
        host.World.Keyboard.Press(Key.Down);
        host.StepSeconds(10f);
        Assert.Equal(new Vector3(20f, 0f, -30f), view.focus);
        Assert.Equal(20f, view.Transform.Position.X, 3);
    }

    /// <summary>
    /// Pulling the ground 150 pixels to the left moves the focus to the right. The grabbed point
    /// must end within two pixels of the pointer's last position.
    /// </summary>
    [Fact]
    public void A_drag_on_the_ground_keeps_the_grabbed_point_under_the_pointer_and_taps_nothing()
    {
        var grabbed = new Vector3(0f, 0f, 0f);
        var from = OnScreen(grabbed);
        Drag(from, from + new Vector2(-150f, 60f));
        Assert.True(view.focus.X > 2f, view.focus.ToString());
        var now = OnScreen(grabbed);
        Assert.True(Vector2.Distance(now, from + new Vector2(-150f, 60f)) < 2f, $"{now}");
        Assert.Equal(0, building.taps); // the press started on the building: a drag all the same
    }

    /// <summary>
    /// The pointer travels under four pixels between press and release, which must still count as a
    /// tap and must not pan at all.
    /// </summary>
    [Fact]
    public void A_click_on_a_building_still_taps_it_and_leaves_the_view()
    {
        var at = OnScreen(Vector3.Zero);
        var before = view.Transform.Position;
        Drag(at, at + new Vector2(3f, 2f)); // a hand's wobble
        Assert.Equal(1, building.taps);
        Assert.Equal(before, view.Transform.Position);
    }

    /// <summary>
    /// The press at (100, 100) falls on the bar, so the whole drag is ignored even after it leaves
    /// the bar. The wheel is ignored too while the pointer is over it.
    /// </summary>
    [Fact]
    public void A_drag_that_starts_on_the_interface_does_not_pan()
    {
        var before = view.focus;
        Drag(new Vector2(100f, 100f), new Vector2(600f, 400f));
        host.MovePointer(100f, 100f);
        host.World.Pointer.Scroll(5f);
        host.Step();
        Assert.Equal(before, view.focus);
        Assert.Equal(40f, view.distance);
    }
}
