/*
 * Checks how KeyHints.WithKey puts the bound key's name in place of the own key's name in a hint
 * text.
 */
using Kelvorin.Engine;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.UI;

public sealed class KeyHintsTests
{
    /// <summary>
    /// Only whole words match: own key F leaves "F3" alone, though it replaces the F in "(F
    /// switches". Digit keys appear as the bare digit, so Digit1 matches "1".
    /// </summary>
    [Theory]
    [InlineData("Repair to full health (R)", Key.R, Key.H, "Repair to full health (H)")]
    [InlineData("Pause or resume (F3 or Pause).", Key.F3, Key.K, "Pause or resume (K or Pause).")]
    [InlineData("Game speed 1× (F switches 1× → 2× → 3×)", Key.F, Key.V, "Game speed 1× (V switches 1× → 2× → 3×)")]
    [InlineData("Pause or resume (F3 or Pause).", Key.F, Key.V, "Pause or resume (F3 or Pause).")]
    [InlineData("Choose a turret (1)", Key.Digit1, Key.Digit8, "Choose a turret (8)")]
    [InlineData("Sell (Backspace twice)", Key.Backspace, Key.X, "Sell (X twice)")]
    [InlineData("Repair (R)", Key.R, Key.R, "Repair (R)")]
    public void A_hint_names_the_bound_key_where_it_named_the_own_one_as_a_whole_word(string hint, Key own, Key bound, string shown) =>
        Assert.Equal(shown, KeyHints.WithKey(hint, own, bound));
}
