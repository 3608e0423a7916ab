namespace Kelvorin.Game.Battle;

/// <summary>Whether an ability can be used now, or the first reason it cannot.</summary>
public enum AbilityState
{
    Ready,
    NotLearnt,
    BattleOver,
    CoolingDown,
    TooDear,
}
