namespace Kelvorin.Contracts;

/// <summary>What a name sent to the hosted service may hold; the server refuses anything else before it reaches its store.</summary>
public static class WireNames
{
    public const int MaxIdLength = 64;
    public const int MaxPlayerNameLength = 32;
    public const int MinSecretLength = 8;
    public const int MaxSecretLength = 128;

    /// <summary>Identifiers (achievements, leaderboards, saved games): letters, digits, '-' and '_'.</summary>
    public static bool IsIdentifier(string? text) =>
        text is { Length: > 0 and <= MaxIdLength } && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>A player's name: letters, digits, blanks inside, '-', '_' and '.'.</summary>
    public static bool IsPlayerName(string? text) =>
        text is { Length: > 0 and <= MaxPlayerNameLength } && text.Trim() == text
        && text.All(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.');

    public static bool IsSecret(string? text) => text is { Length: >= MinSecretLength and <= MaxSecretLength };
}
