/*
 * Builds the building and enemy templates a headless battle clones or places, from the static
 * tables at the top and the builder methods at the bottom. The constructor runs the builders once
 * per instance and adds nothing to a world, so values may still be set after an element is
 * installed. Buildings get their parts from BuildingFactory and enemies from EnemyFactory; Equip
 * then hands the buildings to a BuildingManager, and Enemies feeds a scene's catalogue. Building
 * prices and amounts are copied out of the tables, which all instances share, so a change to one
 * element cannot reach another battle.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Tests.Fixtures;

/// <summary>
/// Building and enemy templates for headless battles: the seven buildings of the build bar with their
/// elements, and one enemy of each attack kind. The numbers sit in the tables below.
/// </summary>
public sealed class DefenceTemplates
{
    public const string EnemyTag = BuildingFactory.EnemyTag;

    // ---- buildings: price of the first element, health, and what the element adds ---------------
    public static readonly Resources TurretPrice = new(0, 100, 0, 0);
    /// <summary>
    /// MissileLauncher is built with this health too.
    /// </summary>
    public const float TurretHealth = 150f;
    /// <summary>
    /// These go into the first gun's Change fields, as what that gun adds and not as a total for
    /// the building.
    /// </summary>
    public const float TurretDamage = 20f, TurretRange = 18f, TurretFireRate = 2f;
    /// <summary>
    /// All three gun turrets turn at this speed.
    /// </summary>
    public const int TurretTurnSpeed = 6;
    public static readonly Resources TurretShotCost = new(0, 0, 1, 0);
    public static readonly Resources TurretMk2Price = new(0, 80, 0, 0);
    /// <summary>
    /// The second gun sets damage and fire rate only; its range, turn speed and shot cost keep the
    /// element's defaults.
    /// </summary>
    public const float TurretMk2Damage = 15f, TurretMk2FireRate = 1f;

    public static readonly Resources BeamPrice = new(0, 120, 0, 20);
    /// <summary>
    /// BeamTick goes to the turret on the building's root, while damage and range go to the gun
    /// element.
    /// </summary>
    public const float BeamHealth = 120f, BeamDamagePerSecond = 50f, BeamRange = 16f, BeamTick = 0.25f;
    public static readonly Resources BeamCostPerSecond = new(0, 0, 0, 4);

    public static readonly Resources MissilePrice = new(0, 160, 0, 0);
    public const float MissileDamage = 60f, MissileRange = 24f, MissileFireRate = 0.5f;
    public static readonly Resources MissileShotCost = new(0, 0, 3, 0);

    public static readonly Resources WallPrice = new(0, 40, 0, 0);
    public const float WallHealth = 300f;
    /// <summary>
    /// Goes into the plating's healthChange, on top of the 300 the wall is built with.
    /// </summary>
    public const int WallShield = 100;

    public static readonly Resources SolarPrice = new(0, 60, 0, 0);
    public static readonly Resources SolarProduction = new(0, 0, 0, 10);

    public static readonly Resources AmmoFactoryPrice = new(0, 80, 0, 0);
    public static readonly Resources AmmoFactoryProduction = new(0, 0, 20, 0);
    /// <summary>
    /// Uses the same slot of Resources as SolarProduction, whose 10 matches the draw of five
    /// factories.
    /// </summary>
    public static readonly Resources AmmoFactoryConsumption = new(0, 0, 0, 2);

    public static readonly Resources CapsulePrice = new(0, 150, 0, 0);
    /// <summary>
    /// This is the core's healthChange; the capsule building itself is made with 100.
    /// </summary>
    public const int CapsuleHealth = 300;
    public static readonly Resources CapsuleConsumption = new(0, 0, 0, 5);

    public const float BuildingSize = 2f;
    public const float BulletRadius = 0.3f;

    // ---- enemies: figures of the shared kind record, each kind keyed by its template's name -------
    public static readonly EnemyFigures GunTankRow = new(EnemyEnum.Terrestial, EnemyAttack.Shell, 120f, 4f, 100f, new(0, 50, 10, 0), 10f, 10f, 1f);
    public static readonly EnemyFigures DroneRow = new(EnemyEnum.Aerial, EnemyAttack.Shell, 80f, 5f, 100f, new(0, 50, 10, 0), 8f, 10f, 1f);
    /// <summary>
    /// This row and RamRow leave out the last two figures, which take their defaults, since these
    /// enemies explode or ram instead of firing shells.
    /// </summary>
    public static readonly EnemyFigures KamikazeRow = new(EnemyEnum.Terrestial, EnemyAttack.Explode, 60f, 7f, 80f, new(0, 40, 5, 0), 60f);
    public static readonly EnemyFigures RamRow = new(EnemyEnum.Terrestial, EnemyAttack.Ram, 200f, 3f, 180f, new(0, 70, 10, 0), 25f);
    /// <summary>
    /// MakeEnemy names the template object after the kind's key, so key and object name agree.
    /// </summary>
    public static readonly EnemyKindId GunTankKind = new("GunTank"), DroneKind = new("Drone"), KamikazeKind = new("Kamikaze"), RamKind = new("Ram");
    public const float EnemyVisibility = 30f, EnemyTurnSpeed = 2f, EnemyRadius = 1.2f;

    /// <summary>
    /// Both bullets are made in field initialisers, which run before the constructor body, because
    /// MakeFireTurret and MakeEnemy read them there.
    /// </summary>
    public readonly SceneObject PlayerBullet = MakeBullet("PlayerBullet");
    public readonly SceneObject EnemyBullet = MakeBullet("EnemyBullet");
    public readonly Building Turret;
    public readonly ShottingGunElementData TurretMk2;
    public readonly Building ElectricTurret;
    public readonly Building MissileLauncher;
    public readonly Building Wall;
    public readonly Building SolarPanel;
    public readonly Building AmmoFactory;
    public readonly Building DefensiveCapsule;
    public readonly SceneObject GunTank;
    public readonly SceneObject Drone;
    public readonly SceneObject Kamikaze;
    public readonly SceneObject Ram;

    public DefenceTemplates()
    {
        // Must come before Turret, whose chain takes this gun as its second element; made later,
        // it would be passed as null and the turret would have no upgrade.
        TurretMk2 = MakeGun<ShottingGunElementData>("Turret Gun Mk2", TurretMk2Price, 2, gun =>
        {
            gun.destructionChange = TurretMk2Damage;
            gun.fireRateChange = TurretMk2FireRate;
        }).element;
        Turret = MakeFireTurret("Turret", TurretPrice, TurretHealth, TurretDamage, TurretRange, TurretFireRate, TurretShotCost, TurretMk2);
        // The null means no upgrade: the chain holds the first gun only.
        MissileLauncher = MakeFireTurret("MissileLauncher", MissilePrice, TurretHealth, MissileDamage, MissileRange, MissileFireRate, MissileShotCost, null);
        ElectricTurret = MakeBeamTurret();
        Wall = MakeBuilding<Building>("Wall", BuildingEnum.DefensiveStatic, WallHealth, out _);
        // AddElement has already installed the plating when its health is set.
        AddElement<ShieldElement>(Wall, "Wall Plating", WallPrice).healthChange = WallShield;
        // The empty Resources stands for consuming nothing, so one builder serves both producers.
        SolarPanel = MakeProducer("SolarPanel", SolarPrice, SolarProduction, new Resources());
        AmmoFactory = MakeProducer("AmmoFactory", AmmoFactoryPrice, AmmoFactoryProduction, AmmoFactoryConsumption);
        // Built as its own Building subclass, though the field exposes it as a plain Building.
        DefensiveCapsule = MakeBuilding<DefensiveCapsule>("DefensiveCapsule", BuildingEnum.DefensiveStatic, 100f, out var capsule);
        // The capsule consumes resources, so its root carries the same component as the producers.
        capsule.AddComponent<ResourcesManipulator>();
        var core = AddElement<DefensiveCapsuleImprovableElementData>(DefensiveCapsule, "Capsule Core", CapsulePrice);
        core.healthChange = CapsuleHealth;
        core.consumedResources = CapsuleConsumption.Copy();

        GunTank = MakeEnemy(GunTankKind, GunTankRow);
        Drone = MakeEnemy(DroneKind, DroneRow);
        Kamikaze = MakeEnemy(KamikazeKind, KamikazeRow);
        Ram = MakeEnemy(RamKind, RamRow);
    }

    /// <summary>
    /// Yields the components of the templates themselves, not clones, so a change made through them
    /// shows in the enemies made from them later.
    /// </summary>
    public IEnumerable<Enemy> Enemies => new[] { GunTank, Drone, Kamikaze, Ram }.Select(t => t.GetComponent<Enemy>()!);

    /// <summary>The build bar of the building manager, under the names its selectors choose by; the turret and the producers are there from the start.</summary>
    public void Equip(BuildingManager manager) => manager.SetKinds(
    [
        new("Turret", Turret, true), new("BeamTurret", ElectricTurret, false), new("MissileTurret", MissileLauncher, false), new("Wall", Wall, false),
        new("SolarPanel", SolarPanel, true), new("AmmoFactory", AmmoFactory, true), new("DefensiveCapsule", DefensiveCapsule, false),
    ]);

    // ---- builders ---------------------------------------------------------------------------------

    /// <summary>A building of the shared factory on a root with a cube collider of <see cref="BuildingSize"/>.</summary>
    public static T MakeBuilding<T>(string name, BuildingEnum type, float health, out SceneObject root) where T : Building, new()
    {
        // The root is handed out so that callers can add turret or resource components beside the
        // building.
        root = new SceneObject(name);
        root.AddComponent<BoxCollider>().Size = new Vector3(BuildingSize);
        return BuildingFactory.AddBuilding(root, new T(), name, type, health);
    }

    /// <summary>An element with no upgrade, installed on the building by the shared factory.</summary>
    public static T AddElement<T>(Building building, string name, Resources price) where T : ImprovableBuildingElementData, new()
    {
        // The element lives on a scene object of its own and is tied to the building only by
        // AddChain. A building with several levels needs one AddChain call with the whole list, as
        // in MakeFireTurret.
        var element = new SceneObject(name).AddComponent<T>();
        element.name = name;
        element.price = price.Copy();
        BuildingFactory.AddChain(building, [element]);
        return element;
    }

    /// <summary>A gun element on its own object: a head that turns, a barrel under it and a fire point.</summary>
    private static (SceneObject root, T element) MakeGun<T>(string name, Resources price, int level, Action<T> tune) where T : GunElementData, new()
    {
        // The parts nest as root, Head, Barrel, FirePoint, so turning the head carries the barrel
        // and the fire point with it.
        var root = new SceneObject(name);
        var head = new SceneObject("Head");
        head.Transform.SetParent(root.Transform, false);
        var barrel = new SceneObject("Barrel");
        barrel.Transform.SetParent(head.Transform, false);
        var firePoint = new SceneObject("FirePoint");
        // Half a unit above the barrel's origin and 1.2 units ahead of it along Z.
        firePoint.Transform.LocalPosition = new Vector3(0f, 0.5f, 1.2f);
        firePoint.Transform.SetParent(barrel.Transform, false);
        var gun = root.AddComponent<T>();
        gun.name = name;
        gun.level = level;
        gun.price = price.Copy();
        gun.barrel = barrel.Transform;
        gun.turret = head.Transform;
        gun.firePoint = firePoint.Transform;
        // Runs last, so a caller's settings win over the common ones set above.
        tune(gun);
        return (root, gun);
    }

    private Building MakeFireTurret(string name, Resources price, float health, float damage, float range, float fireRate, Resources shotCost, ImprovableBuildingElementData? next)
    {
        var turret = MakeBuilding<Building>(name, BuildingEnum.DefensiveDynamic, health, out var root);
        BuildingFactory.AddFireTurret(root, PlayerBullet, null);
        // Only the element is kept; its own object stays reachable through it.
        var (_, gun) = MakeGun<ShottingGunElementData>(name + " Gun", price, 1, g =>
        {
            g.destructionChange = damage;
            g.rangeChange = range;
            g.fireRateChange = fireRate;
            g.turnSpeedChange = TurretTurnSpeed;
            g.consumedResourcesChange = shotCost.Copy();
        });
        // The order is the upgrade order: the level 1 gun first, then the upgrade if there is one.
        BuildingFactory.AddChain(turret, next is null ? [gun] : [gun, next]);
        return turret;
    }

    private static Building MakeBeamTurret()
    {
        var turret = MakeBuilding<Building>("ElectricTurret", BuildingEnum.DefensiveDynamic, BeamHealth, out var root);
        BuildingFactory.AddBeamTurret(root, BeamTick, null);
        // The gun's root is needed here, unlike in MakeFireTurret, because the beam's line
        // renderer sits on it.
        var (gunRoot, gun) = MakeGun<BeamGunElementData>("Beam Emitter", BeamPrice, 1, g =>
        {
            g.destructionChange = BeamDamagePerSecond;
            g.rangeChange = BeamRange;
            g.turnSpeedChange = TurretTurnSpeed;
            g.consumedResourcesChange = BeamCostPerSecond.Copy();
        });
        // Set before the chain is installed, so the gun is complete when the building receives it.
        gun.beamLineRenderer = gunRoot.AddComponent<LineRenderer>();
        BuildingFactory.AddChain(turret, [gun]);
        return turret;
    }

    private static Building MakeProducer(string name, Resources price, Resources produced, Resources consumed)
    {
        // Each producer has 100 health, whatever it makes.
        var producer = MakeBuilding<Building>(name, BuildingEnum.ResourceProducer, 100f, out var root);
        // The component on the root goes with the element added below, which carries the amounts.
        root.AddComponent<ResourcesManipulator>();
        var unit = AddElement<ResourcesManipulatorElementData>(producer, name + " Unit", price);
        unit.producedResources = produced.Copy();
        unit.consumedResources = consumed.Copy();
        return producer;
    }

    /// <summary>
    /// The two bullets differ only in name, which lets a test tell whose shot it sees.
    /// </summary>
    private static SceneObject MakeBullet(string name)
    {
        var bullet = new SceneObject(name);
        bullet.AddComponent<Bullet>();
        var collider = bullet.AddComponent<SphereCollider>();
        collider.Radius = BulletRadius;
        collider.IsTrigger = true;
        // Keeps flying bullets out of picking.
        collider.IsPickable = false;
        return bullet;
    }

    private SceneObject MakeEnemy(EnemyKindId kind, EnemyFigures figures)
    {
        var template = new SceneObject(kind.Key);
        var body = new SceneObject("Body");
        body.Transform.SetParent(template.Transform, false);
        EnemyFactory.AddEnemy(template, kind, kind.Key, figures, body.Transform, EnemyVisibility, EnemyTurnSpeed);
        var collider = template.AddComponent<SphereCollider>();
        collider.Radius = EnemyRadius;
        collider.IsTrigger = true;
        // Only enemies with a gun get a fire point; the others end with body and collider.
        if (figures.HasGun)
        {
            var firePoint = new SceneObject("FirePoint");
            firePoint.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            // The fire point hangs on the template and not on Body, so turning Body alone does not
            // move it.
            firePoint.Transform.SetParent(template.Transform, false);
            EnemyFactory.AddGun(template, figures, EnemyBullet, firePoint.Transform);
        }
        return template;
    }
}
