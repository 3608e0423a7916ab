using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>Rotation conventions of the engine: forward is +z, up is +y, Euler angles in degrees applied z, x, y.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion FromEuler(float x, float y, float z) =>
        Quaternion.Normalize(
            StableMath.AxisAngle(Vector3.UnitY, y * Deg2Rad) *
            StableMath.AxisAngle(Vector3.UnitX, x * Deg2Rad) *
            StableMath.AxisAngle(Vector3.UnitZ, z * Deg2Rad));

    /// <summary>Euler angles (degrees, each in [0, 360)) of a rotation built as y * x * z.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(x * Rad2Deg), Wrap(y * Rad2Deg), Wrap(z * Rad2Deg));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f) wrapped += 360f;
        return wrapped >= 360f ? 0f : wrapped;
    }

    /// <summary>The rotation whose forward axis points along <paramref name="direction"/> with up as close to world up as possible; identity for a zero direction.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var lengthSquared = direction.LengthSquared();
        if (lengthSquared < 1e-12f) return Quaternion.Identity;
        var forward = direction / MathF.Sqrt(lengthSquared);
        var horizontal = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
        return Quaternion.Normalize(Yaw(forward.X, forward.Z, horizontal) * Pitch(-forward.Y, horizontal));
    }

    /// <summary>The turn about the vertical axis of <paramref name="rotation"/>: the heading of its forward axis, without pitch or roll.</summary>
    public static Quaternion Heading(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return Yaw(forward.X, forward.Z, MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z));
    }

    /// <summary><paramref name="heading"/>, then the pitch of <paramref name="pitched"/>'s forward axis (its elevation), without roll.</summary>
    public static Quaternion HeadingAndPitch(Quaternion heading, Quaternion pitched)
    {
        var sine = Math.Clamp(-Vector3.Transform(Vector3.UnitZ, pitched).Y, -1f, 1f);
        return Quaternion.Normalize(heading * Pitch(sine, MathF.Sqrt(1f - sine * sine)));
    }

    // Rotations from the sine and cosine of their angle by the half-angle identity: no trigonometry.
    // About +y, taking +z toward (x, z), whose length is given; none for a vertical direction.
    private static Quaternion Yaw(float x, float z, float length)
    {
        if (length < 1e-9f) return Quaternion.Identity;
        var cosine = z / length;
        if (cosine < -0.9999999f) return new Quaternion(0f, 1f, 0f, 0f);
        return Quaternion.Normalize(new Quaternion(0f, x / length, 0f, 1f + cosine));
    }

    // About +x by the angle with this sine and (non-negative) cosine: positive pitches the forward axis down.
    private static Quaternion Pitch(float sine, float cosine) => Quaternion.Normalize(new Quaternion(sine, 0f, 0f, 1f + cosine));

    /// <summary>Normalised linear interpolation along the shorter arc, factor clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (Quaternion.Dot(from, to) < 0f) to = Quaternion.Negate(to);
        return Quaternion.Normalize(Quaternion.Lerp(from, to, t));
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>The triangle wave that rises from 0 to <paramref name="length"/> and falls back, over 2 × length.</summary>
    public static float PingPong(float t, float length)
    {
        var m = t % (2f * length);
        if (m < 0f) m += 2f * length;
        return length - MathF.Abs(m - length);
    }
}
