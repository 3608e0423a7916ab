using System.Numerics;
using Kelvorin.Content.Models;
using Kelvorin.Content.Screens;
using Kelvorin.Content.Sounds;
using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Content.Templates;

/// <summary>Builds the enemy catalogue's templates from <see cref="EnemyDesign"/> and the enemy models.</summary>
public static class EnemyTemplates
{
    /// <summary>Large enough to read at the battle's opening distance; the camera can come closer.</summary>
    private static readonly Vector2 HealthBarSize = new(170f, 28f);

    // Proportions of the vehicle's model: where its effects appear and how far its hit sphere reaches.
    private const float EffectsHeightShare = 0.6f;
    private const float ColliderRadiusShare = 0.55f;
    private const float ColliderCentreShare = 0.4f;
    /// <summary>High enough that the camera's pitch does not lay the bar over the vehicle's own red hull.</summary>
    private const float HealthBarClearance = 1.5f;

    public static Enemy Build(EnemyRow row, EffectTemplates effects, ProjectileTemplates projectiles)
    {
        var rig = EnemyModels.Build(row.Kind);
        var root = rig.Root;
        root.Tag = BuildingTemplates.EnemyTag;
        Enemy enemy = row.Attack switch
        {
            EnemyAttack.Explode => new EnemyKamikaze { destruction = row.Damage },
            EnemyAttack.Ram => new EnemyBatteringRam { ramDamage = row.Damage, rammerAnimator = rig.Ram?.SceneObject.AddComponent<AnimationController>() },
            _ => new Enemy(),
        };
        enemy.speed = row.Speed;
        enemy.startHealth = row.Health;
        enemy.visibility = EnemyDesign.Visibility;
        enemy.turnSpeed = EnemyDesign.TurnSpeed;
        enemy.strength = row.Strength;
        enemy.resourcesValue = row.Reward.Copy();
        enemy.type = row.Movement;
        enemy.enemyInfo = row.Kind;
        enemy.displayName = row.Name;
        enemy.deathEffect = effects.Explosion;
        enemy.deathEffectLifetime = EnemyDesign.DeathEffectLifetime;
        enemy.partialDestructionEffectPrefab = effects.Smoke;
        enemy.effectsOffset = new Vector3(0f, rig.Height * EffectsHeightShare, 0f);
        enemy.rotateTarget = rig.Body;
        enemy.targetTag = GameObjectFinder.BuildingTag;
        enemy.deathCanvas = BattleTemplates.RewardDisplay;
        enemy.healthBar = HealthBar(root, rig.Height);
        root.AddComponent(enemy);

        var look = EnemyLooks.ByKind[row.Kind];
        root.AddComponent(new SphereCollider { Radius = MathF.Max(look.Length, look.Width) * ColliderRadiusShare, IsTrigger = true, Center = new Vector3(0f, rig.Height * ColliderCentreShare, 0f) });
        if (row.Attack is EnemyAttack.Shell or EnemyAttack.Rocket)
        {
            root.AddComponent<AudioSource>();
            root.AddComponent<SoundSettingAwareAudioSource>();
            root.AddComponent(new EnemyFireShotter
            {
                bullet = row.Attack == EnemyAttack.Shell ? projectiles.EnemyShell : projectiles.EnemyRocket,
                fireEffect = effects.MuzzleFlash,
                destruction = row.Damage,
                range = row.GunRange,
                fireRate = row.FireRate,
                firePoint = rig.FirePoint,
                targetTag = GameObjectFinder.BuildingTag,
                shootSound = SoundLibrary.Get(row.Attack == EnemyAttack.Shell ? SoundNames.GunShot : SoundNames.MissileLaunch),
            });
        }
        return enemy;
    }

    /// <summary>A small bar floating over the vehicle; its fill shows the health left.</summary>
    private static Image HealthBar(SceneObject root, float height)
    {
        var canvas = Widgets.WorldCanvas("HealthBar", HealthBarSize);
        canvas.Transform.LocalPosition = new Vector3(0f, height + HealthBarClearance, 0f);
        canvas.Transform.SetParent(root.Transform, false);
        Widgets.Panel(canvas.Transform, "Back", Widgets.Center, Vector2.Zero, HealthBarSize, ScreenColours.HealthBarBack, 4f).RaycastTarget = false;
        return Widgets.Stretched(canvas.Transform, "Health", 4f).AddComponent(new Image
        {
            Color = Palette.Bad,
            Fill = ImageFill.Horizontal,
            FillAmount = 1f,
            CornerRadius = 3f,
            RaycastTarget = false,
        });
    }
}
