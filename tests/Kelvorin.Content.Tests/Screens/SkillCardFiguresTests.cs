/*
 * Compares two descriptions of the same building: the card of the skill that teaches it, read in
 * the campaign, and the panel of the real building, read in a survival battle. The card texts are
 * gathered first, keyed by template name, and that name is then used to build each one. Rows turns
 * either descriptor into plain lines, so the two can be compared row by row and in order.
 */
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Tests.Fixtures;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>A skill that teaches a building describes it with the numbers its panel shows once it stands on the field.</summary>
public sealed class SkillCardFiguresTests
{
    [Fact]
    public void A_building_skill_card_reads_the_figures_of_the_built_buildings_panel()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(Constants.CampaignSceneName);
        run.Click("Skills");
        run.Click("Engineering");
        var card = UIManager.uiManager!.Screen<UICampaign>()!.skillTargetDescriptor!;
        var cards = new Dictionary<string, List<string>>();
        foreach (var skill in run.World.FindComponents<NewBuldingSkill>())
        {
            run.Host.Click(skill.GetComponent<RectTransform>()!);
            // The rows are copied out as text at once, because the one descriptor is rewritten by
            // the next skill clicked.
            cards[skill.buildingPrefab.SceneObject.Name] = Rows(card);
        }
        Assert.Equal(4, cards.Count);
        // the electric turret's beam: damage per tick and per second, as its panel gives them
        Assert.Contains("Damage 11", cards["BeamTurret"]);
        // 11 per tick at four ticks a second makes 44.
        Assert.Contains("Damage per second 44", cards["BeamTurret"]);
        Assert.All(cards.Values, rows => Assert.DoesNotContain(rows, r => r.StartsWith("Extra health", StringComparison.Ordinal)));

        run.LoadThroughLoader(Constants.SurvivalSceneName);
        // Ample stock, so that no building fails for want of resources.
        ResourcesManager.resourcesManager!.playerResources.Add(new Resources(0, 50000, 5000, 5000));
        var builder = BuildingManager.buildManager!;
        var panel = UIManager.uiManager.Screen<UIBattle>()!.uiBuildingMainPanel!.uiDescriptor!;
        var sites = SpotsManager.spotsManager!.spots;
        var i = 0;
        foreach (var (name, rows) in cards)
        {
            // Each building gets a site of its own, in the order the cards were read.
            var site = sites[i++];
            builder.SelectSpotPreparation();
            // The spot is selected twice: here to choose the site, and again once the template and
            // the building mode are set, which places the building.
            builder.SpotSelected(site);
            builder.SetObjectToBuild(builder.Template(name)!);
            builder.buildingMode = BuildingManager.BuildingMode.Building;
            builder.SpotSelected(site);
            run.Host.Step();
            builder.SelectBuilding(site.GetBuliding()!);
            run.Host.Step();
            Assert.Equal(Rows(panel), rows);
            builder.DeselectBuilding();
        }
    }

    private static List<string> Rows(UIDescriptor descriptor)
    {
        var rows = new List<string>();
        foreach (var child in descriptor.attributesDescriptionsPanel!.Transform.Children)
        {
            // Skips rows already destroyed but still listed as children, and children that are not
            // attribute rows.
            if (!child.SceneObject.IsAlive() || child.SceneObject.Name != "AttributeRow(Clone)") continue;
            rows.Add(SceneTree.Find(child.SceneObject, "Title")!.GetComponent<Text>()!.Value + " "
                + SceneTree.Find(child.SceneObject, "Value")!.GetComponent<Text>()!.Value);
        }
        return rows;
    }
}
