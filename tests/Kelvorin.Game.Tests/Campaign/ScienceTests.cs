/*
 * Checks how the science amount is loaded, shown on the labels, compared with a cost, stored and
 * reset. The manager passes a changed amount on to the saved state and the labels, and the counter
 * tells whether a change was announced.
 */
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Online;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.Campaign;

public sealed class ScienceTests : IDisposable
{
    private readonly TestCampaign game = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the game above must stay first: building it
    /// fills this static field.
    /// </summary>
    private readonly ScienceManager science = ScienceManager.scienceManager!;

    public void Dispose() => game.Dispose();

    private string[] Labels() => game.ScienceLabels.scienceTexts.Select(t => t!.Value).ToArray();

    [Fact]
    public void The_loaded_science_shows_on_every_label_without_being_written_back()
    {
        Assert.Equal(20, science.CurrentScience);
        Assert.Equal(["20", "20"], Labels());

        science.RefreshAfterGameDataChanged();
        // A false label text exposes any redraw. Setting the same 20 must leave it standing, while
        // Initialize redraws regardless.
        game.ScienceLabels.scienceTexts[0]!.Value = "stale";
        science.CurrentScience = 20;

        Assert.Equal("stale", Labels()[0]);
        Assert.Equal(0, game.Counter.Changed);
        science.Initialize();
        Assert.Equal(["20", "20"], Labels());
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void Science_covers_a_cost_up_to_the_whole_amount(int cost, bool enough) =>
        Assert.Equal(enough, science.HasScience(cost));

    [Fact]
    public void Spending_stores_the_new_amount_once_and_a_reset_brings_back_twenty()
    {
        science.CurrentScience = 35;
        Assert.Equal(35, game.State.CampaignSettings.ScienceValue);
        Assert.Equal(["35", "35"], Labels());
        Assert.Equal(1, game.Counter.Changed);

        GooglePlayGameServices.googlePlayGameServices!.ResetGame();
        game.Host.Step(6);

        Assert.Equal(20, science.CurrentScience);
        Assert.Equal(["20", "20"], Labels());
    }
}
