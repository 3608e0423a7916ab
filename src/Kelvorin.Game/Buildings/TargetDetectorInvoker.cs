using Kelvorin.Engine;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// Asks its detector twice a second, and only while it holds no target: a found target stays the
/// target until it is removed from the scene, even after it has left the range.
/// </summary>
public sealed class TargetDetectorInvoker : Component
{
    public const float DetectionPeriod = 0.5f;

    public Transform? target;
    public TargetDetector? targetDetector;
    // A pooled enemy that died and came back is another enemy: the target is held for one life of it.
    private int targetLife;
    [NotCopied] private Action? detect;

    public Transform? GetTarget() => target.IsAlive() && target.SceneObject.Life == targetLife ? target : null;

    public void SetDetector(TargetDetector targetDetector) => this.targetDetector = targetDetector;

    public void SetRange(float range) => targetDetector?.SetRange(range);

    public void StartDetecting()
    {
        target = null;
        CancelInvoke(nameof(DetectTarget));
        InvokeRepeating(detect ??= DetectTarget, 0f, DetectionPeriod);
    }

    /// <summary>Forgets the held target; the next tick searches again.</summary>
    public void ReleaseTarget() => target = null;

    public void DetectTarget()
    {
        if (targetDetector is null || GetTarget() is not null) return;
        target = targetDetector.DetectTarget();
        targetLife = target?.SceneObject.Life ?? 0;
    }
}
