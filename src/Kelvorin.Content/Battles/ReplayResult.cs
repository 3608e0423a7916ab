using Kelvorin.Game.Records;

namespace Kelvorin.Content.Battles;

/// <summary>
/// What a record's battle came to when played again: the outcome and waves reached, and the first
/// wave whose end state differs from the record's (none when every stored hash matched).
/// </summary>
public sealed record ReplayResult(BattleRecord Record, BattleRecord Replayed, int? FirstDifferentWave)
{
    public bool OutcomeMatches => Replayed.Outcome == Record.Outcome;
    public bool Matches => FirstDifferentWave is null && OutcomeMatches;
    public int WavesMatched => FirstDifferentWave is { } wave ? Record.Waves.TakeWhile(w => w.Wave < wave).Count() : Record.Waves.Count;
}
