using System.Globalization;
using Kelvorin.Content.Battles;
using Kelvorin.Engine;
using Kelvorin.Game.Automation;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Tests.Battles;

/// <summary>
/// The window steps the rules through the fixed-step loop: whatever the drawn frames, the speed and
/// the pauses, the same inputs at the same rules steps play the battle a headless run plays.
/// </summary>
public sealed class FixedStepLoopTests
{
    /// <summary>
    /// 9000 rules steps. Both runs must be observed after exactly this many, as one step more would
    /// move enemies and change the snapshot.
    /// </summary>
    private const long Steps = 60 * 150;

    [Fact]
    public void Uneven_frames_game_speeds_and_pauses_play_the_battle_the_headless_run_plays()
    {
        string headless;
        using (var battle = NewBattle())
        {
            string? seen = null;
            // Runs one pass beyond the last step: steps 0 to 8999 are played, and the pass for
            // 9000 only takes the snapshot. Input is given before the step that should see it.
            for (long step = 0; step <= Steps; step++)
            {
                if (step == Steps) seen = Snapshot();
                else
                {
                    Script(battle.World, step);
                    battle.World.Step(FixedStepLoop.StepSeconds);
                }
            }
            headless = seen!;
        }

        using (var battle = NewBattle())
        {
            var loop = new FixedStepLoop(battle.World);
            // The fixed seed makes the uneven frame lengths the same in each test run, so a
            // failure can be repeated.
            var frames = new Random(7);
            string? seen = null;
            var frame = 0;
            while (seen is null)
            {
                frame++;
                var pace = battle.World.Pace;
                // a stretch at 3×, a stretch at 2×, and pauses in between, all on uneven frames
                pace.Speed = loop.Steps < Steps / 3 ? 3 : loop.Steps < 2 * Steps / 3 ? 2 : 1;
                // Pauses 12 of every 97 frames. The speed above follows rules steps instead of
                // frames: 3 before step 3000, 2 before step 6000, then 1.
                pace.Paused = frame % 97 < 12;
                // Frames last between 0.004 and 0.124 s, so one frame may run several steps and go
                // past the target. The first snapshot is therefore kept by ??=, and later steps
                // get no input. To match the headless run, the callback has to come before the
                // step it names.
                loop.Advance((float)(0.004 + frames.NextDouble() * 0.12), step =>
                {
                    if (step == Steps) seen ??= Snapshot();
                    else if (step < Steps) Script(battle.World, step);
                });
            }
            Assert.Equal(headless, seen);
        }
    }

    /// <summary>The state hash at the end of each wave, the battle played through the loop with the frames and paces given.</summary>
    private static List<string> WaveEndHashes(Func<int, float>? frameSeconds, Func<int, (int speed, bool paused)>? pace)
    {
        using var battle = NewBattle();
        var hashes = new List<string>();
        var finished = 0;
        void Look()
        {
            using var scope = battle.World.Enter();
            if (BattleManager.battleManager!.WavesFinished <= finished) return;
            finished = BattleManager.battleManager.WavesFinished;
            hashes.Add(BattleStateHash.Text(BattleStateHash.Of(battle.World)));
        }
        if (frameSeconds is null)
        {
            for (long step = 0; step < LongSteps; step++)
            {
                Script(battle.World, step);
                battle.World.Step(FixedStepLoop.StepSeconds);
                Look();
            }
            return hashes;
        }
        var loop = new FixedStepLoop(battle.World);
        for (var frame = 0; loop.Steps < LongSteps; frame++)
        {
            (battle.World.Pace.Speed, battle.World.Pace.Paused) = pace!(frame);
            // a wave ends within a step: look before each step, as the battle stood after the last one
            loop.Advance(frameSeconds(frame), step =>
            {
                Look();
                Script(battle.World, step);
            });
        }
        Look();
        return hashes;
    }

    private const long LongSteps = 60 * 420;

    [Fact]
    public void Every_wave_ends_in_the_same_state_headless_on_uneven_frames_and_at_3x_with_pauses()
    {
        var headless = WaveEndHashes(null, null);
        var frames = new Random(11);
        var uneven = WaveEndHashes(_ => (float)(0.003 + frames.NextDouble() * 0.09), _ => (1, false));
        var fast = WaveEndHashes(_ => 1f / 60f, frame => (3, frame % 131 < 20));

        Assert.True(headless.Count >= 2, $"only {headless.Count} waves ended");
        Assert.Equal(headless, uneven);
        Assert.Equal(headless, fast);
    }

