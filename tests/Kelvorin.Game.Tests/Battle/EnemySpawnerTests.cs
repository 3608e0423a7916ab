/*
 * Checks how a wave of enemies is sized, drawn and placed on the battlefield. Target strength,
 * drawing and shuffling are called as static methods with explicit numbers and seeds; the rest
 * runs through a TestBattle whose clock and generator the tests set by hand. Starting a wave turns
 * the target strength into a list of enemies, puts the first out at once and sends the others as
 * simulated time is stepped. xUnit makes a new instance for each test case, so each has its own
 * battle, disposed afterwards.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.Battle;

public sealed class EnemySpawnerTests : IDisposable
{
    private readonly TestBattle battle = new();

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// Rows two to six change one input at a time from the base case of wave 1, delay 3 and battle
    /// 1, which gives 244. One-sided multiplies that by 1.5 (366). A zero delay leaves nothing in
    /// the first battle but 100 in the second, so a later battle has a share that remains without
    /// any delay.
    /// </summary>
    [Theory]
    [InlineData(1, 3f, 1, false, 244.0)]
    [InlineData(2, 3f, 1, false, 301.0)]
    [InlineData(5, 3f, 1, false, 700.0)]
    [InlineData(1, 3f, 3, false, 481.84)]
    [InlineData(1, 1.5f, 1, false, 145.08)]
    [InlineData(1, 3f, 1, true, 366.0)]
    [InlineData(3, 0f, 1, false, 0.0)]
    [InlineData(3, 0f, 2, false, 100.0)]
    public void Target_strength_grows_with_wave_delay_and_campaign_step(int wave, float delay, int battleNumber, bool oneSided, double expected) =>
        Assert.Equal(expected, EnemySpawner.TargetStrength(delay, wave, battleNumber, oneSided), 2);

    /// <summary>
    /// The result is NaN rather than an exception. The single enemy that follows from it is covered
    /// by the NaN row of the next test.
    /// </summary>
    [Fact]
    public void A_negative_spawn_delay_gives_no_strength_and_a_single_enemy() =>
        Assert.True(double.IsNaN(EnemySpawner.TargetStrength(-3f, 1, 1, false)));

    /// <summary>
    /// With a strength of 50 the sum runs 50, 100, 150, 200, 250. A target of 244 or exactly 250
    /// stops at the fifth draw, and 250.5 needs a sixth. The first draw comes before any
    /// comparison, so 0 still gives one enemy, and so does NaN, because comparing with NaN is
    /// false.
    /// </summary>
    [Theory]
    [InlineData(244.0, 5)]
    [InlineData(250.0, 5)]
    [InlineData(250.5, 6)]
    [InlineData(0.0, 1)]
    [InlineData(double.NaN, 1)]
    public void Drawing_stops_once_the_drawn_strength_is_no_longer_below_the_target(double target, int expected)
    {
        battle.LightTank.GetComponent<Enemy>()!.strength = 50f;
        var drawn = EnemySpawner.DrawEnemies(TestBattle.WaveOf(TestBattle.LightTankKind), target, new GameRandom(1));
        Assert.Equal(expected, drawn.Count);
        Assert.All(drawn, e => Assert.Same(battle.LightTank.GetComponent<Enemy>(), e));
    }

    [Fact]
    public void Kinds_are_drawn_from_the_battles_generator_as_the_seed_and_the_wave_set_them()
    {
        ((FixedWallClock)battle.World.WallClock).Now = new DateTime(2026, 5, 1, 9, 30, 15, 777);
        // A state the draw must not depend on: PrepareNewEnemies has to seed the generator itself
        // for the replay below to match.
        battle.Battle.Random.Draws.InitState(5);
        var wave = TestBattle.WaveOf(TestBattle.LightTankKind, TestBattle.KamikazeKind, TestBattle.DroneKind);
        // Equal strengths make the count independent of the kinds drawn: 24 enemies reach 240,
        // still below 244, and the 25th ends the draw.
        battle.LightTank.GetComponent<Enemy>()!.strength = 10f;
        battle.Kamikaze.GetComponent<Enemy>()!.strength = 10f;
        battle.Drone.GetComponent<Enemy>()!.strength = 10f;

        var drawn = battle.Spawner.PrepareNewEnemies(wave, 1).Select(e => e.EnemyInfo).ToList();

        var replay = new GameRandom(0);
        // Takes the generator back to where the draw began. This has to come after
        // PrepareNewEnemies and before the comparison, because the lazy Select below draws one
        // Range(0, 3) per enemy only while Assert.Equal reads it.
        battle.Battle.Random.Reseed(0, WaveDraw.Kinds);
        Assert.Equal(25, drawn.Count);
        Assert.Equal(drawn.Select(_ => wave.enemiesAllowed[battle.Battle.Random.Draws.Range(0, 3)]), drawn);
        Assert.Equal(25, battle.Spawner.CurrentWaveEnemiesAmount);
        // another moment, another state of the generator: the same wave again
        ((FixedWallClock)battle.World.WallClock).Now = new DateTime(2026, 5, 1, 9, 30, 16, 123);
        battle.Battle.Random.Draws.InitState(replay.Range(0, 1000));
        Assert.Equal(drawn, battle.Spawner.PrepareNewEnemies(wave, 1).Select(e => e.EnemyInfo));
        Assert.NotEqual(drawn, battle.Spawner.PrepareNewEnemies(wave, 2).Select(e => e.EnemyInfo));
    }

    [Fact]
    public void The_shuffle_keeps_every_element_exactly_once_and_does_reorder()
    {
        // A single seed could leave the list in order by chance, so only one of the twenty has to
        // reorder it, while each must keep all fifty elements.
        var reordered = false;
        for (var seed = 0; seed < 20; seed++)
        {
            var items = Enumerable.Range(0, 50).ToList();
            EnemySpawner.Shuffle(items, new GameRandom(seed));
            Assert.Equal(Enumerable.Range(0, 50), items.Order());
            reordered |= !items.SequenceEqual(Enumerable.Range(0, 50));
        }
        Assert.True(reordered);
    }

    [Fact]
    public void Aerial_enemies_appear_three_and_a_half_units_up_and_never_where_they_are_refused()
    {
        var clock = (FixedWallClock)battle.World.WallClock;
        var drone = battle.Drone.GetComponent<Enemy>()!;
        var tank = battle.LightTank.GetComponent<Enemy>()!;
        var tankPoints = new HashSet<Vector3>();
        // Over forty clock settings, from 0 to 975 ms, the drone must land each time on the one
        // point that admits it, while the tank must have used both points by the end.
        for (var ms = 0; ms < 40; ms++)
        {
            clock.Now = new DateTime(2026, 1, 1, 0, 0, 0, ms * 25);
            var placed = battle.Spawner.InstantiateEnemy(drone);
            Assert.Equal(new Vector3(0f, 3.5f, -TestBattle.SpawnDistance), placed.Transform.Position);
            tankPoints.Add(battle.Spawner.InstantiateEnemy(tank).Transform.Position);
        }
        Assert.Equal(2, tankPoints.Count);
        Assert.All(tankPoints, p => Assert.Equal(0f, p.Y));
    }

    [Fact]
    public void A_placed_enemy_faces_the_way_its_spawn_point_faces_and_drives_that_way()
    {
        ((FixedWallClock)battle.World.WallClock).Now = new DateTime(2026, 1, 1, 0, 0, 0, 0);
        // Places tanks until one lands on the negative X side, at most twenty; First throws if
        // none does.
        var placed = Enumerable.Range(0, 20).Select(_ => battle.Spawner.InstantiateEnemy(battle.LightTank.GetComponent<Enemy>()!))
            .First(e => e.Transform.Position.X < -1f);
        Assert.Equal("LightTank(Clone)", placed.Name);
        // One second of driving covers about 5 units along X towards the centre, with Z unchanged.
        battle.Host.StepSeconds(1f);
        Assert.InRange(placed.Transform.Position.X, -TestBattle.SpawnDistance + 4.5f, -TestBattle.SpawnDistance + 5.5f);
        Assert.Equal(0f, placed.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_spawn_point_that_refuses_every_enemy_of_a_type_is_reported_instead_of_searched_forever()
    {
        foreach (var point in battle.Spawner.SpawnPoints) point.disabledEnemyTypes.Add(EnemyEnum.Aerial);
        Assert.Throws<InvalidOperationException>(() => battle.Spawner.InstantiateEnemy(battle.Drone.GetComponent<Enemy>()!));
    }

    [Fact]
    public void The_first_enemy_comes_at_once_and_the_next_ones_one_spawn_delay_apart()
    {
        // The wave has three light tanks, due at 0, 3 and 6 seconds. The checks fall at 2.9, 3.05,
        // 6.05 and 12.05 seconds, the last to show that no fourth one comes.
        battle.Battle.StartNewWave();
        Assert.Single(battle.Enemies);
        battle.Host.StepSeconds(2.9f);
        Assert.Single(battle.Enemies);
        battle.Host.StepSeconds(0.15f);
        Assert.Equal(2, battle.Enemies.Length);
        battle.Host.StepSeconds(3f);
        Assert.Equal(3, battle.Enemies.Length);
        battle.Host.StepSeconds(6f);
        Assert.Equal(3, battle.Enemies.Length);
    }

    [Fact]
    public void A_zero_delay_wave_in_the_first_step_has_one_enemy()
    {
        // Without a delay the target of this wave is 0, and the one enemy is the draw made before
        // the target is compared.
        battle.Spawner.waves[0].enemySpawnDelay = 0f;
        battle.Battle.StartNewWave();
        Assert.Equal(1, battle.Spawner.CurrentWaveEnemiesAmount);
        Assert.Contains("Wave strength: 0", battle.Host.LogLines);
    }

    [Fact]
    public void One_sided_battles_are_half_as_strong_again()
    {
        battle.Spawner.oneSideBattle = true;
        battle.Battle.StartNewWave();
        // 244 * 1.5 = 366, which takes four light tanks where 244 took three.
        Assert.Contains("Wave strength: 366", battle.Host.LogLines);
        Assert.Equal(4, battle.Spawner.CurrentWaveEnemiesAmount);
    }

    [Fact]
    public void A_new_wave_leaves_the_older_routine_placing_its_own_enemies()
    {
        battle.Battle.StartNewWave();
        battle.Battle.StartNewWave();
        Assert.Equal(1, battle.Spawner.waveIndex);
        // Both routines run side by side: the first wave places at 0, 3 and 6 seconds, the second
        // at 0, 3, 6 and 9, so 12.1 seconds covers both.
        battle.Host.StepSeconds(12.1f);
        Assert.Equal(3 + 4, battle.Enemies.Length);
    }

    [Fact]
    public void Only_spawn_points_on_active_objects_are_collected()
    {
        var west = battle.Spawner.SpawnPoints[1].SceneObject;
        west.SetActive(false);
        battle.Spawner.Initialize();
        Assert.Single(battle.Spawner.SpawnPoints);
        Assert.Equal(-1, battle.Spawner.waveIndex);
    }
}
