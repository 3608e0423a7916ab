/*
 * Builds the four projectile templates once, in the constructor, and exposes them as read-only
 * fields that the gun builders refer to. Each goes through Make, which combines a small model
 * drawn by a callback with the flight and collision components. Damage is not set here, since it
 * comes from the gun that fires.
 */
using System.Numerics;
using Kelvorin.Content.Models;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using static Kelvorin.Content.Models.ModelKit;
using M = Kelvorin.Content.Models.ModelMaterials;

namespace Kelvorin.Content.Templates;

/// <summary>Shells and missiles of the turrets, shells and rockets of the enemies.</summary>
public sealed class ProjectileTemplates
{
    public readonly SceneObject Shell;
    public readonly SceneObject Missile;
    public readonly SceneObject EnemyShell;
    public readonly SceneObject EnemyRocket;

    public ProjectileTemplates(EffectTemplates effects)
    {
        Shell = Make("Shell", ProjectileDesign.ShellSpeed, ProjectileDesign.ShellRadius, effects, root =>
            Part(root, "Slug", Mesh.Sphere, M.AmmunitionBrass, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.4f)));
        // The parts lie along Z, with the warhead at +0.42 and the exhaust at -0.4, so +Z is the
        // nose. The cone is turned 90 degrees about X to bring its Y axis onto Z, which makes its
        // Y scale of 0.2 the warhead's length.
        Missile = Make("Missile", ProjectileDesign.MissileSpeed, ProjectileDesign.MissileRadius, effects, root =>
        {
            Tube(root, "Body", M.TeamHullLight, Vector3.Zero, 0.09f, 0.7f);
            Part(root, "Warhead", Mesh.Cone, M.TeamStripe, new Vector3(0, 0, 0.42f), new Vector3(0.18f, 0.2f, 0.18f), new Vector3(90, 0, 0));
            Part(root, "Exhaust", Mesh.Sphere, M.EnergyGlow, new Vector3(0, 0, -0.4f), new Vector3(0.16f, 0.16f, 0.16f));
        });
        // Same slug and hit radius as the turrets' shell; only the material, name and speed
        // differ, 45 against 60.
        EnemyShell = Make("EnemyShell", ProjectileDesign.EnemyShellSpeed, ProjectileDesign.ShellRadius, effects, root =>
            Part(root, "Slug", Mesh.Sphere, M.EnemyGlow, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.4f)));
        EnemyRocket = Make("EnemyRocket", ProjectileDesign.EnemyRocketSpeed, ProjectileDesign.MissileRadius, effects, root =>
        {
            Tube(root, "Body", M.EnemyHullDark, Vector3.Zero, 0.07f, 0.5f);
            Part(root, "Warhead", Mesh.Cone, M.EnemyWarning, new Vector3(0, 0, 0.3f), new Vector3(0.14f, 0.16f, 0.14f), new Vector3(90, 0, 0));
            Part(root, "Exhaust", Mesh.Sphere, M.EnemyGlow, new Vector3(0, 0, -0.3f), new Vector3(0.12f, 0.12f, 0.12f));
        });
    }

    /// <summary>
    /// The collider radius is given separately from the model, so resizing the parts does not
    /// change what the projectile hits. Speed times lifetime bounds its reach: 60 × 4 = 240 units
    /// for a shell.
    /// </summary>
    private static SceneObject Make(string name, float speed, float radius, EffectTemplates effects, Action<Transform> model)
    {
        var root = new SceneObject(name);
        model(root.Transform);
        root.AddComponent(new Bullet { speed = speed, maxLifetime = ProjectileDesign.Lifetime, hitParticlesPrefab = effects.Hit });
        root.AddComponent(new SphereCollider { Radius = radius, IsTrigger = true, IsPickable = false });
        return root;
    }
}
