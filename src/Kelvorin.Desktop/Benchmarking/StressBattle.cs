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
/// The heaviest battle the benchmarks measure, made of the game's own templates. Each field is a base
/// inside two rings of turrets of every kind, and enemies of every kind at their design health that
/// drive in from spawn points around it, fight and die; every fallen enemy is replaced by one of its
/// kind at a spawn point (a reused copy, as bullets and effects are), so the battle holds its size. A battle of size N lays N such fields side by side.
/// </summary>
public sealed class StressBattle : IDisposable
{
    public const int EnemyCount = 300;
    public const int TurretCount = 60;
    public const float FrameTime = 1f / 60f;

    /// <summary>Buildings take every hit but hold: the field keeps its turrets however long it runs.</summary>
    public const float BuildingHealth = 1_000_000f;

    private const float InnerRingRadius = 15f;
    private const float OuterRingRadius = 21f;
    private const float SpawnRadius = 52f;
    private const float StartRingRadius = 34f;
    private const float StartRingDepth = 18f;
    private const int SpawnPointsPerField = 12;
    private const float SpawnScatter = 3f;
    /// <summary>Aerial enemies appear above their spawn point, as the battle's spawner places them.</summary>
    private const float AerialHeight = 3.5f;
    private const float FieldSpacing = 140f;
    private static readonly Resources Account = new(0, 1_000_000_000, 1_000_000_000, 1_000_000_000);

    private readonly Random random = new(7);
    private readonly List<Vector3> spawnPoints = new();
    private readonly Enemy[] enemies;
    // each place's enemy in the life it was placed in: a pooled enemy taken back by another place is not this one's
    private readonly int[] lives;
    private readonly List<DefenderShotter> turrets = new();
    private readonly IReadOnlyList<Enemy> kinds;
    private int nextSpawn;

    public StressBattle(int size = 1, float frameTime = FrameTime)
    {
        Size = size;
        Host = new HeadlessHost(frameTime);
        var templates = GameTemplates.Shared;
        kinds = templates.Enemies;
        enemies = new Enemy[EnemyCount * size];
        lives = new int[EnemyCount * size];
        Managers();
        var columns = (int)MathF.Ceiling(MathF.Sqrt(size));
        for (var f = 0; f < size; f++)
            Field(templates, new Vector3((f % columns) * FieldSpacing, 0f, (f / columns) * FieldSpacing), f);
        SceneObject.Create("Reinforcements").AddComponent(new Reinforcements { battle = this });
        Host.Step();
    }