    /// <summary>
    /// The hashes a Linux x64 run gave: the rules use no platform maths, so Windows and macOS give
    /// them too. A change of the rules or their numbers changes them on purpose: write the new ones
    /// with KELVORIN_WRITE_FIXTURES=1 set, and say why in the commit.
    /// </summary>
    [Fact]
    public void The_wave_end_hashes_are_those_a_linux_run_gave()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Fixtures", "wave-end-hashes.txt");
        var hashes = WaveEndHashes(null, null);
        if (Environment.GetEnvironmentVariable("KELVORIN_WRITE_FIXTURES") == "1")
        {
            var source = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "Fixtures", "wave-end-hashes.txt"));
            File.WriteAllLines(source, hashes);
            return;
        }
        Assert.Equal(File.ReadAllLines(path), hashes);
    }

    [Theory]
    [InlineData(1, 0.05f, 3)]
    [InlineData(3, 0.05f, 9)]
    [InlineData(2, 1.0f, 2 * FixedStepLoop.MaxCatchUpSteps)]
    public void A_frame_takes_its_time_in_fixed_steps_times_the_speed_and_a_stall_is_capped(int speed, float frameSeconds, int expectedSteps)
    {
        using var host = new HeadlessHost();
        var loop = new FixedStepLoop(host.World);
        host.World.Pace.Speed = speed;

        // A frame of 0.05 s holds 3 steps at normal speed and 9 at triple speed. The cap grows
        // with the speed as well, so a one-second stall at double speed yields twice
        // MaxCatchUpSteps.
        Assert.Equal(expectedSteps, loop.Advance(frameSeconds));
        // Speed changes the number of steps, not their length; a longer step would make the rules
        // play differently.
        Assert.Equal(FixedStepLoop.StepSeconds, host.World.Clock.DeltaTime, 6);
        Assert.Equal(expectedSteps * FixedStepLoop.StepSeconds, host.World.Clock.Time, 4);
    }

    [Fact]
    public void A_paused_world_gets_a_frame_without_rules_time_so_the_view_and_interface_go_on()
    {
        using var host = new HeadlessHost();
        var loop = new FixedStepLoop(host.World);
        host.World.Pace.Paused = true;
        var frames = host.World.Clock.FrameCount;

        // No step runs and rules time stays at 0, yet the world's frame count rises by one and the
        // unscaled time carries the full 0.5 s.
        Assert.Equal(0, loop.Advance(0.5f));
        Assert.Equal(0f, host.World.Clock.Time);
        Assert.Equal(0.5f, host.World.Clock.UnscaledDeltaTime);
        Assert.Equal(frames + 1, host.World.Clock.FrameCount);
    }

    private static SimulatedBattle NewBattle()
    {
        // Seed and frame time must be the same for both runs. The idle player is removed before
        // the first step, since it would send waves on its own beside the script.
        var battle = new SimulatedBattle(BattleMaps.BorderOutpost.SceneName,
            new SimulationOptions { Player = SimulatedPlayer.Idle, FrameTime = FixedStepLoop.StepSeconds, Seed = 5 });
        // the script below is the player
        foreach (var idle in battle.World.FindComponents<IdlePlayer>()) SceneObject.Destroy(idle.SceneObject);
        return battle;
    }

    /// <summary>What a player does, by rules step: a site, a turret on it, and each wave sent a while after the rest begins.</summary>
    private static void Script(World world, long step)
    {
        var buildings = BuildingManager.buildManager!;
        var spots = SpotsManager.spotsManager;
        // Later cases need the earlier ones: step 30 prepares the first unprepared site, and step
        // 40 puts a turret on it. Step 400 tries again and does nothing if no site can take a
        // building.
        switch (step)
        {
            case 30:
                buildings.SelectSpotPreparation();
                buildings.SpotSelected(spots!.spots.First(s => !s.IsPreparedToBuild()));
                return;
            case 40:
            case 400:
                buildings.SelectTurretToBuild();
                if (spots!.spots.FirstOrDefault(s => s.BuildPossible()) is { } site) buildings.SpotSelected(site);
                return;
        }
        // Space goes down at steps 90, 690, 1290 and so on, only during a rest, and is released on
        // the next step so that the next press counts as a new one.
        if (step % 600 == 90 && BattleManager.battleManager!.BattleState == BattleState.Rest) world.Keyboard.Press(Key.Space);
        else world.Keyboard.Release(Key.Space);
    }

    /// <summary>
    /// The text covers battle state, wave, account and each enemy in the order found, so a
    /// different order also fails. Health and positions are rounded to three decimals, and the
    /// invariant culture keeps the number format independent of the machine.
    /// </summary>
    private static string Snapshot()
    {
        var battle = BattleManager.battleManager!;
        var account = ResourcesManager.resourcesManager!.playerResources;
        var enemies = Kelvorin.Engine.World.Current!.FindComponents<Enemy>()
            .Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.enemyInfo} {e.CurrentHealth:0.###} {e.Transform.Position.X:0.###},{e.Transform.Position.Z:0.###}"));
        return string.Create(CultureInfo.InvariantCulture,
            $"{battle.BattleState} wave {EnemySpawner.enemySpawner!.waveIndex} account {account.ironOre},{account.metal},{account.ammunition},{account.energy} enemies: {string.Join("; ", enemies)}");
    }
}
