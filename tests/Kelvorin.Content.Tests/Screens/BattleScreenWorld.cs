/*
 * Builds a small survival battle on a headless host, so that tests can drive the battle screen
 * with buttons, keys and frames. The constructor makes the turret template, the managers and the
 * screen, spawns the managers, registers the scenes and then loads survival, whose content comes
 * from BuildBattleScene. Afterwards the managers are reached through static singletons, so the
 * properties are of use only once the constructor has run. A test acts through the building
 * manager, a widget or BuildTurret, steps the host to let the change show, and disposes the world
 * at the end.
 */
using System.Numerics;
using Kelvorin.Content.Screens;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Tests.Fixtures;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>
/// A survival battle watched through the real battle screen: the persistent managers and interface,
/// a base, two build sites (one prepared), a two-wave spawner, and a turret template of 300 health
/// whose cannon (range 9 + 3, damage 20, 100 metal) can be upgraded to a heavy cannon (60 metal, 10 energy).
/// </summary>
public sealed class BattleScreenWorld : IDisposable
{
    /// <summary>
    /// The second figure is metal and the fourth energy, so 500 metal covers both a 50 metal site
    /// preparation and a 100 metal turret.
    /// </summary>
    public static readonly Resources StartingAccount = new(0, 500, 200, 100);

    public readonly HeadlessHost Host = new(frameTime: 0.05f);
    public readonly Building TurretTemplate;
    public readonly ShottingGunElementData HeavyCannon;
    public UIBattle Screen { get; }

    public BattleScreenWorld()
    {
        // Made before the cannon, because the cannon takes it as its improved version.
        HeavyCannon = Gun("HeavyCannon", "Heavy cannon", level: 2, damage: 10, range: 0, new Resources(0, 60, 0, 10), null);
        TurretTemplate = MakeTurret(Gun("Cannon", "Cannon", level: 1, damage: 20, range: 3, new Resources(0, 100, 0, 0), HeavyCannon));

        var ui = Widgets.ScreenCanvas("UI");
        var managers = new RunManagers(ui);
        managers.Add<SceneLoader>("SceneLoader");
        // The kinds are set before the screen is built, since Build is handed this manager, and
        // the screen is registered before the managers are spawned.
        managers.Building.SetKinds([new BuildingKind("Turret", TurretTemplate, AvailableFromStart: true)]);
        Screen = BattleScreen.Build(ui.Transform, managers.Building);
        Screen.RegisterWith(managers.Interface);
        managers.Spawn(World);

        World.Scenes.Register(Constants.SurvivalSceneName, BuildBattleScene);
        // An empty scene, so that the main menu's name is registered for whatever loads it.
        World.Scenes.Register(Constants.MainMenuSceneName, _ => { });
        // The managers get one frame before the battle scene is loaded, and the scene gets one
        // more before a test sees it.
        Host.Step();
        World.Scenes.Load(Constants.SurvivalSceneName);
        Host.Step();
    }

    public World World => Host.World;
    /// <summary>
    /// Comes from the battle scene, as Spots does, while Buildings comes from the persistent
    /// managers; the null-forgiving marks rely on the constructor having brought in both.
    /// </summary>
    public ResourcesManager Account => ResourcesManager.resourcesManager!;
    public SpotsManager Spots => SpotsManager.spotsManager!;
    public BuildingManager Buildings => BuildingManager.buildManager!;

    /// <summary>The widget of the battle screen with this name.</summary>
    public SceneObject Widget(string name) => SceneTree.Find(Screen.SceneObject, name) ?? throw new InvalidOperationException($"No widget '{name}'.");

    /// <summary>
    /// Widget throws for an unknown name, but a widget without a Button gives null here and fails
    /// only where it is used.
    /// </summary>
    public Button ButtonNamed(string name) => Widget(name).GetComponent<Button>()!;

    /// <summary>Puts a turret on the prepared site through the building manager and lets it start.</summary>
    public Building BuildTurret()
    {
        // The turret is chosen first, because SpotSelected is told only the site and not what to
        // put on it.
        Buildings.SelectTurretToBuild();
        // First throws when no site can be built on; one of the two starts prepared, so a second
        // turret needs the other prepared beforehand.
        var spot = Spots.spots.First(s => s.BuildPossible());
        Buildings.SpotSelected(spot);
        Host.Step(2);
        return spot.building!;
    }