    public int Size { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;

    /// <summary>Enemies that have died since the battle began.</summary>
    public int Kills { get; private set; }

    /// <summary>Live enemies, turrets and bullets right now.</summary>
    public (int enemies, int turrets, int bullets) Census() =>
        (World.FindComponents<Enemy>().Length, World.FindComponents<DefenderShotter>().Length, World.FindComponents<Bullet>().Length);

    /// <summary>Marks every turret that holds a target now in <paramref name="engaged"/> (one flag per turret).</summary>
    public void MarkEngaged(bool[] engaged)
    {
        for (var i = 0; i < turrets.Count; i++)
            if (turrets[i].GetTarget() is not null) engaged[i] = true;
    }

    public int TurretsPlaced => turrets.Count;

    /// <summary>
    /// Steps the battle until its pools have grown with it, then gives each pool that grew meanwhile
    /// an eighth more copies (and two) than it ever had out at once, as a game makes its bullets and
    /// effects before a battle: the busiest moments of a longer run reuse copies and make none. (The
    /// enemies' pools hold their count from the first frame and get none.)
    /// </summary>
    public void Settle(int frames)
    {
        var pools = World.Pools;
        var before = pools.Templates.ToDictionary(t => t, pools.MostInUse);
        Host.Step(frames);
        foreach (var template in pools.Templates.ToArray())
        {
            var most = pools.MostInUse(template);
            if (most > before.GetValueOrDefault(template)) pools.Reserve(template, most + most / 8 + 2);
        }
    }

    private static void Managers()
    {
        SceneObject.Create("EventManager").AddComponent<EventManager>();
        SceneObject.Create("BonusManager").AddComponent<BonusManager>();
        SceneObject.Create("AudioManager").AddComponent<AudioManager>();
        var ui = SceneObject.Create("UI");
        var screens = ui.AddComponent<UIManager>();
        SceneObject.Create("BattleScreen", ui.Transform).AddComponent<UIBattle>().RegisterWith(screens);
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

    /// <summary>
    /// One field: the base, the outer ring of short-reaching guns and beams where the enemies halt,
    /// the inner ring of missiles and guns that reach over it and meet what breaks through.
    /// </summary>
    private void Field(GameTemplates templates, Vector3 centre, int field)
    {
        Place(templates.Base, centre);
        Building[] outer = [templates.Of(BuildingDesign.BeamTurret), templates.Of(BuildingDesign.Turret)];
        Building[] inner = [templates.Of(BuildingDesign.MissileTurret), templates.Of(BuildingDesign.Turret)];
        var perRing = TurretCount / 2;
        for (var i = 0; i < perRing; i++)
        {
            var angle = i * MathF.Tau / perRing;
            turrets.Add(Place(outer[i % 2], centre + Around(angle, OuterRingRadius)).GetComponent<DefenderShotter>()!);
            turrets.Add(Place(inner[i % 2], centre + Around(angle + MathF.PI / perRing, InnerRingRadius)).GetComponent<DefenderShotter>()!);
        }
        for (var i = 0; i < SpawnPointsPerField; i++)
            spawnPoints.Add(centre + Around(i * MathF.Tau / SpawnPointsPerField, SpawnRadius));
        for (var i = 0; i < EnemyCount; i++)
        {
            var angle = i * MathF.Tau / EnemyCount;
            var at = centre + Around(angle, StartRingRadius + (float)random.NextDouble() * StartRingDepth);
            Enlist(field * EnemyCount + i, at, centre);
        }
    }

    private static Vector3 Around(float angle, float radius) => new(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);

    private Building Place(Building template, Vector3 ground)
    {
        var building = World.Instantiate(template, ground + new Vector3(0f, BuildingTemplates.GroundLift(template), 0f), Quaternion.Identity);
        // read at its first frame
        building.maxHealth = BuildingHealth;
        return building;
    }

    /// <summary>An enemy of the place's kind at <paramref name="at"/>, facing <paramref name="toward"/>.</summary>
    private void Enlist(int place, Vector3 at, Vector3 toward)
    {
        var template = kinds[place % EnemyCount % kinds.Count];
        if (template.type == EnemyEnum.Aerial) at.Y += AerialHeight;
        // the fallen go back to the pool and come again as reinforcements
        var enemy = World.Pools.Instantiate(template, at, Quaternion.Identity);
        enemy.rotateTarget.Rotation = MathUtil.LookRotation(new Vector3(toward.X - at.X, 0f, toward.Z - at.Z));
        enemies[place] = enemy;
        lives[place] = enemy.SceneObject.Life;
    }

    /// <summary>Every fallen enemy's place is taken by one of its kind at a spawn point of its field, so the mix holds too.</summary>
    private void Replace()
    {
        for (var i = 0; i < enemies.Length; i++)
        {
            if (enemies[i].IsAlive() && !enemies[i].IsDead && enemies[i].SceneObject.Life == lives[i]) continue;
            var field = i / EnemyCount;
            var point = spawnPoints[field * SpawnPointsPerField + nextSpawn++ % SpawnPointsPerField];
            var scatter = new Vector3(((float)random.NextDouble() - 0.5f) * 2f * SpawnScatter, 0f, ((float)random.NextDouble() - 0.5f) * 2f * SpawnScatter);
            var centre = spawnPoints[field * SpawnPointsPerField] - Around(0f, SpawnRadius);
            Enlist(i, point + scatter, centre);
        }
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Runs the replacement once a frame, as a spawner of the scene would.</summary>
    private sealed class Reinforcements : Component
    {
        [NotCopied] public StressBattle battle = null!;

        protected override void Start() => Events.Bus.StartListening(BattleEvents.EnemyDies, EnemyDied);

        protected override void Update() => battle.Replace();

        public void EnemyDied(EnemyDeathEventData death) => battle.Kills++;
    }
}
