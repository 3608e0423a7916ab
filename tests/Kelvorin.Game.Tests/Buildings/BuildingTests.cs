/*
 * Checks the money and health rules of Building on a stepped DefenceBattle: sell and repair
 * prices, the damage effect, death events, bonuses, upgrades and the upkeep of a DefensiveCapsule.
 * Standing builds a depot from a template and runs one frame, while other tests take buildings
 * from the battle itself through Build or Base. The tests change health or elements, step the host
 * where a change needs a frame, and compare prices through Fields.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.Buildings;

public sealed class BuildingTests : IDisposable
{
    private readonly DefenceBattle battle = new();
    private readonly SceneObject smoke = new("Smoke");

    public void Dispose() => battle.Dispose();

    /// <summary>A building of maximum health <paramref name="health"/> whose elements cost (0, 100, 0, 25) together.</summary>
    private Building Standing(float health = 300f, Action<Building>? extra = null)
    {
        // Elements, the smoke prefab and extra are applied to the template before Instantiate, so
        // that the copy carries them; the step then gives the building its first frame.
        var template = DefenceTemplates.MakeBuilding<Building>("Depot", BuildingEnum.DefensiveStatic, health, out _);
        DefenceTemplates.AddElement<ImprovableBuildingElementData>(template, "Frame", new Resources(0, 100, 0, 0));
        DefenceTemplates.AddElement<ImprovableBuildingElementData>(template, "Wiring", new Resources(0, 0, 0, 25));
        template.partialDestructionEffectPrefab = smoke;
        extra?.Invoke(template);
        var building = battle.World.Instantiate(template, new Vector3(20f, 0f, 20f), Quaternion.Identity);
        battle.Host.Step();
        return building;
    }

    /// <summary>
    /// The tuple gives comparison by value, in the order iron ore, metal, ammunition, energy.
    /// </summary>
    private static (int, int, int, int) Fields(Resources r) => (r.ironOre, r.metal, r.ammunition, r.energy);

    /// <summary>
    /// Selling returns 80% of the price times the health share, cut down to whole units: at 100 of
    /// 300 health, 100 metal gives 26 and 25 energy gives 6. Repair costs the rest up to the
    /// full-health sell price, here 80 - 26 = 54 and 20 - 6 = 14.
    /// </summary>
    [Theory]
    [InlineData(300f, 0, 80, 0, 20, 0, 0, 0, 0)]
    [InlineData(150f, 0, 40, 0, 10, 0, 40, 0, 10)]
    [InlineData(100f, 0, 26, 0, 6, 0, 54, 0, 14)]
    public void Sell_and_repair_prices_follow_health(float health, int si, int sm, int sa, int se, int ri, int rm, int ra, int re)
    {
        var building = Standing();
        Assert.Equal((0, 100, 0, 25), Fields(building.GetPrice()));
        building.TakeDamage(300f - health, false);
        Assert.Equal((si, sm, sa, se), Fields(building.GetSellPrice()));
        Assert.Equal((ri, rm, ra, re), Fields(building.GetRepairPrice()));
        building.Repair();
        Assert.Equal((0, 80, 0, 20), Fields(building.GetSellPrice()));
        Assert.True(building.GetRepairPrice().HasZeroResources());
    }

    [Fact]
    public void The_partial_destruction_effect_comes_once_at_a_third_of_the_first_maximum_and_again_after_repair()
    {
        var building = Standing();
        // Leaves 101 health, just above the threshold of 100. The next hit reaches 100 with the
        // flag off and shows nothing, and the hit to 99.5 with it on creates the effect.
        building.TakeDamage(199f, true);
        Assert.Null(building.partialDestructionEffect);
        building.TakeDamage(1f, false);
        Assert.Null(building.partialDestructionEffect);
        building.TakeDamage(0.5f, true);
        var first = building.partialDestructionEffect;
        Assert.True(first.IsAlive());
        building.TakeDamage(10f, true);
        Assert.Same(first, building.partialDestructionEffect);

        building.Repair();
        battle.Host.Step();
        Assert.False(first.IsAlive());
        // A shield raises the maximum to 400; the threshold stays at 100.
        var shield = new SceneObject("Shield").AddComponent<ShieldElement>();
        shield.healthChange = 100;
        building.improvableElementsData[0].improvedVersion = shield;
        Assert.True(building.InstallImprovement(shield));
        Assert.Equal(400f, building.MaxHealth);
        // From 400 this leaves 150, and the next hit leaves exactly 100, which already counts as
        // low enough.
        building.TakeDamage(250f, true);
        Assert.Null(building.partialDestructionEffect);
        building.TakeDamage(50f, true);
        Assert.True(building.partialDestructionEffect.IsAlive());
    }

    [Fact]
    public void Damage_to_exactly_zero_kills_once_and_the_base_reports_its_death_first()
    {
        var heard = new List<string>();
        var listener = SceneObject.Create("Listener").AddComponent<ListenerProbe>();
        listener.Listen(BuildingEvents.BaseDestroyed, () => heard.Add("BaseDestroyed"));
        listener.Listen(BuildingEvents.BuildingDestroyed, p => heard.Add("BuildingDestroyed " + p));
        var playerBase = battle.Base;
        // Read now, because the event carries the id of an object that is gone by the time of the
        // check.
        var id = playerBase.SceneObject.InstanceId;

        playerBase.TakeDamage(playerBase.MaxHealth, true);
        playerBase.TakeDamage(10f, true);
        battle.Host.Step();

        Assert.Equal(["BaseDestroyed", "BuildingDestroyed " + id], heard);
        Assert.False(playerBase.IsAlive());
        Assert.Equal(BattleState.Lost, battle.Battle.BattleState);
    }

    [Fact]
    public void Defense_bonuses_and_shields_raise_maximum_and_current_health_together()
    {
        var damaged = Standing(200f);
        damaged.TakeDamage(50f, false);
        var full = Standing(200f);
        battle.Bonuses.RegisterBonus(new GlobalBonus("Armour", new GlobalBonus.SingleBonusElement(GlobalBonus.BonusType.Defense, 0.5f)));
        // The bonus adds half of 200 to both values, so 150 of 200 becomes 250 of 300 and the
        // missing 50 stays missing.
        Assert.Equal((300f, 250f), (damaged.MaxHealth, damaged.CurrentHealth));
        Assert.Equal((300f, 300f), (full.MaxHealth, full.CurrentHealth));
        Assert.True(full.HasFullHealth());

        var shield = new SceneObject("Shield").AddComponent<ShieldElement>();
        shield.healthChange = 50;
        shield.price = new Resources(0, 10, 0, 0);
        full.improvableElementsData[1].improvedVersion = shield;
        full.InstallImprovement(shield);
        // maxHealth is the value before bonuses: 200 + 50 = 250. MaxHealth applies the bonus to
        // the shield as well: 250 × 1.5 = 375.
        Assert.Equal((250f, 375f, 375f), (full.maxHealth, full.MaxHealth, full.CurrentHealth));
        Assert.Equal((0, 110, 0, 25), Fields(full.GetPrice()));
        Assert.Equal("Shield", full.improvableElementsData[^1].Name.Replace("(Clone)", ""));
        Assert.Empty(full.GetPossibleImprovements());
    }

    [Fact]
    public void A_template_prices_at_its_elements_and_a_built_building_adds_its_upgrades()
    {
        var templates = battle.Templates;
        Assert.Equal((0, 100, 0, 0), Fields(templates.Turret.GetPrice()));
        var turret = battle.Build(b => b.SelectTurretToBuild());
        Assert.Equal([templates.TurretMk2], turret.GetPossibleImprovements());
        battle.Builder.UpgradeBuilding(turret, templates.TurretMk2);
        Assert.Equal((0, 180, 0, 0), Fields(turret.GetPrice()));
        // The upgrade adds 80 to the built turret alone; the template's price must stay at 100, or
        // later turrets would cost more.
        Assert.Equal((0, 100, 0, 0), Fields(templates.Turret.GetPrice()));
        Assert.Empty(turret.GetPossibleImprovements());
    }

    [Fact]
    public void A_capsule_short_of_energy_loses_its_consumption_every_period_of_a_wave_only()
    {
        battle.Account.energy = 0;
        var capsule = battle.Build<DefensiveCapsule>(b => b.SelectDefensiveCapsuleToBuild());
        var full = capsule.MaxHealth;
        Assert.Equal(100f + DefenceTemplates.CapsuleHealth, full);
        battle.Host.StepSeconds(25f);
        Assert.Equal(full, capsule.CurrentHealth);

        battle.StartQuietWave();
        // The extra half second keeps the readings away from the 10 s ticks. Two further periods
        // must each take the energy consumption off the health, while the 25 s before the wave
        // took nothing.
        battle.Host.StepSeconds(10.5f);
        var loss = DefenceTemplates.CapsuleConsumption.energy;
        Assert.True(capsule.resourcesManipulator!.LackResources());
        var afterOne = capsule.CurrentHealth;
        battle.Host.StepSeconds(10f);
        Assert.Equal(afterOne - loss, capsule.CurrentHealth);
        battle.Host.StepSeconds(10f);
        Assert.Equal(afterOne - 2 * loss, capsule.CurrentHealth);
    }
}
