using System.Numerics;
using Kelvorin.Content.Models;
using Kelvorin.Content.Screens;
using Kelvorin.Content.Sounds;
using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Content.Templates;

/// <summary>Builds an enemy kind's template: its figures through <see cref="EnemyFactory"/>, on its model, with its effects, bar and sounds.</summary>
public static class EnemyTemplates
{
    /// <summary>Large enough to read at the battle's opening distance; the camera can come closer.</summary>
    private static readonly Vector2 HealthBarSize = new(170f, 28f);

    // Proportions of the vehicle's model: where its effects appear and how far its hit sphere reaches.
    private const float EffectsHeightShare = 0.6f;
    /// <summary>
    /// Applied to the longer side of the vehicle: a look 4 long and 2 wide gets a sphere of radius
    /// 2.2.
    /// </summary>
    private const float ColliderRadiusShare = 0.55f;
    private const float ColliderCentreShare = 0.4f;
    /// <summary>High enough that the camera's pitch does not lay the bar over the vehicle's own red hull.</summary>
    private const float HealthBarClearance = 1.5f;

    public static Enemy Build(EnemyKind kind, EffectTemplates effects, ProjectileTemplates projectiles)
    {
        var figures = kind.Figures;
        var rig = EnemyModels.Build(kind);
        var root = rig.Root;
        var rammer = figures.Attack == EnemyAttack.Ram ? rig.Ram?.SceneObject.AddComponent<AnimationController>() : null;
        var enemy = EnemyFactory.AddEnemy(root, kind.Id, kind.Name, figures, rig.Body, EnemyDesign.Visibility, EnemyDesign.TurnSpeed, rammer);
        enemy.deathEffect = effects.Explosion;
        enemy.deathEffectLifetime = EnemyDesign.DeathEffectLifetime;
        enemy.partialDestructionEffectPrefab = effects.Smoke;
        enemy.effectsOffset = new Vector3(0f, rig.Height * EffectsHeightShare, 0f);
        enemy.deathCanvas = BattleTemplates.RewardDisplay;
        enemy.healthBar = HealthBar(root, rig.Height);

        var look = kind.Model;
        root.AddComponent(new SphereCollider { Radius = MathF.Max(look.Length, look.Width) * ColliderRadiusShare, IsTrigger = true, Center = new Vector3(0f, rig.Height * ColliderCentreShare, 0f) });
        if (figures.HasGun)
        {
            root.AddComponent<AudioSource>();
            root.AddComponent<SoundSettingAwareAudioSource>();
            var shell = figures.Attack == EnemyAttack.Shell;
            var gun = EnemyFactory.AddGun(root, figures, shell ? projectiles.EnemyShell : projectiles.EnemyRocket, rig.FirePoint);
            gun.fireEffect = effects.MuzzleFlash;
            gun.shootSound = SoundLibrary.Get(shell ? SoundNames.GunShot : SoundNames.MissileLaunch);
        }
        return enemy;
    }

    /// <summary>A small bar floating over the vehicle; its fill shows the health left.</summary>
    private static Image HealthBar(SceneObject root, float height)
    {
        // The bar's height follows the model: a vehicle 2 high has it at 2 + 1.5 = 3.5 above the
        // root.
        var canvas = Widgets.WorldCanvas("HealthBar", HealthBarSize);
        canvas.Transform.LocalPosition = new Vector3(0f, height + HealthBarClearance, 0f);
        canvas.Transform.SetParent(root.Transform, false);
        Widgets.Panel(canvas.Transform, "Back", Widgets.Center, Vector2.Zero, HealthBarSize, ScreenColours.HealthBarBack, 4f).RaycastTarget = false;
        // The fill image is returned, not the canvas, because Build stores it in enemy.healthBar;
        // it starts full at FillAmount 1.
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
