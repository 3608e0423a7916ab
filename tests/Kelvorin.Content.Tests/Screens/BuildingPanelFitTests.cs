/*
 * Checks, in a full survival run, that the building panel's rows fit their box and name their
 * units, and that the account's tooltips state what producers make per minute. Each test puts up a
 * building through the building manager in the same order: prepare a site, choose the object,
 * switch to building mode, choose the site again, then step the host. Results are read from the
 * live interface, so frames must pass, and layout must be run before any rectangle is measured.
 * AssertRowsInside does the measuring for the fit test and returns how many rows it saw.
 */
using Kelvorin.Content.Templates;
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

public sealed class BuildingPanelFitTests
{
    /// <summary>
    /// Survival, where everything may be built: every building of the bar, selected as built and with
    /// each of its upgrades previewed, and again after every upgrade, lists rows that all lie inside
    /// the panel's description, above its controls.
    /// </summary>
    [Fact]
    public void Every_buildings_rows_fit_in_the_panel_with_any_upgrade_previewed()
    {
        using var run = new RunWorld(firstScene: Constants.SurvivalSceneName);
        run.Host.Step(2);
        // Enough for each preparation, building and upgrade below, so that a refused purchase
        // cannot cut the walk short.
        ResourcesManager.resourcesManager!.playerResources.Add(new Resources(0, 50000, 5000, 5000));
        var builder = BuildingManager.buildManager!;
        var panel = UIManager.uiManager!.Screen<UIBattle>()!.uiBuildingMainPanel!;
        var descriptor = panel.uiDescriptor!;
        // Counts the rows measured over the whole walk, so that the test cannot pass by having
        // looked at next to nothing.
        var checkedRows = 0;
        for (var i = 0; i < BuildingCatalogue.Rows.Count; i++)
        {
            // Building i goes on site i, so the scene needs at least as many sites as the
            // catalogue has rows, and the build bar has to hold an entry at each of those indexes.
            var site = SpotsManager.spotsManager!.spots[i];
            // The site is chosen twice: the first choice prepares it, the second, after the object
            // and the mode are set, builds on it.
            builder.SelectSpotPreparation();
            builder.SpotSelected(site);
            builder.SetObjectToBuild(GameTemplates.Shared.BuildBar[i]);
            builder.buildingMode = BuildingManager.BuildingMode.Building;
            builder.SpotSelected(site);
            run.Host.Step(2);
            var building = site.GetBuliding()!;
            while (true)
            {
                // an upgrade keeps the building selected
                if (builder.selectedBuilding != building) builder.SelectBuilding(building);
                var improvements = building.GetPossibleImprovements();
                // The null put in front stands for no preview. With two upgrades on offer the rows
                // are measured three times: plain, with the first and with the second.
                foreach (var upgrade in improvements.Prepend(null))
                {
                    if (upgrade is not null) panel.SelectUpgrade(upgrade);
                    run.Host.Step();
                    checkedRows += AssertRowsInside(run, descriptor, $"{building.name} with {upgrade?.name ?? "nothing"} previewed");
                }
                // A building with nothing left to improve ends the walk. Until then the first
                // upgrade on offer is installed and the list is read afresh, so one path of
                // upgrades is followed, not each combination.
                if (improvements.Count == 0) break;
                builder.UpgradeBuilding(building, improvements[0]);
                run.Host.Step();
            }
        }
        Assert.True(checkedRows > 100, $"only {checkedRows} rows seen");
    }

