using System.Numerics;
using Kelvorin.Content.Templates;
using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Desktop.Benchmarking;

/// <summary>
/// The heaviest battle the benchmarks measure, made of the game's own templates: 300 armed enemies
/// closing in from every side on a field of 60 gun turrets around the base, every shot a real bullet
/// with its effects. Enemies and buildings are made too tough to die, so the battle holds its size
/// for as long as it is stepped.
/// </summary>
public sealed class StressBattle : IDisposable
{
    public const int EnemyCount = 300;
    public const int TurretCount = 60;
    public const float FrameTime = 1f / 60f;

    private const int TurretColumns = 10;
    private const float TurretSpacing = 4.5f;
    private const float EnemyRingRadius = 36f;
    private const float EnemyRingDepth = 8f;
    private const float Unbreakable = 1e9f;
    private static readonly Resources Account = new(0, 1_000_000_000, 1_000_000_000, 1_000_000_000);

    public StressBattle(float frameTime = FrameTime)
    {
        Host = new HeadlessHost(frameTime);
        var templates = GameTemplates.Shared;
        Managers();
        Field(templates);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;

    /// <summary>Live enemies, turrets and bullets right now.</summary>
    public (int enemies, int turrets, int bullets) Census() =>
        (World.FindComponents<Enemy>().Length, World.FindComponents<BaseDefenderFireShotter>().Length, World.FindComponents<Bullet>().Length);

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
        camera.Position = new Vector3(0f, 52f, -56f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        var sun = SceneObject.Create("Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(50f, 30f, 0f);
        sun.AddComponent<Light>();
    }

    private void Field(GameTemplates templates)
    {
        Place(templates.Base, Vector3.Zero);
        var rows = TurretCount / TurretColumns;
        for (var i = 0; i < TurretCount; i++)
        {
            var x = (i % TurretColumns - (TurretColumns - 1) / 2f) * TurretSpacing;
            var z = (i / TurretColumns - (rows - 1) / 2f) * TurretSpacing;
            // the middle of the field is the base's
            if (MathF.Abs(x) < 4f && MathF.Abs(z) < 4f) z += rows * TurretSpacing / 2f + TurretSpacing;
            Place(templates.Turret, new Vector3(x, 0f, z));
        }

        var armed = templates.Enemies.Where(e => e.GetComponent<EnemyFireShotter>() is not null).ToArray();
        var random = new Random(7);
        for (var i = 0; i < EnemyCount; i++)
        {
            var angle = i * MathF.Tau / EnemyCount;
            var radius = EnemyRingRadius + (float)random.NextDouble() * EnemyRingDepth;
            var at = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            var enemy = World.Instantiate(armed[i % armed.Length], at, Quaternion.Identity);
            enemy.rotateTarget.Rotation = MathUtil.LookRotation(-at);
            // read at its first frame
            enemy.startHealth = Unbreakable;
        }
    }

    private void Place(Building template, Vector3 ground)
    {
        var building = World.Instantiate(template, ground + new Vector3(0f, BuildingTemplates.GroundLift(template), 0f), Quaternion.Identity);
        // read at its first frame
        building.maxHealth = Unbreakable;
    }

    public void Dispose() => Host.Dispose();
}
