/*
 * Carries a single score value, without naming the player or leaderboard.
 */
namespace Kelvorin.Contracts;

public sealed record ScoreReport(long Value);
