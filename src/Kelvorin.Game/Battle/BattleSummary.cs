using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Battle;

/// <summary>What one battle came to: the figures the end panels show and the campaign keeps the best of.</summary>
public sealed class BattleSummary
{
    public bool won;
    public Difficulty difficulty = Difficulty.Normal;
    public int wavesSurvived;
    public int wavesInBattle;
    public int enemiesKilled;
    public int buildingsBuilt;
    public int buildingsLost;
    public Resources earned = new();
    public Resources spent = new();
    public float seconds;
    /// <summary>The base's health at the end, 0..1 of its maximum.</summary>
    public float baseHealth;
    /// <summary>0 for a defeat, else 1 to 3 (see <see cref="StarRule"/>).</summary>
    public int stars;

    /// <summary>The base's health in whole percent, rounded down, as the panels and the best results show it.</summary>
    public int BaseHealthPercent => (int)MathF.Floor(Math.Clamp(baseHealth, 0f, 1f) * 100f);
}
