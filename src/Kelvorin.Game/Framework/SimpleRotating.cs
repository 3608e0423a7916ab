using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>Turns a turret's or an enemy's nodes toward a target at a limited speed.</summary>
public sealed class SimpleRotating
{
    /// <summary>|y| of the look rotation toward the target: 0 straight ahead, 1 straight behind.</summary>
    public float GetCurrentHorizontalRotationDelta(Transform target, Transform horizontalRotationTranform) =>
        MathF.Abs(LookToward(target, horizontalRotationTranform).Y);

    /// <summary>|x| of the look rotation toward the target: grows with the pitch of the direction.</summary>
    public float GetCurrentVerticalRotationDelta(Transform target, Transform verticalRotationTransform) =>
        MathF.Abs(LookToward(target, verticalRotationTransform).X);

    /// <summary>The horizontal node turns only about the vertical axis; the vertical node takes its pitch and the horizontal heading.</summary>
    public void Rotate(Transform target, Transform horizontalRotationTranform, Transform verticalRotationTransform, float rotationSpeed)
    {
        var heading = PrepareRotationVector(horizontalRotationTranform, LookToward(target, horizontalRotationTranform), rotationSpeed);
        horizontalRotationTranform.Rotation = MathUtil.FromEuler(0f, heading.Y, 0f);
        var pitch = PrepareRotationVector(verticalRotationTransform, LookToward(target, verticalRotationTransform), rotationSpeed);
        verticalRotationTransform.Rotation = MathUtil.FromEuler(pitch.X, heading.Y, 0f);
    }

    /// <summary>Keeps the heading and drops any pitch and roll.</summary>
    public void RotateForward(Transform horizontalRotationTarget, float rotationSpeed)
    {
        var look = MathUtil.LookRotation(horizontalRotationTarget.Forward);
        var turned = MathUtil.Lerp(horizontalRotationTarget.Rotation, look, Time.DeltaTime * rotationSpeed);
        horizontalRotationTarget.Rotation = MathUtil.FromEuler(0f, MathUtil.ToEuler(turned).Y, 0f);
    }

    internal Vector3 PrepareRotationVector(Transform transformToRotate, Quaternion lookRotation, float rotationSpeed) =>
        MathUtil.ToEuler(MathUtil.Lerp(transformToRotate.Rotation, lookRotation, Time.DeltaTime * rotationSpeed));

    private static Quaternion LookToward(Transform target, Transform from) => MathUtil.LookRotation(target.Position - from.Position);
}
