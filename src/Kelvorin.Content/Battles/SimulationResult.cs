/*
 * Holds the figures of one finished simulation as a positional record whose equality compares
 * member by member, so two results with equal figures but separate action lists normally count as
 * different.
 */
using Kelvorin.Game.Battle;
using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Battles;

/// <summary>What a simulated battle came to; <see cref="Actions"/> are the automatic player's, in order.</summary>
public sealed record SimulationResult(
    string SceneName,
    SimulatedPlayer Player,
    SimulationOutcome Outcome,
    int WavesSurvived,
    int WavesInBattle,
    int EnemiesKilled,
    int BuildingsBuilt,
    int BuildingsLost,
    Resources FinalAccount,
    float SimulatedSeconds,
    IReadOnlyList<string> Actions,
    int BaseHealthPercent,
    int Stars,
    Difficulty Difficulty = Difficulty.Normal)
{
    /// <summary>
    /// Replaces the record's generated text; the actions are left out, and the time is rounded to
    /// whole seconds, so 754.6 prints as "755 s".
    /// </summary>
    public override string ToString() =>
        $"{SceneName} ({Player}, {Difficulty}): {Outcome}, waves {WavesSurvived}/{WavesInBattle}, killed {EnemiesKilled}, built {BuildingsBuilt}, " +
        $"lost {BuildingsLost}, base {BaseHealthPercent} %, {Stars} stars, account {FinalAccount}, {SimulatedSeconds:0} s";
}
