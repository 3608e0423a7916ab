namespace Kelvorin.Game.Battle;

/// <summary>Payload of "BattleStateChanged": the state just entered, the spawner's wave index then, and the mode.</summary>
public sealed class BattleResult(BattleState battleState, long wavesSurvived, BattleMode battleMode)
{
    public readonly BattleState battleState = battleState;
    /// <summary>−1 before the first wave has started.</summary>
    public readonly long wavesSurvived = wavesSurvived;
    public readonly BattleMode battleMode = battleMode;
}
