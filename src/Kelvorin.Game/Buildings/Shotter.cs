using Kelvorin.Engine;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// Base of every shooting component, the player's turrets and the enemies' guns: range, damage,
/// the tag its shots hit, and the target its detector invoker holds.
/// </summary>
public abstract class Shotter : Component
{
    private const float FireEffectLifetime = 0.35f;

    public float destruction;
    public float range;
    public AudioClip? shootSound;
    public SceneObject? hitEffect;
    public string targetTag = "";
    public Transform? firePoint;
    public AudioSource? audioSource;
    public TargetDetectorInvoker targetDetectorInvoker = null!;

    protected override void OnCreate() => targetDetectorInvoker = SceneObject.AddComponent<TargetDetectorInvoker>();

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    public float GetRange() => range;

    public void IncreaseRange(float change)
    {
        range += change;
        targetDetectorInvoker.SetRange(range);
    }

    public string GetTargetTag() => targetTag;

    public Transform? GetTarget() => targetDetectorInvoker?.GetTarget();

    /// <summary>Where shots leave: the fire point, or the shooter itself while no gun has given one.</summary>
    protected Transform Muzzle => firePoint.IsAlive() ? firePoint : Transform;

    /// <summary>One projectile toward the target with the muzzle effect and the shot's sound.</summary>
    protected void FireBullet(SceneObject? bullet, SceneObject? fireEffect, Transform target, float damage)
    {
        var pools = SceneObject.World!.Pools;
        var muzzle = Muzzle;
        if (bullet is not null)
            pools.Instantiate(bullet, muzzle.Position, muzzle.Rotation).GetComponent<Bullet>()?.Seek(target, targetTag, damage);
        if (fireEffect is not null)
            SceneObject.Destroy(pools.Instantiate(fireEffect, muzzle.Position, muzzle.Rotation), FireEffectLifetime);
        if (audioSource.IsAlive()) audioSource.PlayOneShot(shootSound);
    }
}
