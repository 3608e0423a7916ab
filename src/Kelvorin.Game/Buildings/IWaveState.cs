namespace Kelvorin.Game.Buildings;

/// <summary>What producers and the capsule need of the battle: whether a wave runs.</summary>
public interface IWaveState
{
    bool IsWaveRunning { get; }
}
