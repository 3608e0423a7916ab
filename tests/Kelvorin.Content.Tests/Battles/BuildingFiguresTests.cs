/*
 * Works out each building's panel figures independently from the design rows and compares them
 * with what the game computes for a live building. The test builds one building, then repeatedly
 * takes the first upgrade offered, checking the preview before the upgrade and the real figures
 * after it. The installed array carries the state between these steps: it holds how many levels of
 * each chain are fitted, and Expected turns it into figures. The small switch methods pick one
 * column each from a level, giving zero or null for kinds without it.
 */
using Kelvorin.Content.Battles;
using Kelvorin.Content.Templates;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Xunit;
using B = Kelvorin.Game.Economy.GlobalBonus.BonusType;

namespace Kelvorin.Content.Tests.Battles;

/// <summary>
/// The building panel's numbers for every building of the game, worked out again from the design
/// table (levels stack), as built and after each upgrade of every chain; each upgrade's preview is
/// the building as that upgrade then leaves it.
/// </summary>
public class BuildingFiguresTests
{
    /// <summary>
    /// The base is not a catalogue row, so it is appended here and again in the lookup by name.
    /// </summary>
    public static TheoryData<string> Buildings => new(BuildingCatalogue.Rows.Select(r => r.Design).Append(BuildingDesign.Base).Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Buildings))]
    public void The_panel_shows_what_the_design_adds_up_to_and_each_preview_is_what_the_upgrade_then_gives(string name)
    {
        var row = BuildingCatalogue.Rows.Select(r => r.Design).Append(BuildingDesign.Base).Single(r => r.Name == name);
        using var battle = new SimulatedBattle(BattleMaps.Survival.SceneName, new SimulationOptions { Player = SimulatedPlayer.Idle });
        ResourcesManager.resourcesManager!.playerResources.Add(new Resources(0, 50000, 5000, 5000));
        battle.Step();
        // The base already stands in the scene; any other building must be put on a site first.
        var building = row == BuildingDesign.Base ? battle.World.FindComponent<Base>()! : Build(battle, row);
        // One entry per chain, in the row's order. A new building has the first level of each
        // chain, hence all ones.
        var installed = row.Chains.Select(_ => 1).ToArray();
        AssertFigures(Expected(row, installed), BuildingFigures.Of(building), "as built");

        var upgrades = 0;
        // Takes the first improvement on offer until the list is empty, so the chains are upgraded
        // in whatever order the game lists them.
        while (building.GetPossibleImprovements() is [var next, ..])
        {
            // Finds the chain by level code, so a code must occur in one chain only. An unknown
            // code gives -1 and the next line throws.
            var chain = row.Chains.ToList().FindIndex(c => c.Levels.Any(l => l.Code == next.code));
            installed[chain]++;
            var expected = Expected(row, installed);
            // The preview must be read before the upgrade; the same expected figures then serve
            // for both checks.
            AssertFigures(expected, BuildingFigures.Of(building, next), "preview of " + next.code);

            BuildingManager.buildManager!.UpgradeBuilding(building, next);
            battle.Step();
            AssertFigures(expected, BuildingFigures.Of(building), "after " + next.code);
            upgrades++;
        }
        // Shows that the loop did not stop early: chains of 3 and 2 levels must give 2 + 1 = 3
        // upgrades.
        Assert.Equal(row.Chains.Sum(c => c.Levels.Count - 1), upgrades);
    }

    /// <summary>
    /// Goes through the manager as a player would: the first SpotSelected prepares the site, the
    /// second places the building. The template and mode must be set between the two, and the step
    /// lets the new building start before it is returned.
    /// </summary>
    private static Building Build(SimulatedBattle battle, BuildingRow row)
    {
        var builder = BuildingManager.buildManager!;
        var site = SpotsManager.spotsManager!.spots[0];
        builder.SelectSpotPreparation();
        builder.SpotSelected(site);
        builder.SetObjectToBuild(GameTemplates.Shared.Of(row));
        builder.buildingMode = BuildingManager.BuildingMode.Building;
        builder.SpotSelected(site);
        battle.Step();
        return site.GetBuliding()!;
    }

    /// <summary>The design's levels added up, with the bonuses the building supplies reaching itself.</summary>
    private static BuildingFigures Expected(BuildingRow row, int[] installed)
    {
        // Levels stack instead of replacing each other: with 2 installed, the figures of levels 1
        // and 2 both count.
        var levels = row.Chains.SelectMany((c, i) => c.Levels.Take(installed[i])).ToList();
        float Sum(Func<ElementLevel, float> of) => levels.Sum(of);
        // Rates of one type are added before use, so two of 0.1 give a factor of 1.2, not 1.21.
        float Bonus(B type) => levels.OfType<BonusSupplierLevel>().Where(l => l.Bonus == type).Sum(l => l.BonusRate);
        var figures = new BuildingFigures
        {
            maxHealth = (row.Health + Sum(Health)) * (1 + Bonus(B.Defense)),
            destructionBonus = Bonus(B.Destruction),
            productionBonus = Bonus(B.Production),
            defenseBonus = Bonus(B.Defense),
        };
        // Set after the initializer because it depends on the finished maximum; an unharmed
        // building is expected at full health.
        figures.health = figures.maxHealth;
        foreach (var level in levels)
        {
            if (Consumed(level) is { } consumed) figures.consumed.Add(consumed);
            if (Produced(level) is { } produced) figures.produced.Add(produced);
        }
        // Must follow the loop, since the bonus applies to the whole production: at a rate of 0.5,
        // 10 produced becomes 15. Consumption gets no bonus.
        figures.produced.Add(Resources.Multiply(figures.produced, Bonus(B.Production)));
        var damage = Sum(Damage) * (1 + Bonus(B.Destruction));
        // A beam's summed damage is per second and is split into ticks. With 30 per second and a
        // tick of 0.1 s, the rate is 10 and each tick deals 3.
        if (levels.Any(l => l is BeamEmitterLevel))
        {
            figures.damagePerSecond = damage;
            figures.fireRate = 1f / BuildingDesign.BeamTick;
            figures.damage = damage * BuildingDesign.BeamTick;
        }
        else if (levels.Any(l => l is CannonLevel or MissilePodLevel))
        {
            // Here the summed damage is per shot, so the rate multiplies it: 20 damage at 1.5
            // shots a second gives 30 per second.
            figures.damage = damage;
            figures.fireRate = Sum(FireRate);
            figures.damagePerSecond = damage * figures.fireRate;
        }
        // Without a gun, range and turn speed stay null like the damage, and Numbers turns them
        // into NaN.
        if (figures.damage is not null)
        {
            figures.range = Sum(Range);
            figures.turnSpeed = (int)Sum(l => (l as GunLevel)?.TurnSpeed ?? 0);
        }
        return figures;
    }

    // Each kind's columns, read from the table on their own.
    private static float Health(ElementLevel level) => level switch
    {
        ArmourPlatingLevel l => l.Health,
        ForceFieldLevel l => l.Health,
        CapsuleCoreLevel l => l.Health,
        _ => 0f,
    };

    private static float Damage(ElementLevel level) => level switch
    {
        GunLevel l => l.Damage,
        EnergyCellLevel l => l.Damage,
        _ => 0f,
    };

    private static float Range(ElementLevel level) => level switch
    {
        GunLevel l => l.Range,
        RangeFinderLevel l => l.Range,
        _ => 0f,
    };

    /// <summary>
    /// Beam levels fall through to zero, because Expected derives their rate from the tick.
    /// </summary>
    private static float FireRate(ElementLevel level) => level switch
    {
        CannonLevel l => l.FireRate,
        MissilePodLevel l => l.FireRate,
        _ => 0f,
    };

    /// <summary>
    /// Null, not an empty amount, marks a kind that consumes nothing, and Expected then skips it.
    /// </summary>
    private static Resources? Consumed(ElementLevel level) => level switch
    {
        GunLevel l => l.Consumed,
        EnergyCellLevel l => l.Consumed,
        ProductionUnitLevel l => l.Consumed,
        CapsuleCoreLevel l => l.Consumed,
        _ => null,
    };

    private static Resources? Produced(ElementLevel level) => level switch
    {
        ProductionUnitLevel l => l.Produced,
        CapsuleCoreLevel l => l.Produced,
        _ => null,
    };

    private static void AssertFigures(BuildingFigures expected, BuildingFigures actual, string when)
    {
        var (want, got) = (Numbers(expected), Numbers(actual));
        // The length check comes first because Zip stops at the shorter array and would hide
        // missing figures.
        Assert.True(want.Length == got.Length && want.Zip(got).All(p => Same(p.First, p.Second)),
            $"{when}: expected [{string.Join(", ", want)}] but the panel has [{string.Join(", ", got)}]");
        Assert.True(expected.NetOutput.HasSameAmounts(actual.NetOutput), $"{when}: output {actual.NetOutput}, expected {expected.NetOutput}");
    }

    /// <summary>Damage, damage per second, rate, range, turn speed, health, maximum health and the three bonus rates; absent ones are NaN.</summary>
    private static float[] Numbers(BuildingFigures f) =>
    [
        f.damage ?? float.NaN, f.damagePerSecond ?? float.NaN, f.fireRate ?? float.NaN, f.range ?? float.NaN, f.turnSpeed ?? float.NaN,
        f.health, f.maxHealth, f.destructionBonus, f.productionBonus, f.defenseBonus,
    ];

    /// <summary>Equal to what a player could read: sums taken in another order differ only in float noise.</summary>
    private static bool Same(float a, float b) => (float.IsNaN(a) && float.IsNaN(b)) || MathF.Abs(a - b) <= 1e-3f * MathF.Max(1f, MathF.Abs(a));
}
