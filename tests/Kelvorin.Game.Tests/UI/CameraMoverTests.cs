/*
 * Drives the campaign camera with simulated pointer input and checks the position it ends at. Each
 * test works on a fresh TestCampaign with the campaign scene loaded; input is queued on the
 * world's pointer and takes effect when the host steps a frame, so every press, move or scroll is
 * followed by a step. The camera starts at height 40 and z 0, and its z is held between -5 and 30.
 * The last test gives the mover points to frame, which turns the wheel from sliding into zooming.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.UI;

public sealed class CameraMoverTests : IDisposable
{
    private readonly TestCampaign game = new();

    public CameraMoverTests() => game.Load(Constants.CampaignSceneName);

    public void Dispose() => game.Dispose();

    private float CameraZ => game.Mover.Transform.Position.Z;

    /// <summary>Presses at one window point and holds while moving to the next ones, a frame each.</summary>
    private void Drag(params Vector2[] points)
    {
        // Needs at least one point. The press gets a frame of its own, so the drag has its
        // starting point before the pointer moves.
        game.World.Pointer.Press(points[0]);
        game.Host.Step();
        foreach (var point in points.Skip(1))
        {
            game.World.Pointer.MoveTo(point);
            game.Host.Step();
        }
        game.World.Pointer.Release(points[^1]);
        game.Host.Step();
    }

    [Fact]
    public void Dragging_down_the_screen_slides_the_camera_forward_as_far_as_the_finger_went_on_the_map()
    {
        Assert.Equal(0f, CameraZ);
        var camera = game.Mover.GetComponent<Camera>()!;
        // Both points are projected before the drag, because the moving camera would change the
        // result. Their distance in z is how far 100 pixels reach on the map.
        var onMapBefore = camera.ScreenToWorldPoint(new Vector3(640, 300, 40));
        var onMapAfter = camera.ScreenToWorldPoint(new Vector3(640, 400, 40));

        Drag(new(640, 300), new(640, 350), new(640, 400));

        Assert.Equal(onMapBefore.Z - onMapAfter.Z, CameraZ, 3);
        Assert.True(CameraZ > 0f);
        Assert.Equal(40f, game.Mover.Transform.Position.Y);
    }

    [Fact]
    public void A_sideways_drag_does_not_move_the_camera()
    {
        Drag(new(300, 360), new(900, 360));

        Assert.Equal(Vector3.UnitY * 40f, game.Mover.Transform.Position);
    }

    [Fact]
    public void A_drag_past_a_limit_leaves_the_camera_where_it_was_in_that_frame()
    {
        game.World.Pointer.Press(new Vector2(640, 100));
        game.Host.Step();
        game.World.Pointer.MoveTo(new Vector2(640, 200));
        game.Host.Step();
        var withinLimits = CameraZ;
        // The jump to 715 would carry the camera past its limit, so that frame's move is dropped
        // whole, not cut to the limit: z stays at withinLimits.
        game.World.Pointer.MoveTo(new Vector2(640, 715));
        game.Host.Step();

        Assert.InRange(withinLimits, 1f, 29f);
        Assert.Equal(withinLimits, CameraZ);

        // The drag goes on after the refused frame. 150 lies between the press at 100 and the
        // accepted 200, so z must land between the start and withinLimits.
        game.World.Pointer.MoveTo(new Vector2(640, 150));
        game.Host.Step();
        Assert.InRange(CameraZ, 0.5f, withinLimits - 0.5f);
    }

    [Fact]
    public void The_camera_stays_still_while_a_panel_covers_the_map()
    {
        game.Campaign.creditsMenu!.SetActive(true);

        Drag(new(640, 300), new(640, 400));

        Assert.Equal(0f, CameraZ);
    }

    [Fact]
    public void The_wheel_slides_the_camera_a_step_a_notch_and_stops_at_the_limit()
    {
        game.World.Pointer.MoveTo(new Vector2(640, 360));
        // Two notches give 8, so a notch is 4 units. Five notches back would reach 8 - 20 = -12,
        // and the wheel, unlike a drag, stops at the limit of -5.
        game.World.Pointer.Scroll(2f);
        game.Host.Step();
        Assert.Equal(8f, CameraZ);

        game.World.Pointer.Scroll(-5f);
        game.Host.Step();
        Assert.Equal(-5f, CameraZ);
    }

    /// <summary>
    /// Only the target's z counts: 40 is cut to 30, -20 to -5, and 12 is kept, while its x of 7 and
    /// y of 3 change nothing.
    /// </summary>
    [Theory]
    [InlineData(40f, 30f)]
    [InlineData(-20f, -5f)]
    [InlineData(12f, 12f)]
    public void Centring_on_an_object_keeps_to_the_limits(float objectZ, float cameraZ)
    {
        var target = game.World.Spawn(new SceneObject("Target"));
        target.Transform.Position = new Vector3(7, 3, objectZ);

        game.Campaign.CenterCameraAtGameObject(target);

        Assert.Equal(new Vector3(0, 40, cameraZ), game.Mover.Transform.Position);
    }

    [Fact]
    public void A_framed_map_zooms_with_the_wheel_between_close_and_the_whole_view_and_drags_sideways_too()
    {
        var mover = game.Mover;
        mover.framePoints = [new(-20, 0, 0), new(20, 0, 0), new(-20, 0, 12), new(20, 0, 12)];
        mover.xMin = -10f;
        mover.xMax = 10f;
        mover.Frame();
        // The framed height is the farthest view: scrolling in stops at this height times
        // closestZoom, and scrolling far out comes back to exactly this height.
        var framed = mover.Transform.Position;
        game.World.Pointer.MoveTo(new Vector2(640, 360));

        game.World.Pointer.Scroll(2f);
        game.Host.Step();
        Assert.InRange(mover.Transform.Position.Y, framed.Y * mover.closestZoom, framed.Y - 1f);
        game.World.Pointer.Scroll(50f);
        game.Host.Step();
        Assert.Equal(framed.Y * mover.closestZoom, mover.Transform.Position.Y, 3);
        game.World.Pointer.Scroll(-100f);
        game.Host.Step();
        Assert.Equal(framed.Y, mover.Transform.Position.Y, 3);

        Drag(new(640, 360), new(500, 360));
        Assert.True(mover.Transform.Position.X > framed.X + 1f, $"the camera stayed at x {mover.Transform.Position.X}");
    }
}
