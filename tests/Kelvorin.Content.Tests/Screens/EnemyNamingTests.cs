/*
 * Holds the enemy names to one source, the design rows: the templates must carry the same names in
 * the same order, and the campaign's step panel must list them for each step's kinds.
 */
using Kelvorin.Content.Campaign;
using Kelvorin.Content.Templates;
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>An enemy kind has one name, its row's, wherever the player meets it.</summary>
public sealed class EnemyNamingTests
{
    [Fact]
    public void Every_kind_has_a_name_of_its_own_that_its_template_carries()
    {
        var names = EnemyDesign.Rows.Select(r => r.Name).ToList();
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        // Case is ignored, so two names that differ only in capitals count as duplicates and fail.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // the wave preview and the enemy's panel read the template's name
        Assert.Equal(names, GameTemplates.Shared.Enemies.Select(e => e.DisplayName));
    }

    [Fact]
    public void The_campaign_step_panel_names_each_steps_enemies_as_their_rows_do()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(Constants.CampaignSceneName);
        var campaign = UIManager.uiManager!.Screen<UICampaign>()!;
        var steps = run.World.FindComponents<CampaignStep>();
        foreach (var design in CampaignSteps.All)
        {
            // Steps are matched by number, not by position; Single fails if a number is missing or
            // used twice.
            var step = steps.Single(s => s.number == design.Number);
            campaign.ShowCampaignStepPanel(step);
            // The order counts too: the panel joins the names in the order of the design's
            // EnemyKinds.
            Assert.Equal(string.Join(", ", design.EnemyKinds.Select(k => EnemyDesign.Of(k).Name)), campaign.campaignStepEnemyNamesText!.Value);
        }
    }
}
