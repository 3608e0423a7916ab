using System.Numerics;
using Kelvorin.Content;
using Kelvorin.Content.Models;
using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Desktop.Benchmarking;

/// <summary>
/// The heaviest battle the benchmarks measure: 300 armed enemies closing in from every side on a
/// field of 60 gun turrets around the base, every shot a real bullet. Enemies and buildings are
/// made too tough to die, so the battle holds its size for as long as it is stepped.
/// </summary>
public sealed class StressBattle : IDisposable
{
    public const int EnemyCount = 300;
    public const int TurretCount = 60;
    public const float FrameTime = 1f / 60f;

    // ---- the field ----------------------------------------------------------------------------
    private const int TurretColumns = 10;
    private const float TurretSpacing = 4f;
    private const float EnemyRingRadius = 34f;
    private const float EnemyRingDepth = 6f;
    private const float Unbreakable = 1e9f;
    private static readonly Resources Account = new(0, 1_000_000_000, 1_000_000_000, 1_000_000_000);

    // ---- the fighters ---------------------------------------------------------------------------
    private const float TurretDamage = 20f, TurretRange = 18f, TurretFireRate = 2f;
    private const int TurretTurnSpeed = 6;
    private static readonly Resources TurretShotCost = new(0, 0, 1, 0);
    private const float EnemySpeed = 4f, EnemyVisibility = 30f, EnemyTurnSpeed = 2f, EnemyRadius = 1.2f;
    private const float EnemyDamage = 10f, EnemyGunRange = 10f, EnemyFireRate = 1f;
    private const float BulletRadius = 0.3f;

