using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.Fixtures;

/// <summary>
/// A small battle: the persistent managers, and a battle scene with a base at the origin, two spawn
/// points 40 units away facing it, two waves of 3-second spawn delay and an enemy catalogue of a
/// light tank (strength 100), a kamikaze (strength 100) and an aerial drone (strength 100).
/// Wave 1 targets 244 and so draws 3 enemies; wave 2 targets 301 and draws 4.
/// </summary>
public sealed class TestBattle : IDisposable
{
    public const string CampaignBattleName = "TestCampaignBattle";
    public const float SpawnDistance = 40f;
    public static readonly Resources StartingAccount = new(0, 500, 200, 100);

    public readonly HeadlessHost Host;
    public readonly SceneObject LightTank;
    public readonly SceneObject Kamikaze;
    public readonly SceneObject Drone;
    public readonly SceneObject DeathEffect = new("Explosion");
    public readonly SceneObject DeathCanvas;
    public readonly SceneObject PartialDestruction = new("Smoke");
    public readonly List<Wave> Waves;
    public BattleRecorder Recorder { get; private set; } = null!;

    /// <param name="waves">kinds per wave (default: two waves of light tanks)</param>
    public TestBattle(List<Wave>? waves = null, float baseHealth = 100f, bool load = true, string scene = Constants.SurvivalSceneName)
    {
        Host = new HeadlessHost(frameTime: 0.05f);
        DeathCanvas = MakeDeathCanvas();
        LightTank = MakeEnemy<Enemy>("LightTank", EnemyInfoEnum.LightTank, EnemyEnum.Terrestial);
        Kamikaze = MakeEnemy<EnemyKamikaze>("Kamikaze", EnemyInfoEnum.Kamikaze, EnemyEnum.Terrestial);
        Drone = MakeEnemy<Enemy>("Drone", EnemyInfoEnum.Destroyer, EnemyEnum.Aerial);
        Waves = waves ?? [WaveOf(EnemyInfoEnum.LightTank), WaveOf(EnemyInfoEnum.LightTank)];
        MakePersistentManagers();
        World.Scenes.Register(Constants.SurvivalSceneName, b => BuildBattleScene(b, baseHealth));
        World.Scenes.Register(CampaignBattleName, b => BuildBattleScene(b, baseHealth));
        World.Scenes.Register(Constants.MainMenuSceneName, _ => { });
        // The persistent managers start listening in their first frame, before any battle arrives.
        Host.Step();
        if (load) Load(scene);
    }

    public void Load(string scene)
    {
        World.Scenes.Load(scene);
        Host.Step();
    }

    public World World => Host.World;
    public BattleManager Battle => BattleManager.battleManager!;
    public EnemySpawner Spawner => EnemySpawner.enemySpawner!;
    public ResourcesManager Account => ResourcesManager.resourcesManager!;
    public Base Base => World.FindComponent<Base>()!;
    public Enemy[] Enemies => World.FindComponents<Enemy>();
    public UIBattle Screen => UIManager.uiManager!.GetUIBattle();

    public static Wave WaveOf(params EnemyInfoEnum[] kinds) => new() { enemiesAllowed = [.. kinds], enemySpawnDelay = 3f };

    private void MakePersistentManagers()
    {
        SceneObject.Create("EventManager").AddComponent<EventManager>();
        SceneObject.Create("GameManager").AddComponent<GameManager>();
        SceneObject.Create("BattleManager").AddComponent<BattleManager>();
        SceneObject.Create("CampaignManager").AddComponent<CampaignManager>();
        SceneObject.Create("CampaignSteps").AddComponent<CampaignStepsManager>();
        SceneObject.Create("BuildingManager").AddComponent<BuildingManager>();
        SceneObject.Create("BonusManager").AddComponent<BonusManager>();
        SceneObject.Create("AudioManager").AddComponent<AudioManager>();
        var ui = SceneObject.Create("UI");
        var uiManager = ui.AddComponent<UIManager>();
        var screen = SceneObject.Create("BattleScreen", ui.Transform).AddComponent<UIBattle>();
        screen.waveNumber = SceneObject.Create("WaveNumber", screen.Transform).AddComponent<Text>();
        screen.startWaveButton = SceneObject.Create("StartWave", screen.Transform);
        screen.gameOverPanel = SceneObject.Create("GameOver", screen.Transform);
        screen.gameOverPanel.SetActive(false);
        screen.playerResources = SceneObject.Create("PlayerResources", screen.Transform).AddComponent<UIResource>();
        uiManager.battlePanel = screen;
        var recorder = SceneObject.Create("Recorder");
        World.KeepAlive(recorder);
        Recorder = recorder.AddComponent<BattleRecorder>();
    }

