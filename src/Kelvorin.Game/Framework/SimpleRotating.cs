using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>
/// Turns a turret's or an enemy's nodes toward a target at a limited speed. Once a turn leaves the
/// nodes as it found them, to rounding (they point at the target as closely as the step can), it is not
/// worked out again until the target, a node, its rotation or the step changes: a turret on a halted
/// enemy costs nothing.
/// </summary>
public sealed class SimpleRotating
{
    private bool settled;
    // a pause (a zero step) settles anything: the step is part of what was found
    private float settledStep;
    private Vector3 settledTarget;
    private Vector3 settledHorizontalPosition;
    private Vector3 settledVerticalPosition;
    private Quaternion settledHorizontal;
    private Quaternion settledVertical;
    private bool headingSettled;
    private Quaternion settledHeading;

    /// <summary>|y| of the look rotation toward the target: 0 straight ahead, 1 straight behind.</summary>
    public float GetCurrentHorizontalRotationDelta(Transform target, Transform horizontalRotationTranform) =>
        MathF.Abs(LookToward(target, horizontalRotationTranform).Y);

    /// <summary>|x| of the look rotation toward the target: grows with the pitch of the direction.</summary>
    public float GetCurrentVerticalRotationDelta(Transform target, Transform verticalRotationTransform) =>
        MathF.Abs(LookToward(target, verticalRotationTransform).X);

    /// <summary>The horizontal node turns only about the vertical axis; the vertical node takes its pitch and the horizontal heading.</summary>
    public void Rotate(Transform target, Transform horizontalRotationTranform, Transform verticalRotationTransform, float rotationSpeed)
    {
        headingSettled = false;
        var aimAt = target.Position;
        var horizontalPosition = horizontalRotationTranform.Position;
        var horizontalBefore = horizontalRotationTranform.Rotation;
        var verticalBefore = verticalRotationTransform.Rotation;
        var step = Time.DeltaTime * rotationSpeed;
        // a paused frame turns nothing
        if (step == 0f) return;
        if (settled && step == settledStep && aimAt == settledTarget && horizontalPosition == settledHorizontalPosition && horizontalBefore == settledHorizontal &&
            verticalBefore == settledVertical && verticalRotationTransform.Position == settledVerticalPosition)
            return;
        var heading = MathUtil.Heading(MathUtil.Lerp(horizontalBefore, MathUtil.LookRotation(aimAt - horizontalPosition), step));
        horizontalRotationTranform.Rotation = heading;
        var verticalPosition = verticalRotationTransform.Position;
        var pitched = MathUtil.Lerp(verticalRotationTransform.Rotation, MathUtil.LookRotation(aimAt - verticalPosition), step);
        verticalRotationTransform.Rotation = MathUtil.HeadingAndPitch(heading, pitched);

        settledHorizontal = horizontalRotationTranform.Rotation;
        settledVertical = verticalRotationTransform.Rotation;
        settled = Unmoved(settledHorizontal, horizontalBefore) && Unmoved(settledVertical, verticalBefore);
        settledTarget = aimAt;
        settledHorizontalPosition = horizontalPosition;
        settledVerticalPosition = verticalPosition;
        settledStep = step;
    }

    /// <summary>Keeps the heading and drops any pitch and roll.</summary>
    public void RotateForward(Transform horizontalRotationTarget, float rotationSpeed)
    {
        settled = false;
        var rotation = horizontalRotationTarget.Rotation;
        var step = Time.DeltaTime * rotationSpeed;
        if (step == 0f) return;
        // the turn depends on the rotation and the step alone: one that came out as it went in does so again
        if (headingSettled && rotation == settledHeading && step == settledStep) return;
        var look = MathUtil.LookRotation(Vector3.Transform(Vector3.UnitZ, rotation));
        horizontalRotationTarget.Rotation = MathUtil.Heading(MathUtil.Lerp(rotation, look, step));
        settledHeading = horizontalRotationTarget.Rotation;
        settledStep = step;
        headingSettled = Unmoved(settledHeading, rotation);
    }

    /// <summary>
    /// Turned by no more than rounding: a step this close to the aim only trades the last bits of the
    /// rotation back and forth (about 10^-4 degrees), so it counts as settled.
    /// </summary>
    private static bool Unmoved(Quaternion after, Quaternion before) =>
        MathF.Abs(after.X - before.X) <= SettledChange && MathF.Abs(after.Y - before.Y) <= SettledChange &&
        MathF.Abs(after.Z - before.Z) <= SettledChange && MathF.Abs(after.W - before.W) <= SettledChange;

    private const float SettledChange = 1e-6f;

    private static Quaternion LookToward(Transform target, Transform from) => MathUtil.LookRotation(target.Position - from.Position);
}
