using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Content.Templates;

/// <summary>
/// What a building does, beside what its elements add: the body it is (a plain building, the base,
/// the capsule that suffers when its supply fails), the turret it shoots with and whether it produces.
/// </summary>
public sealed class BuildingRole
{
    public static readonly BuildingRole Base = new(() => new Base());
    /// <summary>Stands in the way and takes fire: walls.</summary>
    public static readonly BuildingRole Barrier = new(() => new Building());
    public static readonly BuildingRole Producer = new(() => new Building(), produces: true);
    public static readonly BuildingRole Capsule = new(() => new DefensiveCapsule(), produces: true);
    public static readonly BuildingRole CannonTurret = FireTurret(p => p.Shell);
    public static readonly BuildingRole MissileTurret = FireTurret(p => p.Missile);
    public static readonly BuildingRole BeamTurret = new(() => new Building(), shooter: (root, effects, _) =>
        BuildingFactory.AddBeamTurret(root, BuildingDesign.BeamTick, effects.BeamHit));

    private readonly Func<Building> body;
    private readonly Func<SceneObject, EffectTemplates, ProjectileTemplates, DefenderShotter>? shooter;
    private readonly bool produces;

    private BuildingRole(Func<Building> body, Func<SceneObject, EffectTemplates, ProjectileTemplates, DefenderShotter>? shooter = null, bool produces = false)
    {
        this.body = body;
        this.shooter = shooter;
        this.produces = produces;
    }

    private static BuildingRole FireTurret(Func<ProjectileTemplates, SceneObject> bullet) => new(() => new Building(), (root, effects, projectiles) =>
        BuildingFactory.AddFireTurret(root, bullet(projectiles), effects.MuzzleFlash));

    /// <summary>A new body for a building of this role.</summary>
    public Building NewBody() => body();

    /// <summary>The components the role adds to the building's object after its body and collider.</summary>
    public void AddComponents(SceneObject root, EffectTemplates effects, ProjectileTemplates projectiles)
    {
        if (shooter is not null)
        {
            // The shooter plays its gun's shot on the sound source of its own object.
            root.AddComponent<AudioSource>();
            root.AddComponent<SoundSettingAwareAudioSource>();
            shooter(root, effects, projectiles);
        }
        if (produces) root.AddComponent<ResourcesManipulator>();
    }
}
