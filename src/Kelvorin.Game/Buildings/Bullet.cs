using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// A projectile of the enemy guns and the gun turrets: it flies straight toward where its target was
/// when fired and damages the first object with its target tag that it touches.
/// </summary>
public class Bullet : Component
{
    private const float HitParticlesLifetime = 1.5f;

    public float speed = 60f;
    /// <summary>A bullet that hit nothing is removed after this long, so misses do not pile up.</summary>
    public float maxLifetime = 10f;
    public SceneObject? hitParticlesPrefab;
    public Vector3 direction;
    public string targetTag = "";
    public float destruction;

    private bool spent;

    public void Seek(Transform target, string targetTag, float destruction)
    {
        this.destruction = destruction;
        this.targetTag = targetTag;
        direction = target.Position - Transform.Position;
    }

    protected override void Start()
    {
        if (maxLifetime > 0f) SceneObject.Destroy(SceneObject, maxLifetime);
    }

    protected override void Update()
    {
        var heading = direction.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(direction);
        Transform.Position += heading * speed * Time.DeltaTime;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == targetTag) Hit(other.SceneObject);
    }

    /// <summary>One bullet, one hit: a second contact in the same frame finds it spent.</summary>
    private void Hit(SceneObject hit)
    {
        if (spent) return;
        spent = true;
        if (hitParticlesPrefab is not null)
            SceneObject.Destroy(SceneObject.World!.Pools.Instantiate(hitParticlesPrefab, Transform.Position, Transform.Rotation), HitParticlesLifetime);
        hit.GetComponentInParent<Destroyable>()?.TakeDamage(destruction, true);
        SceneObject.Destroy(SceneObject);
    }
}
