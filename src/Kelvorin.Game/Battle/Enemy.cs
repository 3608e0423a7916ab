using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Battle;

/// <summary>
/// An enemy vehicle: it drives along its turning part's facing, turns toward the nearest building in
/// sight (or its gun's target), takes damage and on death pays its reward.
/// </summary>
public class Enemy : Component, Destroyable, ITurretTarget
{
    private const float TurnThreshold = 0.1f;
    private const float TargetSearchPeriod = 0.5f;
    private const float DeathCanvasLifetime = 2.5f;
    private static readonly Vector3 DeathCanvasOffset = new(0f, 4f, 0f);

    public float speed = 5f;
    public float startHealth = 100f;
    public float visibility = 30f;
    public float turnSpeed;
    public float strength;
    public Resources resourcesValue = new();
    public EnemyEnum type;
    public EnemyKindId enemyInfo;
    /// <summary>The kind's name as the player reads it.</summary>
    public string displayName = "";
    public Image? healthBar;
    public SceneObject? deathEffect;
    public float deathEffectLifetime = 4f;
    public SceneObject? partialDestructionEffectPrefab;
    public Vector3 effectsOffset;
    public Transform rotateTarget = null!;
    public string targetTag = GameObjectFinder.BuildingTag;
    public SceneObject? deathCanvas;

    private SceneObject? partialDestructionEffect;
    private float currentHealth;
    private float partialDestructedHealthValue;
    private Transform? target;
    // made with the copy and kept through a pooled enemy's lives: it only remembers the last turn
    [NotCopied] private readonly SimpleRotating simpleRotating = new();
    // Each copy announces its death with its own payloads, made once: enemies die many times a minute.
    [NotCopied] private EnemyDeathEventData? deathPayload;
    [NotCopied] private EnemyDeathEventData? headshotPayload;
    [NotCopied] private Action? findTarget;
    private EnemyFireShotter? fireShotter;
    private bool dead;
    private float stunnedUntil;

    public float Strength => strength;
    public EnemyKindId EnemyInfo => enemyInfo;
    public float CurrentHealth => currentHealth;
    public string DisplayName => displayName.Length > 0 ? displayName : enemyInfo.ToString();
    public Transform? Target => target;
    public SceneObject? PartialDestructionEffect => partialDestructionEffect;
    /// <summary>Died this frame or earlier; its scene object goes at the end of the frame.</summary>
    public bool IsDead => dead;

    public EnemyEnum GetEnemyType() => type;
    public float HealthLeft => currentHealth > 0f ? currentHealth : startHealth;
    public bool IsAerial => type == EnemyEnum.Aerial;
    public Transform GetRotateTarget() => rotateTarget;
    public float GetVisibility() => visibility;

    protected override void OnCreate()
    {
        // A template that names no turning part turns as a whole.
        rotateTarget ??= Transform;
        // made with the copy, so no death of a pooled enemy makes one
        deathPayload = new EnemyDeathEventData(resourcesValue, false);
        headshotPayload = new EnemyDeathEventData(resourcesValue, true);
    }

    protected override void Start()
    {
        currentHealth = startHealth;
        partialDestructedHealthValue = startHealth / 3f;
        InvokeRepeating(findTarget ??= FindNearestBuildingInRange, 0f, TargetSearchPeriod);
        fireShotter = GetComponent<EnemyFireShotter>();
    }

    /// <summary>Stopped by a pulse: it neither drives, turns nor fires until the game time passes this.</summary>
    public bool IsStunned => Time.Now < stunnedUntil;

    public void Stun(float seconds) => stunnedUntil = MathF.Max(stunnedUntil, Time.Now + seconds);

    protected override void Update()
    {
        if (IsStunned) return;
        if (CanMove())
            Transform.Position += rotateTarget.Forward * speed * Time.DeltaTime;
        Turn();
    }

    private void Turn()
    {
        if (!target.IsAlive() || LookTowardTargetIsSmall())
            simpleRotating.RotateForward(rotateTarget, turnSpeed);
        else
            simpleRotating.Rotate(target, rotateTarget, rotateTarget, turnSpeed);
    }

    /// <summary>Both the y and the x of the look rotation toward the target within the threshold.</summary>
    private bool LookTowardTargetIsSmall()
    {
        var look = MathUtil.LookRotation(target!.Position - rotateTarget.Position);
        return MathF.Abs(look.Y) <= TurnThreshold && MathF.Abs(look.X) <= TurnThreshold;
    }

    public void FindNearestBuildingInRange() =>
        target = fireShotter is null
            ? GameObjectFinder.FindNearestTransformInRangeWithTag(targetTag, Transform, visibility)
            : fireShotter.GetTarget();

    /// <summary>A shooting enemy halts while its gun has a target within range.</summary>
    public virtual bool CanMove() => fireShotter is null || !fireShotter.CanShoot();

    public void TakeDamage(float amount, bool withPartialDestruction)
    {
        if (currentHealth <= 0f || dead) return;
        currentHealth -= amount;
        if (healthBar.IsAlive()) healthBar.FillAmount = Math.Clamp(currentHealth / startHealth, 0f, 1f);
        if (currentHealth <= 0f)
        {
            // Only a hit stronger than the whole starting health is a headshot.
            Die(amount > startHealth);
            return;
        }
        if (withPartialDestruction && partialDestructionEffectPrefab is not null &&
            partialDestructionEffect is null && currentHealth <= partialDestructedHealthValue)
        {
            partialDestructionEffect = SceneObject.World!.Pools.Instantiate(partialDestructionEffectPrefab,
                Transform.Position + effectsOffset, partialDestructionEffectPrefab.Transform.LocalRotation, Transform);
        }
    }

    /// <summary>
    /// Announces the death, leaves the death effect and the reward display, and removes the enemy.
    /// Runs once: a kamikaze touching two buildings in one frame, or a hit in the frame of its explosion,
    /// must not pay or count the enemy twice.
    /// </summary>
    public void Die(bool headshot)
    {
        if (dead) return;
        dead = true;
        Events.Bus.TriggerEvent(BattleEvents.EnemyDies, DeathPayload(headshot));
        // paid once every listener has heard of the death, so a battle that ends with it is summed up first
        ResourcesManager.resourcesManager.IfAlive()?.AddResources(resourcesValue);
        var pools = SceneObject.World!.Pools;
        var position = Transform.Position;
        if (deathEffect is not null)
        {
            var effect = pools.Instantiate(deathEffect, position + effectsOffset, Transform.Rotation);
            SceneObject.Destroy(effect, deathEffectLifetime);
        }
        if (deathCanvas is not null)
        {
            var canvas = pools.Instantiate(deathCanvas, position + DeathCanvasOffset, deathCanvas.Transform.LocalRotation);
            canvas.GetComponentInChildren<IRewardDisplay>()?.ShowReward(resourcesValue);
            SceneObject.Destroy(canvas, DeathCanvasLifetime);
        }
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>The reward record itself goes with the payload, as it always has; it is this copy's own.</summary>
    private EnemyDeathEventData DeathPayload(bool headshot)
    {
        ref var payload = ref headshot ? ref headshotPayload : ref deathPayload;
        if (payload is null || !ReferenceEquals(payload.resourcesWon, resourcesValue)) payload = new EnemyDeathEventData(resourcesValue, headshot);
        return payload;
    }
}
