namespace Kelvorin.Game.Battle;

/// <summary>
/// What a difficulty changes, as factors on the game's own figures: each enemy's health and reward
/// as it is placed, and the battle's starting account before skills add to it. Design values.
/// </summary>
[Serializable]
public sealed class DifficultyRule
{
    public Difficulty difficulty = Difficulty.Normal;
    /// <summary>The name the player reads.</summary>
    public string name = "Normal";
    public float enemyHealth = 1f;
    public float enemyReward = 1f;
    public float startingAccount = 1f;
}
