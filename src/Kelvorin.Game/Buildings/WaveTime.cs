using Kelvorin.Engine;
using Kelvorin.Game.Battle;

namespace Kelvorin.Game.Buildings;

/// <summary>Producers and the capsule work only while a wave runs.</summary>
internal static class WaveTime
{
    public static bool IsRunning =>
        BattleManager.battleManager.IsAlive() && BattleManager.battleManager.BattleState == BattleState.Wave;
}
