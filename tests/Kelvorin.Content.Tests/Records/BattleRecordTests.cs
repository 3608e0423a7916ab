/*
 * Plays one scripted battle, writes its record as text, and uses that text for every test here.
 * The battle runs once, when the first test asks for it, and each test parses its own record from
 * the shared string, so editing one never reaches another. One test replays the record untouched,
 * one edits a command or a wave hash and expects the replay to name the wave, and one damages the
 * text and expects the reader to refuse it. Build and PressStart are the script: both choose what
 * to do from the step number alone, which keeps the battle repeatable.
 */
using Kelvorin.Content.Battles;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Records;

namespace Kelvorin.Content.Tests.Records;

/// <summary>A battle's record plays the battle again, and a record edited afterwards no longer does.</summary>
public sealed class BattleRecordTests
{
    /// <summary>
    /// 25,200 steps, which is seven minutes of battle at 60 steps a second.
    /// </summary>
    private const long Steps = 60 * 420;

    /// <summary>A human's battle as a player plays it: sites, turrets, an upgrade, a priority, waves sent by the start key.</summary>
    private static readonly Lazy<string> HumanRecord = new(() =>
    {
        // The fixed seed and the Nobody player leave the script below as the source of the
        // player's commands.
        using var battle = new SimulatedBattle(BattleMaps.BorderOutpost.SceneName,
            new SimulationOptions { Player = SimulatedPlayer.Nobody, FrameTime = FixedStepLoop.StepSeconds, Seed = 5 });
        // the player builds during each step, as a key read in an update does (the rules get it at the next
        // step's point), and presses the start key before a step, as the window's input comes
        long step = 0;
        // The lambda captures the variable step itself, not its value at this point, so each call
        // sees the loop's current count.
        battle.World.CommandPoint += () => Build(battle.World, step);
        for (; step < Steps; step++)
        {
            PressStart(battle.World, step);
            battle.World.Step(FixedStepLoop.StepSeconds);
        }
        // The loop stops at a step count, not at the battle's end, so the record is finished by
        // hand before it is written. This happens between steps, hence the explicit Enter.
        using (battle.World.Enter()) battle.Recorder.Finish();
        return BattleRecordFormat.Write(battle.Recorder.Record!);
    });

    [Fact]
    public void A_scripted_human_battle_replays_with_every_wave_end_matching()
    {
        // Going through the text means the writer and the reader are tested along with the replay.
        var record = BattleRecordFormat.Read(HumanRecord.Value);
        var replay = BattleReplay.Run(record);

        Assert.Equal(BattleRecord.HumanPlayer, record.Player);
        // The edited-record test changes Waves[1], so the script must last for at least two wave
        // ends.
        Assert.True(record.Waves.Count >= 2, $"only {record.Waves.Count} waves ended");
        Assert.Contains(record.Commands, c => c.Kind == BattleCommandKind.Build && c.Argument == "Turret");
        Assert.Contains(record.Commands, c => c.Kind == BattleCommandKind.TargetPriority);
        Assert.Contains(record.Commands, c => c.Kind == BattleCommandKind.CallWave);
        // On failure the message gives the first wave that differs, which is where to start
        // looking.
        Assert.True(replay.Matches, $"first different wave {replay.FirstDifferentWave}, outcome {replay.Replayed.Outcome} for {record.Outcome}");
        Assert.Equal(record.Waves, replay.Replayed.Waves);
        Assert.Equal(record.Commands, replay.Replayed.Commands);
    }

    public static TheoryData<string, int> Edits => new()
    {
        // the first turret built two seconds later: the first wave already ends otherwise
        { "turret later", 1 },
        { "second hash changed", 2 },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edited_record_is_reported_from_the_first_wave_that_differs(string edit, int firstDifferent)
    {
        var record = BattleRecordFormat.Read(HumanRecord.Value);
        if (edit == "turret later")
        {
            var index = record.Commands.FindIndex(c => c.Kind == BattleCommandKind.Build);
            // 120 steps are two seconds. Commands are values in a list, so the edited copy has to
            // be put back at its index.
            record.Commands[index] = record.Commands[index] with { Step = record.Commands[index].Step + 120 };
        }
        else record.Waves[1] = record.Waves[1] with { Hash = "0123456789abcdef" };

        var replay = BattleReplay.Run(record);

        Assert.False(replay.Matches);
        Assert.Equal(firstDifferent, replay.FirstDifferentWave);
    }

    [Theory]
    [InlineData("newer", "newer than this game reads")]
    [InlineData("not a record", "not a battle record")]
    [InlineData("cut line", "damaged at line")]
    [InlineData("unknown command", "unknown command")]
    [InlineData("empty", "empty")]
    public void A_record_this_game_cannot_replay_is_refused_with_its_reason(string edit, string reason)
    {
        // The record holds one JSON object per line: the header at index 0, then the first command
        // at index 1. The edits below rely on that order.
        var lines = HumanRecord.Value.Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        switch (edit)
        {
            case "newer": lines[0] = lines[0].Replace("\"kelvorinBattleRecord\":1", "\"kelvorinBattleRecord\":2"); break;
            case "not a record": lines[0] = "{\"name\":\"x\"}"; break;
            // Half a line is no longer complete JSON, while the header before it still reads well,
            // so the error must point at a line.
            case "cut line": lines[2] = lines[2][..(lines[2].Length / 2)]; break;
            // The copied line stays valid JSON and only its command name changes, for example
            // Build to FlyBuild, so the refusal comes from the name and not from the syntax.
            case "unknown command": lines.Insert(2, lines[1].Replace("\"command\":\"", "\"command\":\"Fly")); break;
            case "empty": lines.Clear(); break;
        }
        var error = Assert.Throws<UnreadableRecordException>(() => BattleRecordFormat.Read(string.Join('\n', lines)));
        Assert.Contains(reason, error.Message);
    }

    private static void Build(World world, long step)
    {
        // Runs at every step but acts at only four of them. The site prepared at step 30 is the
        // one the turret can use at step 40.
        var buildings = BuildingManager.buildManager!;
        var spots = SpotsManager.spotsManager;
        switch (step)
        {
            case 30:
                buildings.SelectSpotPreparation();
                buildings.SpotSelected(spots!.spots.First(s => !s.IsPreparedToBuild()));
                return;
            case 40:
            case 400:
                buildings.SelectTurretToBuild();
                // A step with no open site builds nothing instead of failing, which FirstOrDefault
                // and the pattern allow.
                if (spots!.spots.FirstOrDefault(s => s.BuildPossible()) is { } site) buildings.SpotSelected(site);
                return;
            case 700:
                foreach (var turret in world.FindComponents<DefenderShotter>()) turret.CycleTargetPriority();
                return;
        }
    }

    private static void PressStart(World world, long step)
    {
        // Called before Step, outside the world's own run, so it has to enter the world; Build is
        // called from within a step and does not.
        using var scope = world.Enter();
        // True at steps 90, 690, 1290 and so on, ten seconds apart, and only while the battle
        // rests. The other steps release the key, so each press is a new one.
        if (step % 600 == 90 && BattleManager.battleManager!.BattleState == BattleState.Rest) world.Keyboard.Press(Key.Space);
        else world.Keyboard.Release(Key.Space);
    }
}
