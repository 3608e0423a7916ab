/*
 * Runs a small battle on a HeadlessHost and gives tests direct access to its managers, enemies and
 * screen. The constructor makes the enemy templates, spawns the persistent managers, registers the
 * scenes and steps once before it loads a battle. Load can be called again: the managers live on,
 * while account, base, spawner and catalogue are built anew. The accessors look up the current
 * objects on each call, so those for scene objects need a loaded battle.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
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
    public static readonly EnemyKindId LightTankKind = new("LightTank"), KamikazeKind = new("Kamikaze"), DroneKind = new("Drone");
    /// <summary>
    /// Each battle scene starts from a copy, so spending in one battle leaves this amount as it is.
    /// </summary>
    public static readonly Resources StartingAccount = new(0, 500, 200, 100);

    public readonly HeadlessHost Host;
    public readonly SceneObject LightTank;
    public readonly SceneObject Kamikaze;
    public readonly SceneObject Drone;
    public readonly SceneObject DeathEffect = new("Explosion");
    public readonly SceneObject DeathCanvas;
    public readonly SceneObject PartialDestruction = new("Smoke");
    /// <summary>
    /// The spawner receives this very list whenever a battle scene is built.
    /// </summary>
    public readonly List<Wave> Waves;
    public BattleRecorder Recorder { get; private set; } = null!;

    /// <param name="waves">kinds per wave (default: two waves of light tanks)</param>
    public TestBattle(List<Wave>? waves = null, float baseHealth = 100f, bool load = true, string scene = Constants.SurvivalSceneName)
    {
        // At 0.05 s a frame, the 3-second spawn delay lasts about 60 steps.
        Host = new HeadlessHost(frameTime: 0.05f);
        // Comes before the enemies, because MakeEnemy stores DeathCanvas on each template and
        // would otherwise store null.
        DeathCanvas = MakeDeathCanvas();
        LightTank = MakeEnemy<Enemy>("LightTank", LightTankKind, EnemyEnum.Terrestial);
        Kamikaze = MakeEnemy<EnemyKamikaze>("Kamikaze", KamikazeKind, EnemyEnum.Terrestial);
        Drone = MakeEnemy<Enemy>("Drone", DroneKind, EnemyEnum.Aerial);
        Waves = waves ?? [WaveOf(LightTankKind), WaveOf(LightTankKind)];
        MakePersistentManagers();
        // The lambda runs when the scene is loaded, not here.
        World.Scenes.Register(Constants.SurvivalSceneName, b => BuildBattleScene(b, baseHealth));
        World.Scenes.Register(CampaignBattleName, b => BuildBattleScene(b, baseHealth));
        // An empty scene, so a test can leave the battle for the main menu.
        World.Scenes.Register(Constants.MainMenuSceneName, _ => { });
        // The persistent managers start listening in their first frame, before any battle arrives.
        Host.Step();
        // With load false only the managers exist, so a test can prepare things before it calls
        // Load itself.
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
    public UIBattle Screen => UIManager.uiManager!.Screen<UIBattle>()!;

    public static Wave WaveOf(params EnemyKindId[] kinds) => new() { enemiesAllowed = [.. kinds], enemySpawnDelay = 3f };

    private void MakePersistentManagers()
    {
        var managers = new RunManagers();
        var screen = SceneTree.Child(managers.InterfaceRoot, "BattleScreen").AddComponent<UIBattle>();
        screen.waveNumber = SceneTree.Child(screen.SceneObject, "WaveNumber").AddComponent<Text>();
        screen.startWaveButton = SceneTree.Child(screen.SceneObject, "StartWave");
        screen.gameOverPanel = SceneTree.Child(screen.SceneObject, "GameOver", active: false);
        screen.playerResources = SceneTree.Child(screen.SceneObject, "PlayerResources").AddComponent<UIResource>();
        screen.RegisterWith(managers.Interface);
        // Roots are spawned in the order they were added, so the recorder comes to life after the
        // event bus and the other managers.
        Recorder = managers.Add<BattleRecorder>("Recorder");
        managers.Spawn(World);
    }

    private void BuildBattleScene(SceneBuilder scene, float baseHealth)
    {
        scene.Add(BattleSceneParts.Account(StartingAccount));
        scene.Add(BattleSceneParts.PlayerBase(baseHealth));
        scene.Add(BattleSceneParts.Spawner(Waves, SpawnDistance));
        // All three kinds are listed whatever the waves allow, so a test can pass waves of any of
        // them.
        scene.Add(BattleSceneParts.Catalogue([LightTank.GetComponent<Enemy>()!, Kamikaze.GetComponent<Enemy>()!, Drone.GetComponent<Enemy>()!]));
        // The returned manager is not used: this battle has no build sites.
        BattleSceneParts.Sites(out var sites);
        scene.Add(sites);
    }

    /// <summary>
    /// The type parameter picks the behaviour, such as EnemyKamikaze; the figures below are the
    /// same for each kind.
    /// </summary>
    private SceneObject MakeEnemy<T>(string name, EnemyKindId kind, EnemyEnum type) where T : Enemy, new()
    {
        var template = new SceneObject(name) { Tag = "Enemy" };
        var turret = new SceneObject("Body");
        turret.Transform.SetParent(template.Transform, false);
        var enemy = template.AddComponent<T>();
        // With 100 each, two enemies fall short of the first wave's 244 and three cover it; 301
        // takes four.
        enemy.strength = 100f;
        enemy.turnSpeed = 2f;
        enemy.enemyInfo = kind;
        enemy.type = type;
        enemy.resourcesValue = new Resources(0, 10, 5, 0);
        enemy.rotateTarget = turret.Transform;
        // The three templates share these effect objects, so a clone shows that an effect was
        // spawned but not which kind caused it.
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

    /// <summary>
    /// Matches by name among the living root objects only, so a clone placed under a parent is not
    /// counted.
    /// </summary>
    public SceneObject[] Clones(SceneObject template) =>
        World.Roots.Where(r => r.IsAlive() && r.Name == template.Name + "(Clone)").ToArray();

    /// <summary>Kills every live enemy with a plain hit of its full health.</summary>
    public void KillAllEnemies()
    {
        // Enemies returns an array, so the loop is not disturbed when a kill removes an enemy from
        // the world.
        foreach (var enemy in Enemies) enemy.TakeDamage(enemy.startHealth, false);
    }

    public void Dispose() => Host.Dispose();
}
