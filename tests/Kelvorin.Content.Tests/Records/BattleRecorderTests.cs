/*
 * Runs automatically played battles with the recorder pointed at a temporary folder, and checks
 * the files it leaves there. The first test compares the file with the record in memory after each
 * second of battle; the second fills the folder with older records and checks which survive.
 * Battle() must set the folder before the first step.
 */
using Kelvorin.Content.Battles;
using Kelvorin.Engine;
using Kelvorin.Game.Records;

namespace Kelvorin.Content.Tests.Records;

/// <summary>Each battle's record is on disk as the battle goes, beside the last ones kept.</summary>
public sealed class BattleRecorderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own empty folder, removed by
    /// Dispose.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("kelvorin-records-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private SimulatedBattle Battle()
    {
        var battle = new SimulatedBattle(BattleMaps.BorderOutpost.SceneName,
            new SimulationOptions { Player = SimulatedPlayer.Auto, FrameTime = FixedStepLoop.StepSeconds, Seed = 3 });
        battle.Recorder.folder = folder;
        return battle;
    }

    [Fact]
    public void The_record_on_disk_is_never_more_than_a_second_behind_the_battle_and_has_every_wave_end()
    {
        using var battle = Battle();
        while (!battle.Recorder.Ended)
        {
            // Half an hour of simulated time is the limit, so a battle that cannot end fails the
            // test instead of looping forever.
            Assert.True(battle.SimulatedSeconds < 1800, "the battle never ended");
            battle.Step(60);
            var path = Assert.Single(Directory.GetFiles(folder));
            var onDisk = BattleRecordFormat.Read(File.ReadAllText(path));
            var now = battle.Recorder.Record!;
            // The file may lag by up to 60 steps, one second, but the wave ends and the outcome
            // compared below may not lag at all.
            Assert.InRange(onDisk.LastStep, now.LastStep - 60, now.LastStep);
            Assert.Equal(now.Waves, onDisk.Waves);
            Assert.Equal(now.Outcome, onDisk.Outcome);
        }
        Assert.Equal(RecordOutcome.Victory, battle.Recorder.Record!.Outcome);
        Assert.NotEmpty(battle.Recorder.Record!.Waves);
        // The pattern matches names that begin with a dot, so no such file may remain beside the
        // record.
        Assert.Empty(Directory.GetFiles(folder, ".*"));
    }

    [Fact]
    public void A_new_battle_keeps_the_last_twenty_records_and_removes_the_older_ones()
    {
        // The tens of i go into one digit of the name and the units into a later one, so ordinal
        // name order is the order of i.
        var old = Enumerable.Range(0, 25).Select(i => Path.Combine(folder, $"battle-2025010{i / 10}-0000{i % 10}0-000.jsonl")).ToList();
        foreach (var path in old) File.WriteAllText(path, "{}");
        var unrelated = Path.Combine(folder, "notes.txt");
        File.WriteAllText(unrelated, "mine");

        using var battle = Battle();
        battle.Step(120);

        var records = Directory.GetFiles(folder, "battle-*.jsonl").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(BattleRecorder.Kept, records.Count);
        // 25 old records and the new one make 26. Keeping 20 removes the six lowest names, which
        // leaves old[6..], 19 files, and the new one last.
        Assert.Equal(old[6..], records[..^1]);
        Assert.Equal(battle.Recorder.Path, records[^1]);
        Assert.True(File.Exists(unrelated));
    }
}
