/*
 * Tries the rules of WireNames for identifiers, player names and secrets, then holds the ids in
 * GameCatalogue to the identifier rule. Length limits come from the WireNames constants and are
 * tried on both sides, so the tests follow when a limit moves.
 */
namespace Kelvorin.Contracts.Tests;

/// <summary>What the service takes as a name reaches its store, its paths and its board: anything else must be refused.</summary>
public sealed class WireNamesTests
{
    /// <summary>
    /// The é row fails a check built on Unicode letters, such as char.IsLetter. Null has to give
    /// false, not an exception.
    /// </summary>
    [Theory]
    [InlineData("KelvorinSave", true)]
    [InlineData("CgkIkPvB3bUdEAIQAQ", true)]
    [InlineData("a-b_c9", true)]
    [InlineData("", false)]
    [InlineData("../prefs", false)]
    [InlineData("a/b", false)]
    [InlineData("a b", false)]
    [InlineData("a%2Fb", false)]
    [InlineData("é", false)]
    [InlineData(null, false)]
    public void Identifiers_are_ascii_letters_digits_dashes_and_underscores(string? text, bool accepted) =>
        Assert.Equal(accepted, WireNames.IsIdentifier(text));

    [Fact]
    public void An_identifier_has_a_length_limit()
    {
        Assert.True(WireNames.IsIdentifier(new string('a', WireNames.MaxIdLength)));
        Assert.False(WireNames.IsIdentifier(new string('a', WireNames.MaxIdLength + 1)));
    }

    /// <summary>
    /// Wider than identifiers: ë and an inner blank pass. The "Ada\n" row catches a regular
    /// expression ending in $, which also matches before a final line break.
    /// </summary>
    [Theory]
    [InlineData("Ada", true)]
    [InlineData("ada-4821", true)]
    [InlineData("Ada Lovelace", true)]
    [InlineData("Zoë", true)]
    [InlineData(" Ada", false)]
    [InlineData("Ada ", false)]
    [InlineData("Ada\n", false)]
    [InlineData("<script>", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_player_name_is_letters_digits_and_a_few_marks_with_blanks_only_inside(string? text, bool accepted) =>
        Assert.Equal(accepted, WireNames.IsPlayerName(text));

    [Theory]
    [InlineData(WireNames.MinSecretLength - 1, false)]
    [InlineData(WireNames.MinSecretLength, true)]
    [InlineData(WireNames.MaxSecretLength, true)]
    [InlineData(WireNames.MaxSecretLength + 1, false)]
    public void A_secret_has_bounds(int length, bool accepted) => Assert.Equal(accepted, WireNames.IsSecret(new string('s', length)));

    [Fact]
    public void Every_id_of_the_catalogue_is_one_the_service_takes()
    {
        // The count keeps the checks below from passing on an empty list; it has to change along
        // with the catalogue.
        Assert.Equal(27, GameCatalogue.AchievementIds.Count);
        Assert.All(GameCatalogue.AchievementIds.Concat(GameCatalogue.LeaderboardMaxScores.Keys), id => Assert.True(WireNames.IsIdentifier(id), id));
        Assert.All(GameCatalogue.LeaderboardMaxScores.Values, max => Assert.True(max > 0));
    }
}