    /// <summary>A turret's account row says it is per shot, a producer's says its period; neither reads as a bare "output".</summary>
    [Theory]
    [InlineData("Turret", "Cost per shot")]
    [InlineData("SolarPanel", "Net output / 10 s")]
    [InlineData("AmmoFactory", "Net output / 10 s")]
    public void The_panels_account_row_names_its_unit(string kind, string title)
    {
        using var run = new RunWorld(firstScene: Constants.SurvivalSceneName);
        run.Host.Step(2);
        var builder = BuildingManager.buildManager!;
        var site = SpotsManager.spotsManager!.spots[0];
        builder.SelectSpotPreparation();
        builder.SpotSelected(site);
        builder.SetObjectToBuild(builder.Template(kind)!);
        builder.buildingMode = BuildingManager.BuildingMode.Building;
        builder.SpotSelected(site);
        run.Host.Step(2);
        builder.SelectBuilding(site.GetBuliding());
        run.Host.Step();

        var descriptor = UIManager.uiManager!.Screen<UIBattle>()!.uiBuildingMainPanel!.uiDescriptor!;
        // The first Text in a row is taken as its title. Hidden and destroyed rows are left out,
        // as they may still be among the children.
        var titles = descriptor.attributesDescriptionsPanel!.Transform.Children.Select(c => c.SceneObject)
            .Where(o => o.ActiveSelf && !o.IsDestroyed).Select(o => o.GetComponentInChildren<Text>()!.Value).ToList();
        Assert.Contains(title, titles);
        // Compares whole titles, so "Net output / 10 s" passes and only the bare wording fails.
        Assert.DoesNotContain("Net output", titles);
    }

    [Fact]
    public void Pointing_at_an_amount_of_the_account_names_the_resource_and_what_the_producers_make_of_it_a_minute()
    {
        using var run = new RunWorld(firstScene: Constants.SurvivalSceneName);
        run.Host.Step(2);
        var builder = BuildingManager.buildManager!;
        var site = SpotsManager.spotsManager!.spots[0];
        builder.SelectSpotPreparation();
        builder.SpotSelected(site);
        builder.SetObjectToBuild(builder.Template("SolarPanel")!);
        builder.buildingMode = BuildingManager.BuildingMode.Building;
        builder.SpotSelected(site);
        run.Host.Step(2);
        // Energy made in one 10 second period, hence the factor 6 below: 5 a period would read as
        // "+30" a minute.
        var made = site.GetBuliding()!.GetComponent<ResourcesManipulator>()!.GetProduced()!.energy;
        Assert.True(made > 0);

        var readout = UIManager.uiManager!.Screen<UIBattle>()!.playerResources!;
        // The solar panel is the only producer put up, so metal is expected as a plain 0, without
        // the plus sign that a positive amount gets.
        foreach (var (part, start, perMinute) in new[] { ("PanelEnergy", "Energy: ", made * 6), ("PanelMetal", "Metal: ", 0) })
        {
            run.World.Ui.Layout();
            var area = readout.Transform.Find(part)!.GetComponent<RectTransform>()!;
            // Rectangles are in interface units, so the centre is multiplied by the interface
            // scale to get the pointer's position.
            var centre = area.Rect.Center * run.World.Ui.Scale;
            run.Host.MovePointer(centre.X, centre.Y);
            run.Host.Step(2);
            var tooltip = area.GetComponent<Button>()!.Tooltip!;
            Assert.StartsWith(start, tooltip);
            Assert.Contains("During waves: " + (perMinute > 0 ? "+" : "") + perMinute + " a minute from your producers", tooltip);
        }
    }

    private static int AssertRowsInside(RunWorld run, UIDescriptor descriptor, string what)
    {
        run.World.Ui.Layout();
        var box = descriptor.GetComponent<RectTransform>()!.Rect;
        var rows = descriptor.attributesDescriptionsPanel!.Transform.Children.Select(c => c.SceneObject)
            .Where(o => o.ActiveSelf && !o.IsDestroyed).ToList();
        // An empty panel would pass the loop below without a single check.
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var rect = row.GetComponent<RectTransform>()!.Rect;
            // Only the vertical extent is checked, and touching an edge is allowed: in a box from
            // 100 to 300, a row at 280 may be 20 high but not 21.
            Assert.True(rect.Y >= box.Y && rect.Y + rect.Height <= box.Y + box.Height, $"{what}: a row at {rect} leaves the description {box}");
        }
        return rows.Count;
    }
}
