namespace Kelvorin.Game.Online;

/// <summary>What a client is activated with.</summary>
public sealed record GamesServiceConfiguration(bool EnableSavedGames);
