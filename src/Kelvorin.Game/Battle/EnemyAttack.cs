namespace Kelvorin.Game.Battle;

/// <summary>How an enemy kind hurts buildings.</summary>
public enum EnemyAttack
{
    /// <summary>A cannon firing shells.</summary>
    Shell,
    /// <summary>A rocket launcher.</summary>
    Rocket,
    /// <summary>Explodes on the first building it touches.</summary>
    Explode,
    /// <summary>Stops at a building and rams it once a second.</summary>
    Ram,
}
