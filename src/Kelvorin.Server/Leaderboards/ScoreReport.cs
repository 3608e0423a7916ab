/*
 * Carries one reported score, whose range Report checks before storing it.
 */
namespace Kelvorin.Server.Leaderboards;

public sealed record ScoreReport(long Value);
