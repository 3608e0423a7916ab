/*
 * Follows each row of the building catalogue into the places that use it and checks that they
 * agree with the row. The theory runs once per row name: it equips a fresh BuildingManager from
 * the shared templates, builds a real build bar over it, then looks into the skill tree and the
 * automatic player's tuning. The second test looks at the rows together, for clashes that a single
 * row cannot show.
 */
using Kelvorin.Content.Automation;
using Kelvorin.Content.Screens;
using Kelvorin.Content.Skills;
using Kelvorin.Content.Templates;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Tests.Fixtures;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Tables;

/// <summary>A row of the building catalogue is all a kind needs to reach the build bar, the templates, the skills and the automatic player.</summary>
public sealed class BuildingCatalogueTests
{
    /// <summary>
    /// Only the name is passed to the theory, which looks the row up again; Single there also fails
    /// if two rows share a name.
    /// </summary>
    public static TheoryData<string> Kinds => new(BuildingCatalogue.Rows.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_row_reaches_the_templates_the_building_manager_the_build_bar_the_skills_and_the_automatic_player(string name)
    {
        var row = BuildingCatalogue.Rows.Single(r => r.Name == name);
        var templates = GameTemplates.Shared;
        var template = templates.Of(row.Design);
        Assert.Equal(row.Design.Title, template.name);
        Assert.Equal(row.Design.Name, template.SceneObject.Name);

        var manager = new BuildingManager();
        // The manager has to be equipped before the bar and the skill are built, since both are
        // given this manager and must end up holding the very template checked here.
        templates.Equip(manager);
        Assert.Same(template, manager.Template(name));
        // A row without a skill is available from the start; naming a skill makes the building
        // wait for it.
        Assert.Equal(row.Skill is null, manager.Kinds.Single(k => k.Name == name).AvailableFromStart);

        var bar = BattleBuildBar.Build(Widgets.ScreenCanvas("UI").Transform, manager, () => { }, new List<Button>());
        var button = SceneTree.Find(bar, BattleBuildBar.ButtonName(row))?.GetComponent<Button>();
        Assert.NotNull(button);
        Assert.Equal(row.Hotkey, button.Hotkey);
        Assert.Same(template, button.GetComponent<UIBuildingButtonDisabler>()!.building);

        if (row.Skill is { } code)
        {
            var skill = SkillTree.Rows.Single(r => r.Code == code);
            Assert.IsType<SkillTree.UnlocksBuilding>(skill.Effect);
            // A skill of another type turns into null in the cast and so fails the comparison.
            Assert.Same(template, (SkillsMenuScreen.SkillOf(skill, manager) as Game.Campaign.NewBuldingSkill)?.buildingPrefab);
        }

        var auto = AutoPlayerTuning.Defender();
        Assert.Equal(row.AutoRole == AutoPlayerRole.Defence, auto.defencePriority.Contains(name));
        Assert.Equal(row.AutoRole == AutoPlayerRole.Producer, auto.producerPriority.Contains(name));
        // A building with no entry in the tuning counts as aiming at the nearest target, so a row
        // with that aim needs no entry. Two entries for one building make SingleOrDefault throw.
        Assert.Equal(row.Aim, auto.targetPriorities.SingleOrDefault(a => a.building == name)?.priority ?? TargetPriority.Nearest);
    }

    [Fact]
    public void Kinds_keys_and_teaching_skills_are_each_used_once_and_the_bar_follows_the_keys()
    {
        var rows = BuildingCatalogue.Rows;
        Assert.Equal(rows.Count, rows.Select(r => r.Name).Distinct().Count());
        Assert.Equal(rows.Count, rows.Select(r => r.KeyNumber).Distinct().Count());
        // The key numbers must run from 1 without a gap, in bar order: three rows must give 1, 2,
        // 3, and 1, 2, 4 would fail.
        Assert.Equal(Enumerable.Range(1, rows.Count), BuildingCatalogue.InBarOrder.Select(r => r.KeyNumber));
        var teaching = SkillTree.Rows.Where(r => r.Effect is SkillTree.UnlocksBuilding).Select(r => r.Code).Order();
        // Compared as sorted lists, not sets, so a skill named by two rows fails, as does a
        // teaching skill that no row names.
        Assert.Equal(teaching, rows.Where(r => r.Skill is not null).Select(r => r.Skill!).Order());
    }
}
