using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.Battle;

/// <summary>An enemy that stops at a building and rams it once a second until it falls.</summary>
public class EnemyBatteringRam : Enemy
{
    private const string BuildingTag = "Building";
    private const float RamPeriod = 1f;

    public float ramDamage;
    public AnimationController? rammerAnimator;

    private Building? rammingTarget;

    public Building? RammingTarget => rammingTarget;

    public override bool CanMove() => !rammingTarget.IsAlive();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(BuildingTag)) return;
        rammingTarget = other.SceneObject.GetComponent<Building>();
        InvokeRepeating(RamTarget, 0f, RamPeriod);
        rammerAnimator?.SetTrigger("Ramming");
    }

    public void RamTarget()
    {
        if (rammingTarget.IsAlive())
        {
            rammingTarget.TakeDamage(ramDamage, true);
            return;
        }
        CancelInvoke(nameof(RamTarget));
        rammerAnimator?.SetTrigger("EndRamming");
    }
}