    private void BuildBattleScene(SceneBuilder scene, float baseHealth)
    {
        var account = new SceneObject("Account");
        account.AddComponent<ResourcesManager>().playerResources = new Resources(0, 0, 0, 0).Add(StartingAccount);
        scene.Add(account);

        var baseObject = new SceneObject("Base") { Tag = GameObjectFinder.BuildingTag };
        var playerBase = baseObject.AddComponent<Base>();
        playerBase.buildingType = BuildingEnum.Base;
        playerBase.maxHealth = baseHealth;
        baseObject.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 4f);
        scene.Add(baseObject);

        var spawner = new SceneObject("Spawner");
        spawner.AddComponent<EnemySpawner>().waves = Waves;
        AddSpawnPoint(spawner, "South", new Vector3(0, 0, -SpawnDistance), 0f);
        AddSpawnPoint(spawner, "West", new Vector3(-SpawnDistance, 0, 0), 90f).disabledEnemyTypes.Add(EnemyEnum.Aerial);
        scene.Add(spawner);

        var catalogue = new SceneObject("EnemyCatalogue");
        catalogue.AddComponent<EnemyInfoManager>().enemies = [LightTank.GetComponent<Enemy>()!, Kamikaze.GetComponent<Enemy>()!, Drone.GetComponent<Enemy>()!];
        scene.Add(catalogue);

        var sites = new SceneObject("Spots");
        sites.AddComponent<SpotsManager>();
        sites.AddComponent<SkillsIntroductor>();
        scene.Add(sites);
    }

    private static SpawnPoint AddSpawnPoint(SceneObject spawner, string name, Vector3 position, float heading)
    {
        var point = new SceneObject(name);
        point.Transform.LocalPosition = position;
        point.Transform.LocalRotation = MathUtil.FromEuler(0f, heading, 0f);
        point.Transform.SetParent(spawner.Transform, false);
        return point.AddComponent<SpawnPoint>();
    }

    private SceneObject MakeEnemy<T>(string name, EnemyInfoEnum kind, EnemyEnum type) where T : Enemy, new()
    {
        var template = new SceneObject(name) { Tag = "Enemy" };
        var turret = new SceneObject("Body");
        turret.Transform.SetParent(template.Transform, false);
        var enemy = template.AddComponent<T>();
        enemy.strength = 100f;
        enemy.turnSpeed = 2f;
        enemy.enemyInfo = kind;
        enemy.type = type;
        enemy.resourcesValue = new Resources(0, 10, 5, 0);
        enemy.rotateTarget = turret.Transform;
        enemy.deathEffect = DeathEffect;
        enemy.deathCanvas = DeathCanvas;
        enemy.partialDestructionEffectPrefab = PartialDestruction;
        enemy.effectsOffset = new Vector3(0f, 1f, 0f);
        template.AddComponent<SphereCollider>().IsTrigger = true;
        return template;
    }

    private static SceneObject MakeDeathCanvas()
    {
        var canvas = new SceneObject("RewardCanvas");
        var readout = new SceneObject("Reward");
        readout.Transform.SetParent(canvas.Transform, false);
        readout.AddComponent<UIResource>();
        return canvas;
    }

    public SceneObject[] Clones(SceneObject template) =>
        World.Roots.Where(r => r.IsAlive() && r.Name == template.Name + "(Clone)").ToArray();

    /// <summary>Kills every live enemy with a plain hit of its full health.</summary>
    public void KillAllEnemies()
    {
        foreach (var enemy in Enemies) enemy.TakeDamage(enemy.startHealth, false);
    }

    public void Dispose() => Host.Dispose();
}
