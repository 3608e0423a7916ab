using Kelvorin.Game.Battle;

namespace Kelvorin.Content.Battles;

/// <summary>How a battle is simulated; the defaults suit balance runs.</summary>
public sealed class SimulationOptions
{
    public SimulatedPlayer Player = SimulatedPlayer.Auto;
    public int Seed = 1;
    public Difficulty Difficulty = Difficulty.Normal;
    /// <summary>Stop once this many waves have been survived.</summary>
    public int MaxWaves = int.MaxValue;
    /// <summary>A large fixed frame: the rules hold at it, and a battle runs far faster than real time.</summary>
    public float FrameTime = 1f / 30f;
    /// <summary>Stop after this much game time, so a stalled battle cannot run for ever.</summary>
    public float MaxSeconds = 4f * 3600f;
    /// <summary>Codes of the campaign's skills the player owns in a campaign battle.</summary>
    public IReadOnlyList<string> OwnedSkills = [];
    /// <summary>Where the battle's record is written as it goes; none keeps it in <see cref="SimulatedBattle.Recorder"/> only.</summary>
    public string? RecordPath;
}
