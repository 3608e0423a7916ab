namespace Kelvorin.Game.Framework;

/// <summary>Event names as enumeration values; the bus only ever sees their names.</summary>
public enum EventEnum
{
    EnemyDies = 0,
    BaseDestroyed = 1,
    GameStateChanged = 2,
    ResourcesIncreased = 3,
    ResourcesDecreased = 4,
    GlobalBonus = 5,
}
