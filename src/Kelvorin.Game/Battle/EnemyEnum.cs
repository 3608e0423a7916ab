namespace Kelvorin.Game.Battle;

/// <summary>How an enemy moves: it decides its spawn height, the spawn points that take it and what its gun may target.</summary>
public enum EnemyEnum
{
    Terrestial = 0,
    Aerial = 1,
}