    private void BuildBattleScene(SceneBuilder scene)
    {
        var account = new SceneObject("Account");
        // A copy, so that spending in one battle does not alter the static figures that other
        // tests start from and compare with.
        account.AddComponent<ResourcesManager>().playerResources = StartingAccount.Copy();
        scene.Add(account);

        var baseObject = new SceneObject("Base") { Tag = GameObjectFinder.BuildingTag };
        var playerBase = baseObject.AddComponent<Base>();
        playerBase.buildingType = BuildingEnum.Base;
        playerBase.maxHealth = 1000f;
        playerBase.name = "Base";
        baseObject.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 4f);
        scene.Add(baseObject);

        var spawner = new SceneObject("Spawner");
        spawner.AddComponent<EnemySpawner>().waves = [Wave(), Wave()];
        var point = new SceneObject("SpawnPoint");
        point.Transform.LocalPosition = new Vector3(0, 0, -60);
        point.Transform.SetParent(spawner.Transform, false);
        point.AddComponent<SpawnPoint>();
        scene.Add(spawner);

        var catalogue = new SceneObject("EnemyCatalogue");
        catalogue.AddComponent<EnemyInfoManager>().enemies = [MakeEnemy()];
        scene.Add(catalogue);

        var sites = new SceneObject("Spots");
        sites.AddComponent(new SpotsManager { startingSpotPreparationPrice = new Resources(0, 50, 0, 0), spotPreparationPriceIncreaseRate = 0.5f });
        sites.AddComponent<SkillsIntroductor>();
        // Site 0 stands at x = 10 and is prepared; site 1 stands at x = 20 and costs 50 metal to
        // prepare before it can be built on.
        for (var i = 0; i < 2; i++)
        {
            var site = new SceneObject("Spot" + i);
            site.Transform.LocalPosition = new Vector3(10 + 10 * i, 0, 0);
            site.AddComponent<BoxCollider>().Size = new Vector3(3, 0.5f, 3);
            site.AddComponent(new Spot { isPreparedToBuild = i == 0 });
            site.Transform.SetParent(sites.Transform, false);
        }
        scene.Add(sites);
    }

    /// <summary>
    /// Ties the waves to the catalogue: a wave allows this kind and the enemy template carries it,
    /// so both have to use the same id.
    /// </summary>
    private static readonly EnemyKindId LightTankKind = new("LightTank");

    private static Wave Wave() => new() { enemiesAllowed = [LightTankKind], enemySpawnDelay = 3f };

    private static Enemy MakeEnemy()
    {
        // Goes to the catalogue as a template and is not added to the scene itself. Its tag has to
        // equal the targetTag of the turret's shooter.
        var template = new SceneObject("LightTank") { Tag = "Enemy" };
        var enemy = template.AddComponent<Enemy>();
        enemy.strength = 100f;
        enemy.enemyInfo = LightTankKind;
        enemy.type = EnemyEnum.Terrestial;
        enemy.resourcesValue = new Resources(0, 10, 5, 0);
        enemy.rotateTarget = template.Transform;
        enemy.deathEffect = new SceneObject("Explosion");
        enemy.deathCanvas = BattleTemplates.RewardDisplay;
        template.AddComponent<SphereCollider>().IsTrigger = true;
        return enemy;
    }

    private static ShottingGunElementData Gun(string code, string name, int level, float damage, float range, Resources price, ShottingGunElementData? improved)
    {
        var obj = new SceneObject(code);
        return obj.AddComponent(new ShottingGunElementData
        {
            code = code,
            name = name,
            description = name + " for a turret.",
            level = level,
            destructionChange = damage,
            rangeChange = range,
            turnSpeedChange = 2,
            price = price,
            improvedVersion = improved,
        });
    }

    private static Building MakeTurret(ShottingGunElementData gun)
    {
        var template = new SceneObject("Turret") { Tag = GameObjectFinder.BuildingTag };
        var building = template.AddComponent(new Building
        {
            name = "Turret",
            description = "Shoots the nearest enemy.",
            maxHealth = 300f,
            buildingType = BuildingEnum.DefensiveStatic,
            buildingUIPrefab = BattleTemplates.BuildingOverhead,
            destroyEffect = new SceneObject("Rubble"),
        });
        template.AddComponent(new BaseDefenderFireShotter { range = 9f, targetTag = "Enemy", fireRate = 1f });
        template.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        // The cannon becomes both a child of the template and an entry in its improvable elements;
        // the heavy cannon is neither, and is reached through the cannon's improvedVersion.
        gun.SceneObject.Transform.SetParent(template.Transform, false);
        building.improvableElementsData.Add(gun);
        return building;
    }

    public void Dispose() => Host.Dispose();
}
