/*
 * Drives pointer picking through a headless host: boxes with colliders record the tap, enter and
 * exit calls they receive, and the tests compare those lists. Pointer calls on the host only queue
 * input as far as these tests rely on it, so a Step follows before a result is read. A main camera
 * must exist first, since screen positions come from it. The last test checks that the camera's
 * projections undo each other.
 */
using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

public sealed class PickingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private sealed class Tappable : Component
    {
        public List<string> events = new();
        protected internal override void OnTapped() => events.Add("tap");
        protected internal override void OnPointerEnter() => events.Add("enter");
        protected internal override void OnPointerExit() => events.Add("exit");
    }

    private Camera MakeCamera()
    {
        var cam = SceneObject.Create("cam");
        cam.Tag = Camera.MainCameraTag;
        // From here to the origin the view runs along (0, -10, 10), so a box at (0, -5, 5) lies on
        // the same line, further away.
        cam.Position = new Vector3(0, 10, -10);
        cam.Transform.LookAt(Vector3.Zero);
        return cam.AddComponent<Camera>();
    }

    private static Tappable Box(string name, Vector3 at)
    {
        var obj = SceneObject.Create(name);
        obj.Position = at;
        obj.AddComponent<BoxCollider>();
        return obj.AddComponent<Tappable>();
    }

    [Fact]
    public void A_click_taps_the_nearest_collider_under_the_pointer_only()
    {
        var camera = MakeCamera();
        var near = Box("near", new Vector3(0, 0, 0));
        var far = Box("far", new Vector3(0, -5, 5)); // behind near along the same view ray
        var aside = Box("aside", new Vector3(6, 0, 0));
        host.Step();

        host.ClickWorld(Vector3.Zero);
        Assert.Contains("tap", near.events);
        Assert.DoesNotContain("tap", far.events);
        Assert.Empty(aside.events);
        Assert.True(camera.WorldToScreenPoint(aside.Transform.Position).X > 640); // world +x is on the right
    }

    [Fact]
    public void The_pointer_enters_and_leaves_and_a_drag_off_the_object_is_no_tap()
    {
        MakeCamera();
        var box = Box("box", Vector3.Zero);
        var camera = host.World.MainCamera!;
        var on = camera.WorldToScreenPoint(Vector3.Zero);
        host.MovePointer(on.X, on.Y);
        host.Step();
        Assert.Equal(["enter"], box.events);

        host.PressPointer(on.X, on.Y);
        host.Step();
        // The release itself carries the new position, so one step brings the exit and ends the
        // press without a tap.
        host.ReleasePointer(5, 5);
        host.Step();
        Assert.Equal(["enter", "exit"], box.events);

        host.PressPointer(5, 5);
        host.Step();
        host.ReleasePointer(on.X, on.Y);
        host.Step();
        Assert.Equal(["enter", "exit", "enter"], box.events); // pressed elsewhere: no tap
    }

    [Theory]
    [InlineData(3f, true)]    // a hand's wobble is still a tap
    [InlineData(40f, false)]  // wandered off and came back: a drag
    public void A_press_that_wanders_past_the_slop_is_a_drag_not_a_tap(float wander, bool taps)
    {
        MakeCamera();
        var box = Box("box", Vector3.Zero);
        var on = host.World.MainCamera!.WorldToScreenPoint(Vector3.Zero);
        host.PressPointer(on.X, on.Y);
        host.Step();
        host.MovePointer(on.X + wander, on.Y);
        host.Step();
        // The drag state is compared with TapSlop itself, but the tap results also need the slop
        // to lie between the two wander values.
        Assert.Equal(wander > PickingSystem.TapSlop, host.World.Picking.IsDragging);
        // The pointer is back where it was pressed, so only the remembered wander can deny the
        // tap.
        host.ReleasePointer(on.X, on.Y);
        host.Step();
        Assert.Equal(taps, box.events.Contains("tap"));
        Assert.False(host.World.Picking.IsDragging);
    }

    [Fact]
    public void Screen_points_and_rays_agree()
    {
        var camera = MakeCamera();
        var point = new Vector3(2, 1, 3);
        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toPoint = Vector3.Normalize(point - ray.Origin);
        // For unit vectors the dot product is the cosine of the angle between them, so this allows
        // about a quarter of a degree.
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0.99999f);
        // The whole screen value goes back in, depth included, so one point is regained and not
        // just a ray.
        var back = camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(point, back) < 1e-3f, back.ToString());
    }
}
