/*
 * Checks when the battle screen brings its enemy card, in what order the kinds come, how the card
 * closes and what its More control opens. NextWaveKinds reads the expected kinds from the
 * spawner's preview, and CardsShown collects the actual ones by closing cards, which uses them up.
 * Each test case has its own temporary data directory; worlds opened on it one after another share
 * the stored list of seen kinds, and Dispose deletes it.
 */
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>An enemy kind met for the first time in a save brings a card in the rest before its wave; never again after.</summary>
public sealed class EnemyCardTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("kelvorin-cards-");

    public void Dispose() => data.Delete(recursive: true);

    private static UIEnemyCard Card => UIManager.uiManager!.Screen<UIBattle>()!.enemyCard!;

    private static List<string> NextWaveKinds() =>
        [.. EnemySpawner.enemySpawner!.PreviewNextWave().Select(e => e.EnemyInfo.Key).Distinct()];

    /// <summary>Closes every card the rest brought, returning their kinds in order.</summary>
    private static List<string> CardsShown()
    {
        var kinds = new List<string>();
        // Closing a card brings up the next waiting kind, so the loop ends once Shown is null.
        while (Card.Shown is { } page)
        {
            kinds.Add(page.Key);
            Card.Close();
        }
        return kinds;
    }

    [Fact]
    public void The_first_rest_shows_a_card_per_new_kind_and_neither_a_restart_nor_a_later_run_shows_them_again()
    {
        List<string> first;
        using (var run = new RunWorld(dataDirectory: data.FullName))
        {
            run.LoadThroughLoader(Constants.SurvivalSceneName);
            first = NextWaveKinds();
            Assert.True(Card.panel!.ActiveSelf);
            Assert.Equal("New enemy: " + Card.Shown!.Name, Card.title!.Value);
            Assert.Equal(UIManager.uiManager!.Screen<UIEncyclopedia>()!.Find(first[0])!.Advice, Card.text!.Value);
            // Comes after the checks on the first card, because collecting the kinds closes them
            // all.
            Assert.Equal(first, CardsShown());
            Assert.False(Card.panel.ActiveSelf);

            run.LoadThroughLoader(Constants.SurvivalSceneName);
            Assert.Null(Card.Shown);
            Assert.Equal(string.Join('\n', first), run.World.Preferences.GetString(SeenEnemyKinds.Key));
        }
        // The first world is disposed by now, so only the stored preferences can tell this one
        // which kinds were met.
        using (var later = new RunWorld(dataDirectory: data.FullName))
        {
            later.LoadThroughLoader(Constants.SurvivalSceneName);
            Assert.Null(Card.Shown);
        }
    }

    [Fact]
    public void A_card_left_open_goes_a_while_into_its_wave_and_its_more_control_opens_the_kinds_page_pausing_the_battle()
    {
        using var run = new RunWorld(dataDirectory: data.FullName);
        run.LoadThroughLoader(Constants.SurvivalSceneName);
        var kind = Card.Shown!.Key;

        run.Click("More");
        Assert.Equal(kind, UIManager.uiManager!.Screen<UIEncyclopedia>()!.Shown!.Key);
        run.Host.Step(2);
        Assert.True(run.World.Pace.Paused);
        run.Host.PressKey(Key.Escape);
        run.Host.Step();

        BattleManager.battleManager!.StartNewWave();
        // One second short of the limit the card must still be up. The next step brings the total
        // to 5 × staysIntoWave + 1 seconds, well past it.
        run.Host.StepSeconds(Card.staysIntoWave - 1f);
        Assert.NotNull(Card.Shown);
        run.Host.StepSeconds(2f + Card.staysIntoWave * 4);
        Assert.Null(Card.Shown);
        Assert.False(Card.panel!.ActiveSelf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("\n\n  \nNotAKind\n")]
    public void A_store_from_before_the_cards_or_with_lines_no_kind_has_counts_every_kind_as_new(string? stored)
    {
        using var run = new RunWorld(dataDirectory: data.FullName);
        // null: the store of a game from before the cards, without the entry
        if (stored is not null) run.World.Preferences.SetString(SeenEnemyKinds.Key, stored);
        // The entry has to be in place before the scene loads, since the cards are decided by the
        // time loading ends.
        run.LoadThroughLoader(Constants.SurvivalSceneName);
        Assert.Equal(NextWaveKinds(), CardsShown());
    }
}
