using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Battle;

/// <summary>The battle's channels: its state, and its enemies' deaths. Who sends and who listens is said beside each.</summary>
public static class BattleEvents
{
    /// <summary>The battle manager, each time it sets the battle state.</summary>
    public static readonly EventKey<BattleResult> BattleStateChanged = new("BattleStateChanged");

    /// <summary>An enemy that dies (destroyed, or a kamikaze exploding); the wave and the achievements count it, then the enemy pays its reward into the account.</summary>
    public static readonly EventKey<EnemyDeathEventData> EnemyDies = new("EnemyDies");
}
