/*
 * Checks global bonuses on their own and in a running battle. A bonus is a list of rates by type;
 * the first tests look rates up and merge lists without a world. The battle tests register
 * bonuses, directly or through a supplier element, and read the effect from the buildings' health
 * and fire rates. Registered bonuses add up and last until the next battle scene is loaded.
 */
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Tests.Fixtures;
using static Kelvorin.Game.Economy.GlobalBonus.BonusType;

namespace Kelvorin.Game.Tests.Economy;

public sealed class GlobalBonusTests
{
    private static GlobalBonus Bonus(params (GlobalBonus.BonusType type, float rate)[] rates) =>
        new("Bonus", rates.Select(r => new GlobalBonus.SingleBonusElement(r.type, r.rate)).ToArray());

    private static List<(GlobalBonus.BonusType, float)> Rates(GlobalBonus bonus) => bonus.bonuses!.Select(b => (b.bonusType, b.bonusValue)).ToList();

    [Fact]
    public void The_first_element_of_a_type_gives_the_rate_and_a_missing_type_gives_zero()
    {
        // The same type twice within one bonus is not summed: the lookup gives 0.1, not 0.4.
        var twice = Bonus((Production, 0.1f), (Production, 0.3f));
        Assert.Equal(0.1f, twice.GetBonusIncreaseRate(Production));
        Assert.Equal(0f, twice.GetBonusIncreaseRate(Defense));
        Assert.All(Enum.GetValues<GlobalBonus.BonusType>(), t => Assert.Equal(0f, new GlobalBonus().GetBonusIncreaseRate(t)));
        Assert.Equal("", twice.GetDescription());
    }

    [Fact]
    public void Merging_adds_rates_by_type_into_own_copies()
    {
        var target = Bonus((Production, 0.2f), (Defense, 0.05f));
        target.Add(Bonus((Production, 0.1f)));
        Assert.Equal([(Production, 0.3f), (Defense, 0.05f)], Rates(target), RateComparer);

        // Merging has to cope with a missing list on the target and with a null bonus. The
        // elements must be copied: if the target shared the one from "first", the second merge
        // would raise that to 0.3 as well.
        var empty = new GlobalBonus { bonuses = null };
        var first = Bonus((Destruction, 0.2f));
        empty.Add(first);
        empty.Add(Bonus((Destruction, 0.1f)));
        empty.Add(null);
        Assert.Equal([(Destruction, 0.3f)], Rates(empty), RateComparer);
        Assert.Equal(0.2f, first.GetBonusIncreaseRate(Destruction));
    }

    /// <summary>
    /// Allows for float rounding in sums such as 0.2 + 0.1. The hash uses the type alone, so two
    /// pairs that count as equal also have equal hashes.
    /// </summary>
    private static readonly IEqualityComparer<(GlobalBonus.BonusType, float)> RateComparer =
        EqualityComparer<(GlobalBonus.BonusType, float)>.Create((a, b) => a.Item1 == b.Item1 && MathF.Abs(a.Item2 - b.Item2) < 1e-6f, a => (int)a.Item1);

    [Fact]
    public void A_bonus_registered_twice_is_granted_twice_and_forgotten_by_the_next_battle()
    {
        using var battle = new DefenceBattle();
        var heard = new List<object?>();
        Kelvorin.Engine.SceneObject.Create("Probe").AddComponent<ListenerProbe>().Listen(EconomyEvents.GlobalBonus, heard.Add);
        var armour = Bonus((Defense, 0.25f));
        battle.Bonuses.RegisterBonus(armour);
        battle.Bonuses.RegisterBonus(armour);
        Assert.Equal([armour, armour], heard);
        Assert.Equal([armour, armour], battle.Bonuses.bonuses);

        var wall = battle.Build(b => b.SelectWallToBuild());
        // Two registrations of 0.25 add up to 0.5, which raises health and shield together by
        // half.
        Assert.Equal((DefenceTemplates.WallHealth + DefenceTemplates.WallShield) * 1.5f, wall.MaxHealth);

        battle.World.Scenes.Load(Constants.SurvivalSceneName);
        battle.Host.Step();
        Assert.Empty(battle.Bonuses.bonuses);
        // A wall built after the reload has its plain health again, so no rate is left over from
        // the battle before.
        var fresh = battle.Build(b => b.SelectWallToBuild());
        Assert.Equal(DefenceTemplates.WallHealth + DefenceTemplates.WallShield, fresh.MaxHealth);
    }

    [Fact]
    public void A_supplier_element_puts_its_bonus_in_force_for_standing_buildings_and_reports_it()
    {
        using var battle = new DefenceBattle(new DefenceBattle.Options { StartingAccount = new Resources(0, 1000, 100, 100) });
        var turret = battle.Build(b => b.SelectTurretToBuild());
        // Put on the template before the panel is built, so the panel comes with the element. The
        // turret already stands and has to be updated.
        var supplier = DefenceTemplates.AddElement<GlobalBonusSupplierElementData>(battle.Templates.SolarPanel, "Targeting Uplink", new Resources());
        supplier.bonus = Bonus((Destruction, 0.5f), (Defense, 0.1f));

        var panel = battle.Build(b => b.SelectSolarPanelToBuild(), site: 1);
        Assert.Equal(0.5f, turret.GetComponent<BaseDefenderFireShotter>()!.destructionBonusIncreaseRate);
        Assert.Equal(0.5f, panel.GetBonusIncreaseRate(Destruction));
        // Compared to three decimals because 1.1 has no exact float value.
        Assert.Equal(DefenceTemplates.TurretHealth * 1.1f, turret.MaxHealth, 3);
        Assert.Single(battle.Bonuses.bonuses);
    }
}
