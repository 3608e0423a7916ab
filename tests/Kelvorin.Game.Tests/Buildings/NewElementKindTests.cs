/*
 * Defines an element class, Overdrive, known only here, and checks that its effects reach a built
 * turret, a solar panel, the upgrade preview and the description panel. AddStrength supplies the
 * changes to the gun, AddFigures those to health and output, and Describe the rows of the panel.
 * One test puts the element on the templates before building; the other compares a plain turret's
 * figures with and without it.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Tests.Fixtures;
using static Kelvorin.Game.Tests.UI.UiWidgets;

namespace Kelvorin.Game.Tests.Buildings;

/// <summary>
/// An element of a kind no rule knows by name: its own class is all it takes for the turret, the
/// building, its producer, the panel's figures and the description to count it.
/// </summary>
public sealed class NewElementKindTests : IDisposable
{
    private readonly DefenceBattle battle = new(new DefenceBattle.Options { StartingAccount = new Resources(0, 1000, 100, 100) });

    public void Dispose() => battle.Dispose();

    /// <summary>Faster loading and a longer barrel for a watt a shot, a reinforced frame and a trickle of scrap metal.</summary>
    private sealed class Overdrive : ImprovableBuildingElementData
    {
        /// <summary>
        /// Adds to the strength passed by reference, so what is already there is kept. ownGun is
        /// not consulted: the gain is the same either way. The fourth value of Resources is energy,
        /// charged with each shot.
        /// </summary>
        public override void AddStrength(ref TurretStrength strength, bool ownGun)
        {
            strength.fireRate += 1f;
            strength.range += 3f;
            strength.AddCost(new Resources(0, 0, 0, 1));
        }

        public override void AddFigures(BuildingFigures gains)
        {
            gains.maxHealth += 50f;
            gains.produced.Add(new Resources(0, 2, 0, 0));
        }

        public override void Describe(IElementDescription rows)
        {
            // The 50 health and 2 metal repeat the numbers in AddFigures by hand, so the two
            // methods must be changed together.
            rows.Protection(50f);
            rows.NetOutput(new Resources(0, 2, 0, 0));
        }
    }

    [Fact]
    public void Installed_on_a_turret_and_a_producer_it_adds_what_its_class_says()
    {
        // The elements go on the templates before Build, since the buildings take them from there.
        DefenceTemplates.AddElement<Overdrive>(battle.Templates.Turret, "Overdrive", new Resources(0, 10, 0, 0));
        DefenceTemplates.AddElement<Overdrive>(battle.Templates.SolarPanel, "Overdrive", new Resources(0, 10, 0, 0));
        var template = battle.Templates.Turret;
        // the range ring of a placement reads the template, which has not taken its elements yet
        Assert.Equal(DefenceTemplates.TurretRange + 3f, template.GetComponent<DefenderShotter>()!.RangeWith(template.improvableElementsData));
        var turret = battle.Build(b => b.SelectTurretToBuild());
        var solar = battle.Build(b => b.SelectSolarPanelToBuild(), site: 1);

        var shooter = turret.GetComponent<BaseDefenderFireShotter>()!;
        Assert.Equal((DefenceTemplates.TurretFireRate + 1f, DefenceTemplates.TurretRange + 3f), (shooter.fireRate, shooter.range));
        Assert.Equal(DefenceTemplates.TurretShotCost.ammunition, shooter.consumedShootResources.ammunition);
        Assert.Equal(1, shooter.consumedShootResources.energy);
        Assert.Equal(DefenceTemplates.TurretHealth + 50f, turret.MaxHealth);
        // The added health is there from the start; the turret does not begin 50 short of its new
        // maximum.
        Assert.Equal(turret.MaxHealth, turret.CurrentHealth);
        // One bonus, not two: the figures of a finished building do not count its installed
        // element again.
        Assert.Equal(DefenceTemplates.TurretFireRate + 1f, BuildingFigures.Of(turret).fireRate);

        var producer = solar.GetComponent<ResourcesManipulator>()!;
        // The panel's own energy output is unchanged, and the element's metal comes beside it.
        Assert.Equal(DefenceTemplates.SolarProduction.energy, producer.resourcesProduced.energy);
        Assert.Equal(2, producer.resourcesProduced.metal);
    }

    [Fact]
    public void As_an_upgrade_it_is_previewed_and_described_by_its_class()
    {
        var turret = battle.Build(b => b.SelectTurretToBuild());
        // The upgrade sits on an object of its own and is never installed; it is only passed to
        // BuildingFigures.Of, which makes the second result a preview.
        var upgrade = new SceneObject("Overdrive").AddComponent(new Overdrive { name = "Overdrive", price = new Resources(0, 10, 0, 0) });

        var now = BuildingFigures.Of(turret);
        var then = BuildingFigures.Of(turret, upgrade);
        Assert.Equal(now.fireRate + 1f, then.fireRate);
        Assert.Equal(now.maxHealth + 50f, then.maxHealth);
        Assert.Equal(now.damage, then.damage);

        var descriptor = Descriptor();
        battle.World.Spawn(descriptor.SceneObject);
        descriptor.SetDescription(upgrade.SceneObject, describeImprovable: true, includePrice: true);
        var rows = Rows(descriptor);
        // Describe writes the first two rows and includePrice adds the last. Fire rate and range
        // get no row because Describe does not mention them.
        Assert.Equal(["name of PN +50", "name of RUE", "name of PE"], rows.Select(r => (r.name + " " + r.value).Trim()));
        Assert.Equal("2", Label(rows[1].amount!, "PanelMetal").Value);
    }
}
