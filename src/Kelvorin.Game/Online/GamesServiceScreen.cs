namespace Kelvorin.Game.Online;

/// <summary>The service's own screens a game can ask to be shown.</summary>
public enum GamesServiceScreen
{
    Achievements,
    Leaderboards,
}
