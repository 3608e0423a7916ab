/*
 * Carries one score value as JSON, through RemoteGamesServiceJson.
 */
namespace Kelvorin.Game.Online.Wire;

public sealed record ScoreReport(long Value);
