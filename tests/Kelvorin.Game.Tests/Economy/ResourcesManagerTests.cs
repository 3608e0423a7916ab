/*
 * Checks how the player's account reacts to direct calls and to events about kills, new buildings
 * and upgrades. The constructor sets up a TestBattle and a Listener component that records
 * increases as "+" and decreases as "-" in heard, each with its event payload. A test then calls
 * the account or triggers the bus, and compares the four fields and the heard list. The expected
 * numbers start from 0 iron ore, 500 metal, 200 ammunition and 100 energy.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.Economy;

public sealed class ResourcesManagerTests : IDisposable
{
    private readonly TestBattle battle = new();
    private readonly List<(string, object?)> heard = new();

    public ResourcesManagerTests()
    {
        var listener = SceneObject.Create("Listener").AddComponent<Listener>();
        listener.heard = heard;
        // The Listener subscribes in Start, so the host has to step once before a test acts, or
        // heard would miss the events.
        battle.Host.Step();
    }

    public void Dispose() => battle.Dispose();

    private sealed class Listener : Component
    {
        /// <summary>
        /// The handlers read this field when an event arrives, so it has to be set before the first
        /// one.
        /// </summary>
        public List<(string, object?)> heard = null!;

        protected override void Start()
        {
            Events.Bus.StartListening(EconomyEvents.ResourcesIncreased, p => heard.Add(("+", p)));
            Events.Bus.StartListening(EconomyEvents.ResourcesDecreased, p => heard.Add(("-", p)));
        }
    }

    private ResourcesManager Account => battle.Account;

    /// <summary>
    /// Tuples compare by value, so one assertion covers all four fields.
    /// </summary>
    private static (int, int, int, int) Fields(Resources r) => (r.ironOre, r.metal, r.ammunition, r.energy);

    /// <summary>
    /// Equal amounts are enough (100 against 100), one short field refuses the price (energy 5
    /// against 6), and a negative price field is affordable.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, 0, 100, 0, 0, 0, true)]
    [InlineData(100, 0, 0, 0, 0, 1, 0, 0, false)]
    [InlineData(5, 5, 5, 5, 5, 5, 5, 6, false)]
    [InlineData(5, 5, 5, 5, -1, 0, 0, 0, true)]
    public void Affordability_is_field_by_field(int a, int b, int c, int d, int pa, int pb, int pc, int pd, bool expected)
    {
        Account.playerResources = new Resources(a, b, c, d);
        Assert.Equal(expected, Account.HaveMoreResourcesThan(new Resources(pa, pb, pc, pd)));
    }

    [Fact]
    public void Gains_and_costs_change_the_account_in_place_and_announce_the_very_amount()
    {
        // Keeps the reference from before the calls, so that Assert.Same can tell a changed
        // account from a replaced one.
        var account = Account.playerResources;
        var gain = new Resources(1, 2, 3, 4);
        var cost = new Resources(0, 600, 0, 0);
        Account.AddResources(gain);
        // The cost is taken without an affordability check: 500 + 2 - 600 leaves metal at -98.
        Account.SubstractResources(cost);
        Assert.Same(account, Account.playerResources);
        Assert.Equal((1, -98, 203, 104), Fields(account));
        Assert.Equal([("+", (object?)gain), ("-", cost)], heard);
        Assert.Same(gain, heard[0].Item2);
        Assert.Same(cost, heard[1].Item2);
    }

    [Fact]
    public void A_kill_credits_the_enemys_own_reward_record()
    {
        var enemy = battle.World.Instantiate(battle.LightTank.GetComponent<Enemy>()!, new(60, 0, 0), System.Numerics.Quaternion.Identity);
        battle.Host.Step();
        enemy.TakeDamage(500f, false);
        Assert.Equal((0, 510, 205, 100), Fields(Account.playerResources));
        // Assert.Single also proves that the kill announced just one change; its payload is the
        // reward record itself, worth 10 metal and 5 ammunition.
        Assert.Same(enemy.resourcesValue, Assert.Single(heard).Item2);
        Assert.NotSame(battle.LightTank.GetComponent<Enemy>()!.resourcesValue, enemy.resourcesValue);
    }

    [Fact]
    public void Ammunition_alone_is_checked_and_spent_without_any_event()
    {
        // The limit is inclusive: a stock of 200 covers 200 but not 201.
        Assert.True(Account.HasAmmunition(200));
        Assert.False(Account.HasAmmunition(201));
        Account.SubstractAmmunition(50);
        Assert.Equal((0, 500, 150, 100), Fields(Account.playerResources));
        Assert.Empty(heard);
    }

    [Fact]
    public void A_building_created_is_charged_its_template_price_and_an_upgrade_its_elements_price()
    {
        var template = new SceneObject("Turret");
        var building = template.AddComponent<Building>();
        foreach (var price in new[] { new Resources(0, 100, 0, 0), new Resources(0, 50, 10, 25) })
        {
            var element = new SceneObject("Element");
            element.Transform.SetParent(template.Transform, false);
            var data = element.AddComponent<ImprovableBuildingElementData>();
            data.price = price;
            building.improvableElementsData.Add(data);
        }
        // The charge is the sum of the element prices, 150 metal, 10 ammunition and 25 energy,
        // which turns 500, 200 and 100 into 350, 190 and 75.
        Events.Bus.TriggerEvent(BuildingEvents.BuildingCreated, building);
        Assert.Equal((0, 350, 190, 75), Fields(Account.playerResources));

        var upgrade = new ImprovableBuildingElementData { price = new Resources(0, 0, 0, 75) };
        // Only the upgrade's own price is taken, so energy goes from 75 to 0 and the other fields
        // stay as they were.
        Events.Bus.TriggerEvent(BuildingEvents.BuildingUpgraded, new BuildingUpgradedEventData(building, upgrade));
        Assert.Equal((0, 350, 190, 0), Fields(Account.playerResources));
        Assert.Same(upgrade.price, heard[^1].Item2);
    }

    [Fact]
    public void A_charging_channel_triggered_without_its_payload_is_an_error_and_changes_nothing()
    {
        var bus = Events.Bus;
        // Assert.Throws accepts only this exact exception type, and the exception has to come back
        // out through TriggerEvent to be seen here.
        Assert.Throws<ArgumentNullException>(() => bus.TriggerEvent(BattleEvents.EnemyDies, null!));
        Assert.Throws<ArgumentNullException>(() => bus.TriggerEvent(BuildingEvents.BuildingCreated, null!));
        Assert.Throws<ArgumentNullException>(() => bus.TriggerEvent(BuildingEvents.BuildingUpgraded, null!));
        Assert.Equal(Fields(TestBattle.StartingAccount), Fields(Account.playerResources));
        Assert.Empty(heard);
    }
}
