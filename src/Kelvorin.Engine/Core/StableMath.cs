using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>
/// The functions rules need that the platform's maths library would give slightly differently on
/// each system (its sine and cosine, its powers): built from the four operations and the square
/// root alone, which IEEE 754 rounds the same everywhere, so a battle plays out the same on every
/// platform the game ships for and on the service that checks it.
/// </summary>
public static class StableMath
{
    private const double TwoPi = 2.0 * Math.PI;
    private const double HalfPi = 0.5 * Math.PI;

    public static float Sin(float radians) => (float)Sin((double)radians);

    public static float Cos(float radians) => (float)Sin(radians + HalfPi);

    /// <summary>The sine, from its Taylor series on [-π/2, π/2] after reducing the angle (error below 1e-15 there).</summary>
    public static double Sin(double radians)
    {
        if (!double.IsFinite(radians)) return double.NaN;
        var x = radians - TwoPi * Math.Round(radians / TwoPi);
        // sin(π - x) = sin(x) folds the rest of the turn into the range the series serves
        if (x > HalfPi) x = Math.PI - x;
        else if (x < -HalfPi) x = -Math.PI - x;
        var x2 = x * x;
        // Horner's form of x - x³/3! + x⁵/5! - ... + x¹⁹/19!, written out so no compiler may fuse or reorder it
        var sum = -1.0 / 121645100408832000.0;
        sum = sum * x2 + 1.0 / 355687428096000.0;
        sum = sum * x2 - 1.0 / 1307674368000.0;
        sum = sum * x2 + 1.0 / 6227020800.0;
        sum = sum * x2 - 1.0 / 39916800.0;
        sum = sum * x2 + 1.0 / 362880.0;
        sum = sum * x2 - 1.0 / 5040.0;
        sum = sum * x2 + 1.0 / 120.0;
        sum = sum * x2 - 1.0 / 6.0;
        sum = sum * x2 + 1.0;
        return sum * x;
    }

    /// <summary>The turn by <paramref name="radians"/> about a unit <paramref name="axis"/>, as Quaternion.CreateFromAxisAngle gives it.</summary>
    public static Quaternion AxisAngle(Vector3 axis, float radians)
    {
        var half = radians * 0.5f;
        var sine = Sin(half);
        return new Quaternion(axis.X * sine, axis.Y * sine, axis.Z * sine, Cos(half));
    }

    /// <summary>x to the power ¾, for x ≥ 0: √x · ⁴√x.</summary>
    public static double PowThreeQuarters(double x)
    {
        var root = Math.Sqrt(x);
        return root * Math.Sqrt(root);
    }

    /// <summary>x to the power 5/4, for x ≥ 0: x · ⁴√x.</summary>
    public static double PowFiveQuarters(double x) => x * Math.Sqrt(Math.Sqrt(x));
}
