using Kelvorin.Game.Framework;
using Kelvorin.Game.Records;

namespace Kelvorin.Content.Battles;

/// <summary>
/// Plays a record's battle again headless: the same scene, start and seed, a human's commands given
/// at their steps (a simulated player plays again itself), to the step the record reached; then
/// compares the state hash at each wave's end and the outcome with the record's.
/// </summary>
public static class BattleReplay
{
    /// <summary>The longest battle a replay plays, whatever a record claims.</summary>
    public const float MaxSeconds = 6f * 3600f;

    public static ReplayResult Run(BattleRecord record)
    {
        var options = OptionsOf(record);
        using var battle = new SimulatedBattle(record.Scene, options);
        var commands = BattleCommands.Of(battle.World);
        // the recorder is there from the world's first step: its record begins with the battle
        bool Begun() => battle.Recorder.Record is not null;
        var next = 0;
        if (options.Player == SimulatedPlayer.Nobody)
        {
            commands.Source = step =>
            {
                if (!Begun()) return;
                for (; next < record.Commands.Count && record.Commands[next].Step <= step; next++)
                {
                    var command = record.Commands[next];
                    if (command.Step == step) commands.Issue(command.Kind, command.Site, command.Argument);
                }
            };
        }
        var limit = (long)(MaxSeconds / record.StepSeconds);
        for (long frames = 0; frames < limit && !battle.Recorder.Ended && (!Begun() || commands.Step <= record.LastStep); frames++) battle.Step();
        var replayed = battle.Recorder.Record ?? new BattleRecord();
        return new ReplayResult(record, replayed, FirstDifferentWave(record, replayed));
    }

    private static SimulationOptions OptionsOf(BattleRecord record)
    {
        if (BattleMaps.All.All(m => m.SceneName != record.Scene))
            throw new UnreadableRecordException($"The record is of a battle scene this game does not have: \"{record.Scene}\".");
        if (!(record.StepSeconds is > 0.001f and <= 0.1f))
            throw new UnreadableRecordException($"The record's step of {record.StepSeconds} s is not one a battle is played at.");
        var player = record.Player switch
        {
            BattleRecord.HumanPlayer => SimulatedPlayer.Nobody,
            "auto" => SimulatedPlayer.Auto,
            "idle" => SimulatedPlayer.Idle,
            _ => throw new UnreadableRecordException($"The record names an unknown player \"{record.Player}\"."),
        };
        return new SimulationOptions
        {
            Player = player,
            Seed = record.Seed,
            Difficulty = record.Difficulty,
            FrameTime = record.StepSeconds,
            OwnedSkills = record.Skills,
            MaxSeconds = MaxSeconds,
        };
    }

    private static int? FirstDifferentWave(BattleRecord record, BattleRecord replayed)
    {
        for (var i = 0; i < record.Waves.Count; i++)
            if (i >= replayed.Waves.Count || replayed.Waves[i] != record.Waves[i]) return record.Waves[i].Wave;
        // the replay ended a wave the record never reached
        return replayed.Waves.Count > record.Waves.Count ? replayed.Waves[record.Waves.Count].Wave : null;
    }
}
