/*
 * Checks the skill tree from the menu to the battle: which skills can be bought, what buying
 * charges and stores, how stored codes become owned skills, and what those do in a battle.
 * NewBuilding opens once Logistics or Bonus is owned, and NewElement once NewBuilding is. Tests
 * set the science and stored skills first and open the menu afterwards, because the looks are
 * worked out from that state. A purchase goes through the skill's widget, which fills the
 * descriptor, and then through the menu, which buys the skill shown there.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Tests.Fixtures;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.Campaign;

public sealed class SkillsTests : IDisposable
{
    /// <summary>
    /// The undarkened icon colour. Each channel is above 0.55, so darkening by that amount does not
    /// reach zero and the exact difference can be checked.
    /// </summary>
    private static readonly Color Design = new(0.9f, 0.8f, 0.7f, 1f);
    private readonly TestCampaign game = new();

    public void Dispose() => game.Dispose();

    private static UISkill Widget(Skill skill) => skill.GetComponent<UISkill>()!;

    private PlayerSkills Owned => PlayerSkills.playerSkills!;

    /// <summary>
    /// The map has to be loaded before its menu can be shown; the step after it gives the widgets a
    /// frame to work out their looks.
    /// </summary>
    private void OpenSkillsMenu()
    {
        game.Load(Constants.CampaignSceneName);
        game.Campaign.skillsMenu!.SetActive(true);
        game.Host.Step();
    }

    /// <summary>
    /// Showing the descriptor chooses the skill and the menu then buys the one shown, so the order
    /// cannot be turned round. A skill that may not be bought leaves everything as it was.
    /// </summary>
    private void Buy(Skill skill)
    {
        Widget(skill).ShowDescriptor();
        game.Menu.AddSkillFromDescriptor();
    }

    /// <summary>
    /// The order is Logistics, Bonus, NewBuilding, NewElement; the expected lists below follow it.
    /// </summary>
    private UISkill.SkillPanelState[] Looks() =>
        [Widget(game.Logistics).State, Widget(game.Bonus).State, Widget(game.NewBuilding).State, Widget(game.NewElement).State];

    [Fact]
    public void A_fresh_game_offers_the_affordable_roots_only_and_darkens_the_rest_once()
    {
        OpenSkillsMenu();

        Assert.Equal([UISkill.SkillPanelState.Available, UISkill.SkillPanelState.Unavailable, UISkill.SkillPanelState.Unavailable, UISkill.SkillPanelState.Unavailable], Looks());
        // Two more refreshes must not darken further. Red goes from 0.9 to 0.35 once; subtracting
        // from the current colour each time would drive it down to zero.
        game.Menu.UpdateSkillsShowMode();
        game.Menu.UpdateSkillsShowMode();
        var dark = game.Bonus.GetComponent<Image>()!.Color;
        Assert.Equal(Design.R - 0.55f, dark.R, 5);
        Assert.Equal(Design.B - 0.55f, dark.B, 5);
        Assert.Equal(1f, dark.A);
        var pulsing = game.Logistics.GetComponent<Image>()!.Color;
        Assert.Equal(Design.R, pulsing.R, 5);
        // The pulse changes with time, so the alpha is checked as a range; the colour itself stays
        // as designed.
        Assert.InRange(pulsing.A, 0.3f, 1f);
        Assert.Equal("20", Widget(game.Logistics).scienceCostText!.Value);
        Assert.Equal("Sharper shells", Widget(game.Bonus).titlePlaceholder!.Value);
    }

    [Fact]
    public void Buying_a_root_charges_its_cost_shows_it_obtained_and_opens_the_skills_above_it()
    {
        game.State.CampaignSettings.ScienceValue = 40;
        OpenSkillsMenu();
        game.Counter.Clear();

        Widget(game.Logistics).ShowDescriptor();
        Assert.True(game.Campaign.addSkillDescriptorButton!.ActiveSelf);
        Assert.True(game.Campaign.skillTargetDescriptor!.SceneObject.ActiveSelf);
        Assert.Equal("Supply drop", game.Campaign.skillTargetDescriptor.title!.Value);
        game.Menu.AddSkillFromDescriptor();

        Assert.Equal(20, game.State.CampaignSettings.ScienceValue);
        Assert.Equal(["LOG"], game.State.CampaignSettings.GetSkills());
        Assert.Equal([game.Logistics], Owned.Skills);
        Assert.Equal([UISkill.SkillPanelState.Obtained, UISkill.SkillPanelState.Unavailable, UISkill.SkillPanelState.Available, UISkill.SkillPanelState.Unavailable], Looks());
        Assert.Equal(Design, game.Logistics.GetComponent<Image>()!.Color);
        // One change for the lowered science and one for the stored skill.
        Assert.Equal(2, game.Counter.Changed);

        Buy(game.NewBuilding);
        Assert.Equal(10, game.State.CampaignSettings.ScienceValue);
        // NewElement opens although the science fell from 20 to 10, so it was NewBuilding that
        // held it back and not the cost.
        Assert.Equal(UISkill.SkillPanelState.Available, Widget(game.NewElement).State);
        Widget(game.Bonus).ShowDescriptor();
        Assert.False(game.Campaign.addSkillDescriptorButton.ActiveSelf);
    }

    /// <summary>
    /// The cost is 20: the exact amount is enough and leaves zero, while one less changes and
    /// announces nothing.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(19, false)]
    public void Buying_needs_the_whole_cost(int science, bool bought)
    {
        game.State.CampaignSettings.ScienceValue = science;
        OpenSkillsMenu();
        game.Counter.Clear();

        Buy(game.Logistics);

        Assert.Equal(bought ? 0 : science, game.State.CampaignSettings.ScienceValue);
        Assert.Equal(bought, Owned.ContainsSkill(game.Logistics));
        Assert.Equal(bought ? 2 : 0, game.Counter.Changed);
    }

    [Fact]
    public void A_skill_above_two_roots_opens_when_either_is_owned()
    {
        game.State.CampaignSettings.ScienceValue = 100;
        // Only Bonus is stored, without Logistics, so a single one of the two must be enough.
        game.State.CampaignSettings.AddSkill("BON");
        OpenSkillsMenu();

        Assert.True(game.Menu.IsSkillTheFirstOne(game.Logistics, game.Menu.AllSkills));
        Assert.False(game.Menu.IsSkillTheFirstOne(game.NewBuilding, game.Menu.AllSkills));
        Assert.True(Owned.ContainsSkillAtOnePointSmallerLevel(game.NewBuilding));
        Assert.Equal(UISkill.SkillPanelState.Available, Widget(game.NewBuilding).State);
    }

    [Fact]
    public void Stored_codes_rebuild_the_owned_list_in_their_order_without_writing_anything()
    {
        var settings = game.State.CampaignSettings;
        settings.AddSkill("ELM");
        settings.AddSkill("LOG");
        // No skill has this code. It is logged and left out of the owned list, yet stays among the
        // stored codes, so rebuilding loses nothing from the save.
        settings.AddSkill("NOPE");
        game.Counter.Clear();

        Owned.Initialize();

        Assert.Equal([game.NewElement, game.Logistics], Owned.Skills);
        Assert.Equal(0, game.Counter.Changed);
        Assert.Contains(game.Host.LogLines, l => l.Contains("'NOPE'"));
        // Adding a skill that is already owned must not store its code twice.
        Owned.AddSkill("LOG");
        Assert.Equal(["ELM", "LOG", "NOPE"], settings.GetSkills());
    }

    [Fact]
    public void The_tabs_show_one_content_at_a_time_and_darken_the_selected_button_once()
    {
        OpenSkillsMenu();
        var panel = game.Campaign.skillsMenu!.GetComponentInChildren<UITabbedPanel>()!;
        var (first, second) = (panel.TabbedButtons[0], panel.TabbedButtons[1]);
        Assert.True(first.tabbedPart!.ActiveSelf);
        Assert.False(second.tabbedPart!.ActiveSelf);
        Assert.False(first.Button.Interactable);

        first.Button.Click();
        second.Button.Click();
        // The repeated click must not darken again: red stays at 0.5 instead of being lowered
        // twice, and the first button is back at its full 1.
        second.Button.Click();

        Assert.False(first.tabbedPart.ActiveSelf);
        Assert.True(second.tabbedPart.ActiveSelf);
        Assert.Equal(1f, first.GetComponent<Image>()!.Color.R, 5);
        Assert.Equal(0.5f, second.GetComponent<Image>()!.Color.R, 5);
    }

    [Fact]
    public void Owned_skills_apply_at_the_start_of_every_campaign_battle_and_never_in_survival()
    {
        // Both managers are fetched once and used across all the loads below, so they must outlive
        // the scenes. The resources are fetched again after each load.
        var buildings = BuildingManager.buildManager!;
        var bonuses = BonusManager.bonusManager!;
        game.Load(TestCampaign.BattleScene);
        Assert.False(buildings.IsBuildingAvailable(game.NewBuilding.buildingPrefab));
        Assert.Empty(bonuses.bonuses);

        game.State.CampaignSettings.ScienceValue = 200;
        OpenSkillsMenu();
        // The order matters: NewBuilding needs one of the first two, and NewElement needs
        // NewBuilding. The 200 science covers all four.
        foreach (var skill in new Skill[] { game.Logistics, game.Bonus, game.NewBuilding, game.NewElement }) Buy(skill);
        Assert.Equal(4, Owned.Skills.Count);

        game.Load(TestCampaign.BattleScene);
        var account = ResourcesManager.resourcesManager!.playerResources;
        // That is 10, 20, 30 and 40 more than the survival battle below starts with.
        Assert.Equal((11, 22, 33, 44), (account.ironOre, account.metal, account.ammunition, account.energy));
        Assert.Equal([game.Bonus.bonus], bonuses.bonuses);
        Assert.True(buildings.IsBuildingAvailable(game.NewBuilding.buildingPrefab));
        Assert.True(buildings.IsUpgradeAvailable(game.NewElement.improvablePrefab));

        game.Load(Constants.SurvivalSceneName);
        account = ResourcesManager.resourcesManager!.playerResources;
        Assert.Equal((1, 2, 3, 4), (account.ironOre, account.metal, account.ammunition, account.energy));
        // The skills are still owned here, so the bonuses must have been dropped by the load
        // itself.
        Assert.Empty(bonuses.bonuses);
    }

    [Fact]
    public void A_supply_skill_describes_itself_as_producing_its_resources_and_consuming_nothing()
    {
        var supply = game.Logistics;
        Assert.Same(supply.resourceAddition, supply.GetProduced());
        Assert.True(supply.GetConsumed().HasZeroResources());
        Assert.Same(supply, supply.GetSkillTargetObject());
        Assert.Same(game.BuildingTemplate, game.NewBuilding.GetSkillTargetObject());
        Assert.Equal("Laser tower", game.NewBuilding.GetTitle());
    }
}
