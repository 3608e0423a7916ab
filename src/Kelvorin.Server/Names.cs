namespace Kelvorin.Server;

/// <summary>What a name in a request may hold; anything else is refused before it reaches the database.</summary>
public static class Names
{
    public const int MinSecretLength = 8;
    public const int MaxSecretLength = 128;

    /// <summary>Identifiers (achievements, leaderboards, saved games): letters, digits, '-' and '_'.</summary>
    public static bool IsIdentifier(string? text) =>
        text is { Length: > 0 and <= Storage.GamesDb.MaxIdLength } && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>A player's name: letters, digits, blanks inside, '-', '_' and '.'.</summary>
    public static bool IsPlayerName(string? text) =>
        text is { Length: > 0 and <= Storage.GamesDb.MaxNameLength } && text.Trim() == text
        && text.All(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.');

    public static bool IsSecret(string? text) => text is { Length: >= MinSecretLength and <= MaxSecretLength };
}
