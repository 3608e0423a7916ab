using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.Battle;

/// <summary>An enemy that explodes on the first building it touches.</summary>
public class EnemyKamikaze : Enemy
{
    public float destruction = 50f;

    public override bool CanMove() => true;

    protected override void OnTriggerEnter(Collider other)
    {
        // One explosion: a second building touched in the same frame is spared.
        if (IsDead || !other.SceneObject.CompareTag(GameObjectFinder.BuildingTag)) return;
        other.SceneObject.GetComponentInParent<Building>()?.TakeDamage(destruction, true);
        Die(false);
    }
}
