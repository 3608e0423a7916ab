/*
 * Checks how building sites are prepared, priced and highlighted in a full battle. A site is
 * prepared by choosing the preparation mode in the builder and then selecting the site, which
 * charges the account and raises the price of the next one. The tests read the results from the
 * account, the sites' effects and the builder's mode.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.Buildings;

public sealed class SpotTests : IDisposable
{
    private readonly DefenceBattle battle = new(new DefenceBattle.Options { StartingAccount = new Resources(0, 5000, 100, 100) });

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// The mode ends after one preparation, so it has to be chosen again before each site.
    /// </summary>
    private void Prepare(int site)
    {
        battle.Builder.SelectSpotPreparation();
        battle.Builder.SpotSelected(battle.Site(site));
    }

    /// <summary>
    /// The increase applies to the already truncated price: 100, 150, 225, then 337.5 cut to 337.
    /// From a start of 1, 1.5 is cut back to 1 each time, so the price never rises.
    /// </summary>
    [Theory]
    [InlineData(100, 0.5f, new[] { 100, 150, 225, 337 })]
    [InlineData(100, 0f, new[] { 100, 100, 100, 100 })]
    [InlineData(1, 0.5f, new[] { 1, 1, 1, 1 })]
    public void The_preparation_price_grows_per_prepared_site_truncated(int start, float rate, int[] prices)
    {
        var sites = battle.Sites;
        sites.startingSpotPreparationPrice = new Resources(0, start, 0, 0);
        sites.spotPreparationPriceIncreaseRate = rate;
        sites.Initialize();
        var paid = new List<int>();
        for (var i = 0; i < prices.Length; i++)
        {
            // The price paid is measured as the drop in metal, so the test covers the actual
            // charge and not just the displayed price.
            var before = battle.Account.metal;
            Prepare(i);
            paid.Add(before - battle.Account.metal);
        }
        Assert.Equal(prices, paid);
        // The starting record grew with it: a reset in the same scene keeps the raised price.
        sites.Initialize();
        Assert.Same(sites.startingSpotPreparationPrice, battle.Site(0).GetPrice());
    }

    [Fact]
    public void Highlights_mark_unprepared_sites_for_preparation_and_prepared_empty_ones_for_building()
    {
        // Site 0 ends up prepared and empty, site 1 prepared and occupied by a wall, and the rest
        // unprepared, which gives one site of each kind to tell apart.
        Prepare(0);
        Prepare(1);
        battle.Build(b => b.SelectWallToBuild(), site: 1);

        battle.Sites.ShowPossibleSpotsToPrepare();
        Assert.Equal([2, 3, 4, 5, 6, 7], Highlighted());
        battle.Sites.HidePossibleSpotsToPrepare();
        Assert.Empty(Highlighted());
        battle.Sites.ShowPossibleBuildSpots();
        Assert.Equal([0], Highlighted());
        Assert.Equal(1, battle.Sites.GetPossibleBuildSpotsAmount());

        battle.Builder.SellBuilding(battle.Site(1).GetBuliding()!);
        // A frame has to pass after the sale before site 1 is checked. It stays prepared, so the
        // free sites go from one to two without paying again.
        battle.Host.Step();
        Assert.True(battle.Site(1).BuildPossible());
        Assert.Equal(2, battle.Sites.GetPossibleBuildSpotsAmount());
    }

    private List<int> Highlighted()
    {
        var on = new List<int>();
        for (var i = 0; i < battle.Sites.spots.Length; i++)
            if (battle.Site(i).buildingPossibleEffect!.ActiveSelf) on.Add(i);
        return on;
    }

    [Fact]
    public void Preparing_makes_the_site_visible_and_ends_the_mode()
    {
        var site = battle.Site(3);
        Assert.False(site.GetComponent<MeshRenderer>()!.Enabled);
        Prepare(3);
        Assert.True(site.IsPreparedToBuild());
        Assert.True(site.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(BuildingManager.BuildingMode.None, battle.Builder.buildingMode);
        var metal = battle.Account.metal;
        // With the mode back at None, selecting another site neither prepares it nor takes metal.
        battle.Builder.SpotSelected(battle.Site(4));
        Assert.False(battle.Site(4).IsPreparedToBuild());
        Assert.Equal(metal, battle.Account.metal);
    }
}