    public StressBattle(float frameTime = FrameTime)
    {
        Host = new HeadlessHost(frameTime);
        var playerBullet = Bullet("PlayerBullet", Palette.TeamGlow);
        var enemyBullet = Bullet("EnemyBullet", Palette.EnemyGlow);
        var turret = Turret(playerBullet);
        var enemy = Enemy(enemyBullet);
        Managers();
        Field(turret, enemy);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;

    /// <summary>Live enemies, turrets and bullets right now.</summary>
    public (int enemies, int turrets, int bullets) Census()
    {
        var enemies = World.FindWithTag(EnemyTag).Length;
        var turrets = World.FindComponents<BaseDefenderFireShotter>().Length;
        var bullets = World.FindComponents<Bullet>().Length;
        return (enemies, turrets, bullets);
    }

    private const string EnemyTag = "Enemy";

    private static void Managers()
    {
        SceneObject.Create("EventManager").AddComponent<EventManager>();
        SceneObject.Create("BonusManager").AddComponent<BonusManager>();
        SceneObject.Create("AudioManager").AddComponent<AudioManager>();
        var ui = SceneObject.Create("UI");
        var uiManager = ui.AddComponent<UIManager>();
        uiManager.battlePanel = SceneObject.Create("BattleScreen", ui.Transform).AddComponent<UIBattle>();
        SceneObject.Create("Account").AddComponent<ResourcesManager>().playerResources = Account.Copy();

        var camera = SceneObject.Create("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Position = new Vector3(0f, 48f, -52f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        var sun = SceneObject.Create("Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(50f, 30f, 0f);
        sun.AddComponent<Light>();
    }

    private void Field(Building turret, SceneObject enemy)
    {
        var home = BuildingModels.PlayerBase().Root;
        home.Name = "Base";
        home.Tag = GameObjectFinder.BuildingTag;
        home.AddComponent<BoxCollider>().Size = new Vector3(4f);
        var playerBase = home.AddComponent<Base>();
        playerBase.buildingType = BuildingEnum.Base;
        playerBase.maxHealth = Unbreakable;
        World.Spawn(home);

        var rows = TurretCount / TurretColumns;
        for (var i = 0; i < TurretCount; i++)
        {
            var column = i % TurretColumns;
            var row = i / TurretColumns;
            var x = (column - (TurretColumns - 1) / 2f) * TurretSpacing;
            var z = (row - (rows - 1) / 2f) * TurretSpacing;
            // the middle of the field is the base's
            if (MathF.Abs(x) < 3f && MathF.Abs(z) < 3f) z += rows * TurretSpacing / 2f + TurretSpacing;
            World.Instantiate(turret.SceneObject, new Vector3(x, 0f, z), Quaternion.Identity);
        }

        var random = new Random(7);
        for (var i = 0; i < EnemyCount; i++)
        {
            var angle = i * MathF.Tau / EnemyCount;
            var radius = EnemyRingRadius + (float)random.NextDouble() * EnemyRingDepth;
            var at = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            var copy = World.Instantiate(enemy, at, Quaternion.Identity).GetComponent<Enemy>()!;
            copy.rotateTarget.Rotation = MathUtil.LookRotation(-at);
        }
    }

    private static Building Turret(SceneObject bullet)
    {
        var rig = BuildingModels.Turret();
        var root = rig.Root;
        root.Tag = GameObjectFinder.BuildingTag;
        root.AddComponent<BoxCollider>().Size = new Vector3(2f);
        var building = root.AddComponent<Building>();
        building.name = "Turret";
        building.buildingType = BuildingEnum.DefensiveDynamic;
        building.maxHealth = Unbreakable;
        var shooter = root.AddComponent<BaseDefenderFireShotter>();
        shooter.bullet = bullet;
        shooter.targetTag = EnemyTag;

        var gunRig = GunModels.Cannon(1, rig.Top);
        gunRig.Root.Transform.SetParent(root.Transform, false);
        var gun = gunRig.Root.AddComponent<ShottingGunElementData>();
        gun.name = "Cannon";
        gun.barrel = gunRig.Barrel;
        gun.turret = gunRig.Barrel;
        gun.firePoint = gunRig.FirePoint;
        gun.destructionChange = TurretDamage;
        gun.rangeChange = TurretRange;
        gun.fireRateChange = TurretFireRate;
        gun.turnSpeedChange = TurretTurnSpeed;
        gun.consumedResourcesChange = TurretShotCost.Copy();
        building.improvableElementsData.Add(gun);
        return building;
    }

    private static SceneObject Enemy(SceneObject bullet)
    {
        var rig = EnemyModels.Build(EnemyInfoEnum.LightTank);
        var root = rig.Root;
        root.Tag = EnemyTag;
        var enemy = root.AddComponent<Enemy>();
        enemy.enemyInfo = EnemyInfoEnum.LightTank;
        enemy.type = EnemyEnum.Terrestial;
        enemy.startHealth = Unbreakable;
        enemy.speed = EnemySpeed;
        enemy.visibility = EnemyVisibility;
        enemy.turnSpeed = EnemyTurnSpeed;
        enemy.rotateTarget = rig.Body;
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = EnemyRadius;
        collider.IsTrigger = true;
        var gun = root.AddComponent<EnemyFireShotter>();
        gun.bullet = bullet;
        gun.targetTag = GameObjectFinder.BuildingTag;
        gun.destruction = EnemyDamage;
        gun.range = EnemyGunRange;
        gun.fireRate = EnemyFireRate;
        gun.firePoint = rig.FirePoint ?? rig.Body;
        return root;
    }

    private static SceneObject Bullet(string name, Color colour)
    {
        var bullet = new SceneObject(name);
        bullet.Transform.LocalScale = new Vector3(BulletRadius * 2f);
        bullet.AddComponent<Bullet>();
        var collider = bullet.AddComponent<SphereCollider>();
        collider.Radius = 0.5f;
        collider.IsTrigger = true;
        collider.IsPickable = false;
        var look = bullet.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Sphere;
        look.Material = new Material { Name = name, Color = colour, Emission = colour, Unlit = true };
        return bullet;
    }

    public void Dispose() => Host.Dispose();
}
