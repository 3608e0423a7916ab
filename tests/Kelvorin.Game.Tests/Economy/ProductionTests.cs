/*
 * Checks what a producing building pays and consumes, and when. The helper prepares the solar
 * panel's template and the bonuses, builds the panel and hands back its ResourcesManipulator.
 * Tests then start a quiet wave, because nothing is paid outside waves, and either call the
 * recalculation once or let simulated time trigger it. Results are read from the battle's account.
 */
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Tests.Fixtures;
using static Kelvorin.Game.Economy.GlobalBonus.BonusType;

namespace Kelvorin.Game.Tests.Economy;

public sealed class ProductionTests : IDisposable
{
    /// <summary>
    /// In the order ore, metal, ammunition, energy: the metal is plenty for building, and the 100
    /// ammunition and energy are what the tests watch.
    /// </summary>
    private readonly DefenceBattle battle = new(new DefenceBattle.Options { StartingAccount = new Resources(0, 1000, 100, 100) });

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// Changes the template's element and registers the bonuses before building, so the panel has
    /// both from its start. Each rate becomes a bonus of its own.
    /// </summary>
    private ResourcesManipulator Producer(Resources produced, Resources consumed, params float[] productionBonuses)
    {
        var unit = battle.Templates.SolarPanel.improvableElementsData[0].GetComponent<ResourcesManipulatorElementData>()!;
        unit.producedResources = produced;
        unit.consumedResources = consumed;
        foreach (var rate in productionBonuses)
            battle.Bonuses.RegisterBonus(new GlobalBonus("Industry", new GlobalBonus.SingleBonusElement(Production, rate)));
        return battle.Build(b => b.SelectSolarPanelToBuild()).GetComponent<ResourcesManipulator>()!;
    }

    private static (int, int, int, int) Fields(Resources r) => (r.ironOre, r.metal, r.ammunition, r.energy);

    /// <summary>
    /// The rates are summed and the result is cut, not rounded: 10 x 1.25 = 12.5 pays 12. For 0.1
    /// and 0.2, 100 pays 130; multiplying one after the other would give 132.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 10, new[] { 0.25f }, 0, 0, 0, 12)]
    [InlineData(0, 100, 0, 0, new[] { 0.1f, 0.2f }, 0, 130, 0, 0)]
    [InlineData(0, 7, 0, 0, new float[0], 0, 7, 0, 0)]
    public void A_wave_period_pays_the_production_raised_by_the_bonus_truncated(int pi, int pm, int pa, int pe, float[] bonuses, int gi, int gm, int ga, int ge)
    {
        var producer = Producer(new Resources(pi, pm, pa, pe), new Resources(), bonuses);
        Assert.Equal((gi, gm, ga, ge), Fields(producer.GetProduced()!));
        battle.StartQuietWave();
        // A copy is needed because the account itself changes. It is taken after the building is
        // paid for, so the difference holds the production alone.
        var before = battle.Account.Copy();
        producer.RecalculateResources();
        Assert.Equal((gi, gm, ga, ge), Fields(Resources.Substract(battle.Account, before)));
    }

    [Fact]
    public void A_short_account_produces_nothing_until_it_can_pay_again()
    {
        var producer = Producer(new Resources(0, 0, 10, 0), new Resources(0, 0, 0, 5));
        battle.StartQuietWave();
        // One short of the 5 consumed: neither side of the exchange may happen, so the 4 energy
        // are not taken either.
        battle.Account.energy = 4;
        var ammunition = battle.Account.ammunition;
        producer.RecalculateResources();
        Assert.True(producer.LackResources());
        Assert.Equal((ammunition, 4), (battle.Account.ammunition, battle.Account.energy));

        // Exactly enough is enough: the 5 are used up, 10 ammunition come in and the lack is
        // cleared.
        battle.Account.energy = 5;
        producer.RecalculateResources();
        Assert.False(producer.LackResources());
        Assert.Equal((ammunition + 10, 0), (battle.Account.ammunition, battle.Account.energy));
    }

    [Fact]
    public void Production_runs_on_its_period_during_waves_only()
    {
        var producer = Producer(new Resources(0, 0, 0, 10), new Resources());
        var energy = battle.Account.energy;
        battle.Host.StepSeconds(25f);
        Assert.Equal(energy, battle.Account.energy);

        battle.StartQuietWave();
        battle.Host.StepSeconds(30f);
        // Three payments of 10 in 30 seconds; the 25 seconds before the wave count for nothing.
        Assert.Equal(energy + 30, battle.Account.energy);
        producer.DisableResourceProduction();
        battle.Host.StepSeconds(20f);
        Assert.Equal(energy + 30, battle.Account.energy);
    }

    [Fact]
    public void A_gun_element_raises_consumption_and_leaves_production_alone()
    {
        // Made without a world or a template, since adding up the upgrades needs neither.
        // Consumption gathers across upgrades: 2 ammunition from the gun and 1 energy from the
        // other element.
        var manipulator = new ResourcesManipulator();
        var gun = new ShottingGunElementData { consumedResourcesChange = new Resources(0, 0, 2, 0) };
        manipulator.Upgrade(gun);
        manipulator.Upgrade(new EnergyEnchanserElementData { consumedResources = new Resources(0, 0, 0, 1) });
        Assert.Equal((0, 0, 2, 1), Fields(manipulator.GetConsumed()));
        Assert.True(manipulator.resourcesProduced.HasZeroResources());
    }
}
