/*
 * Tests the helper that turns a turret's base and barrel towards a target. The delta tests only
 * compare positions, while the rotation tests first step the host to obtain a frame time and then
 * call the helper repeatedly within that one frame. The progress shows in the transforms handed
 * in, so each test builds its own nodes and reads the result from them.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Tests.Framework;

public sealed class SimpleRotatingTests : IDisposable
{
    /// <summary>
    /// With 0.1 s per frame and a speed of 5, one call turns by a factor of 0.1 * 5 = 0.5.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.1f);
    private readonly SimpleRotating rotating = new();

    public void Dispose() => host.Dispose();

    private static Transform At(Vector3 position)
    {
        var obj = SceneObject.Create("node");
        obj.Position = position;
        return obj.Transform;
    }

    [Theory]
    [InlineData(0, 0, 5, 0, 0)]           // straight ahead
    [InlineData(0, 0, -5, 1, 0)]          // straight behind
    [InlineData(5, 0, 0, 0.70711f, 0)]    // a quarter turn: sin(45°)
    [InlineData(0, 5, 5, 0, 0.38268f)]    // 45° up: sin(22.5°)
    public void Deltas_depend_only_on_the_direction_to_the_target(float x, float y, float z, float horizontal, float vertical)
    {
        // Placed away from the origin, so that using the target's position instead of the
        // difference between the two would fail.
        var node = At(new Vector3(1, 2, 3));
        node.Rotation = MathUtil.FromEuler(30, 70, 10); // the node's own rotation does not matter
        var target = At(node.Position + new Vector3(x, y, z));

        // Both deltas are the sine of half the angle, which is why straight behind gives sin(90°)
        // = 1 and not 0.
        Assert.Equal(horizontal, rotating.GetCurrentHorizontalRotationDelta(target, node), 4);
        Assert.Equal(vertical, rotating.GetCurrentVerticalRotationDelta(target, node), 4);
    }

    [Fact]
    public void A_target_at_the_node_itself_gives_zero_deltas()
    {
        // The direction from a node to itself has zero length, and normalizing it would give NaN;
        // exactly 0 is required instead.
        var node = At(Vector3.One);
        Assert.Equal(0f, rotating.GetCurrentHorizontalRotationDelta(node, node));
        Assert.Equal(0f, rotating.GetCurrentVerticalRotationDelta(node, node));
    }

    [Fact]
    public void Rotate_turns_the_base_about_the_vertical_only_and_the_barrel_takes_its_heading()
    {
        var turret = At(Vector3.Zero);
        var barrel = SceneObject.Create("barrel", turret).Transform;
        var target = At(new Vector3(10, 10, 0)); // to the right and 45° up

        host.Step();
        // The clock stands still in this loop, so every call reuses the same frame time. Each
        // closes about half of the remaining angle, which 100 calls reduce to almost nothing.
        for (var i = 0; i < 100; i++) rotating.Rotate(target, turret, barrel, rotationSpeed: 5f);

        var heading = turret.EulerAngles;
        Assert.Equal(0f, heading.X, 3);
        Assert.Equal(90f, heading.Y, 2);
        Assert.Equal(0f, heading.Z, 3);
        // The barrel also takes the pitch that the base must not have: its forward X and Y are
        // both about 0.707.
        Assert.Equal(Vector3.Normalize(new Vector3(1, 1, 0)).X, barrel.Forward.X, 3);
        Assert.Equal(Vector3.Normalize(new Vector3(1, 1, 0)).Y, barrel.Forward.Y, 3);
    }

    [Fact]
    public void An_aim_that_has_settled_holds_until_something_moves_and_a_paused_frame_does_not_freeze_it()
    {
        var turret = At(Vector3.Zero);
        var barrel = SceneObject.Create("barrel", turret).Transform;
        var target = At(new Vector3(10, 4, 3));
        host.Step();
        for (var i = 0; i < 400; i++) rotating.Rotate(target, turret, barrel, rotationSpeed: 5f);
        var settled = (turret.Rotation, barrel.Rotation);
        rotating.Rotate(target, turret, barrel, rotationSpeed: 5f);
        // Compared without tolerance: once settled, a further call may not alter the rotations
        // even by a rounding error.
        Assert.Equal(settled, (turret.Rotation, barrel.Rotation));

        // the target moves during a pause: no turn while paused, the turn comes with the next step
        host.World.Clock.TimeScale = 0f;
        host.Step();
        target.Position = new Vector3(-10, 0, 3);
        // The paused step makes the turning factor zero. If these calls recorded the new target
        // position as settled, the barrel would stay where it is after the pause.
        for (var i = 0; i < 3; i++) rotating.Rotate(target, turret, barrel, rotationSpeed: 5f);
        Assert.Equal(settled, (turret.Rotation, barrel.Rotation));
        host.World.Clock.TimeScale = 1f;
        host.Step();
        for (var i = 0; i < 400; i++) rotating.Rotate(target, turret, barrel, rotationSpeed: 5f);
        // The full turn gives X = -10 / √109, about -0.96, so -0.9 is passed only when the barrel
        // has nearly arrived.
        Assert.True(barrel.Forward.X < -0.9f, $"barrel faces {barrel.Forward}");
    }

    [Fact]
    public void Rotate_moves_part_of_the_way_by_frame_time_times_speed()
    {
        var node = At(Vector3.Zero);
        var target = At(new Vector3(10, 0, 0));
        host.Step(); // frame time 0.1 s: a factor of 0.5 at speed 5

        rotating.Rotate(target, node, node, rotationSpeed: 5f);

        var y = node.EulerAngles.Y;
        Assert.InRange(y, 40f, 50f); // nlerp halfway through 90° is 45°
    }

    [Fact]
    public void RotateForward_keeps_the_heading_and_drops_pitch_and_roll()
    {
        var node = At(Vector3.Zero);
        node.Rotation = MathUtil.FromEuler(20, 60, 15);
        var heading = node.EulerAngles.Y;
        host.Step();

        // A single call must already remove the whole pitch and roll, unlike the gradual approach
        // of the aiming calls.
        rotating.RotateForward(node, 1f);

        var result = node.EulerAngles;
        Assert.Equal(0f, result.X, 3);
        Assert.Equal(heading, result.Y, 2);
        Assert.Equal(0f, result.Z, 3);
    }
}
