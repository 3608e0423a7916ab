using Kelvorin.Game.Battle;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Records;

/// <summary>
/// What a replay needs of one battle: its start (scene, mode, difficulty, seed, owned skills), who
/// played it, the commands with their steps, the state hash at each wave's end and how it came out
/// (<see cref="RecordOutcome.Unfinished"/> with the last step reached while it runs or was left).
/// </summary>
public sealed class BattleRecord
{
    public string GameVersion = "";
    public string Scene = "";
    public BattleMode Mode = BattleMode.Campaign;
    public Difficulty Difficulty = Difficulty.Normal;
    public int Seed;
    public List<string> Skills = new();
    /// <summary>"human", or the simulated player a replay runs again: "auto" or "idle".</summary>
    public string Player = HumanPlayer;
    public float StepSeconds;
    public List<BattleCommand> Commands = new();
    public List<WaveEnd> Waves = new();
    public RecordOutcome Outcome = RecordOutcome.Unfinished;
    /// <summary>The rules steps played: where the outcome was seen, or how far an unfinished battle went.</summary>
    public long LastStep;

    public const string HumanPlayer = "human";

    public sealed record WaveEnd(int Wave, long Step, string Hash);
}
