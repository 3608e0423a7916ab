/*
 * Checks the engine's angle, look-rotation, interpolation, ping-pong, sine and power helpers
 * against hand-worked values or the platform's own maths. The tests share no state and can run in
 * any order. Most rotations are judged by where they send an axis, through Near, or by the
 * absolute dot product of two quaternions, because q and -q are the same rotation and comparing
 * their components could fail on sign alone.
 */
using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

public sealed class MathUtilTests
{
    /// <summary>
    /// The tolerance bounds the distance between the two points, not each component, so callers
    /// comparing degrees pass a wider one than the default for unit vectors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Euler_angles_apply_about_z_then_x_then_y()
    {
        // Each pair of angles gives a different result for another order.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(90, 90, 0)));
        // About z, +x goes to +y; about x, +y goes to +z. Turning about x first would leave +x
        // where it is and end at +y.
        Near(new Vector3(0, 0, 1), Vector3.Transform(Vector3.UnitX, MathUtil.FromEuler(90, 0, 90)));
        // About z, +y goes to -x; about y, -x goes to +z. With y first, +y would stay put and end
        // at -x.
        Near(new Vector3(0, 0, 1), Vector3.Transform(Vector3.UnitY, MathUtil.FromEuler(0, 90, 90)));
        // Positive angles turn +z toward +x about y and toward -y about x.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(0, 90, 0)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(90, 0, 0)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-45, -170, 5)]
    [InlineData(80, 359, 200)]
    [InlineData(0, 720, -90)]
    [InlineData(90, 40, 0)]    // straight down: heading kept, roll folded into it
    [InlineData(-90, 10, 0)]
    public void Angles_read_back_lie_in_0_to_360_and_rebuild_the_same_rotation(float x, float y, float z)
    {
        var rotation = MathUtil.FromEuler(x, y, z);
        var angles = MathUtil.ToEuler(rotation);
        // The upper bound lies just under 360, so a full turn has to read back as 0 and never as
        // 360.
        foreach (var a in new[] { angles.X, angles.Y, angles.Z }) Assert.InRange(a, 0f, 359.9999f);
        var rebuilt = MathUtil.FromEuler(angles);
        // Angles are not compared with the input, since several triples give one rotation. Abs
        // accepts the negated quaternion as equal.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, rebuilt)) > 0.99999f, $"{angles} does not rebuild ({x}, {y}, {z})");
    }

    /// <summary>
    /// The triple (170, 20, 210) is the same rotation as (10, 200, 30), so this pins which of the
    /// two is returned. The tolerance is in degrees.
    /// </summary>
    [Fact]
    public void Plain_angles_read_back_as_given() =>
        Near(new Vector3(10, 200, 30), MathUtil.ToEuler(MathUtil.FromEuler(10, 200, 30)), 1e-2f);

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(-3, 4, -5)]
    [InlineData(0.2f, -7, 0.1f)]
    public void Look_rotation_points_forward_along_the_direction_with_up_toward_world_up(float x, float y, float z)
    {
        var direction = new Vector3(x, y, z);
        var rotation = MathUtil.LookRotation(direction);
        // The input need not have unit length: (-3, 4, -5) is normalised only for the comparison.
        Near(Vector3.Normalize(direction), Vector3.Transform(Vector3.UnitZ, rotation));
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Assert.Equal(0f, right.Y, 4);   // no roll
        // A level right axis alone would also allow an upside-down result, so the up axis is
        // checked too.
        Assert.True(up.Y >= 0f);
    }

    /// <summary>
    /// A zero vector has no direction to normalise, and must give a usable rotation instead of NaN.
    /// </summary>
    [Fact]
    public void Look_rotation_of_a_zero_direction_is_the_identity() =>
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero));

    [Fact]
    public void Rotation_lerp_clamps_its_factor_and_takes_the_short_way()
    {
        var from = Quaternion.Identity;
        var to = MathUtil.FromEuler(0, 90, 0);
        // Factors 3 and -1 clamp to the ends, and the ends must come back exactly, without
        // rounding.
        Assert.Equal(to, MathUtil.Lerp(from, to, 3f));
        Assert.Equal(from, MathUtil.Lerp(from, to, -1f));
        // The negated end is the same turn, but its dot product with the start is negative.
        // Blending without flipping the sign would go the long way and read 225 degrees instead of
        // 45.
        var halfway = MathUtil.Lerp(from, Quaternion.Negate(to), 0.5f);
        Assert.Equal(45f, MathUtil.ToEuler(halfway).Y, 2);
    }

    /// <summary>
    /// With length 1 the period is 2: 1.5 gives 2 - 1.5 = 0.5, 2.75 is 0.75 into the next period,
    /// and -0.5 wraps to 1.5, which gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(2.75f, 0.75f)]
    [InlineData(-0.5f, 0.5f)]
    public void Ping_pong_rises_to_the_length_and_falls_back_every_two_lengths(float t, float expected) =>
        Assert.Equal(expected, MathUtil.PingPong(t, 1f), 5);

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(-1.2)]
    [InlineData(3.14159)]
    [InlineData(-4.7)]
    [InlineData(100.25)]
    [InlineData(-12345.678)]
    public void The_stable_sine_and_cosine_agree_with_the_platform_s_to_within_a_float(double radians)
    {
        // The sine is checked as a double, hence the far tighter tolerance than for the float
        // cosine below.
        Assert.Equal(Math.Sin(radians), StableMath.Sin(radians), 1e-12);
        Assert.Equal(MathF.Cos((float)radians), StableMath.Cos((float)radians), 1e-6f);
        var axis = Vector3.Normalize(new Vector3(1, 2, -3));
        var turn = StableMath.AxisAngle(axis, (float)radians);
        var platform = Quaternion.CreateFromAxisAngle(axis, (float)radians);
        Assert.True(MathF.Abs(Quaternion.Dot(turn, platform)) > 1f - 1e-6f, $"{turn} against {platform}");
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.3)]
    [InlineData(1.0)]
    [InlineData(7.0)]
    [InlineData(1234.5)]
    public void The_stable_powers_agree_with_the_platform_s(double x)
    {
        // The tolerance is relative with a floor: 1234.5 to the 1.25 is about 7317, allowing
        // 7.3e-11, while small results, zero included, get 1e-12.
        Assert.Equal(Math.Pow(x, 0.75), StableMath.PowThreeQuarters(x), Math.Max(1e-12, Math.Pow(x, 0.75) * 1e-14));
        Assert.Equal(Math.Pow(x, 1.25), StableMath.PowFiveQuarters(x), Math.Max(1e-12, Math.Pow(x, 1.25) * 1e-14));
    }
}
