using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.Battle;

/// <summary>An enemy that stops at a building and rams it once a second until it falls.</summary>
public class EnemyBatteringRam : Enemy
{
    /// <summary>The animator triggers that start and end the ramming stroke.</summary>
    public const string RammingTrigger = "Ramming";
    public const string EndRammingTrigger = "EndRamming";
    private const float RamPeriod = 1f;

    public float ramDamage;
    public AnimationController? rammerAnimator;

    private Building? rammingTarget;
    [NotCopied] private Action? ram;

    public Building? RammingTarget => rammingTarget;

    public override bool CanMove() => !rammingTarget.IsAlive();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameObjectFinder.BuildingTag)) return;
        rammingTarget = other.SceneObject.GetComponent<Building>();
        InvokeRepeating(ram ??= RamTarget, 0f, RamPeriod);
        rammerAnimator?.SetTrigger(RammingTrigger);
    }

    public void RamTarget()
    {
        if (rammingTarget.IsAlive())
        {
            if (!IsStunned) rammingTarget.TakeDamage(ramDamage, true);
            return;
        }
        CancelInvoke(nameof(RamTarget));
        rammerAnimator?.SetTrigger(EndRammingTrigger);
    }
}
