/*
 * Checks the content tables against themselves and each other, mostly without running a scene. The
 * skill tree, buildings, achievements, campaign steps, battle keys and display texts are read as
 * data, and the tests look for duplicates, broken references and entries a player could not reach.
 * Where a table refers to buildings or upgrades, a BuildingManager is equipped from the shared
 * templates first, because the skills find their templates through it. TaughtBy and Below serve
 * the reachability test.
 */
using Kelvorin.Content.Achievements;
using Kelvorin.Content.Campaign;
using Kelvorin.Content.Skills;
using Kelvorin.Content.Templates;
using Kelvorin.Content.Tips;
using Kelvorin.Contracts;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Online;

namespace Kelvorin.Content.Tests.Tables;

public sealed class DesignTablesTests
{
    [Fact]
    public void The_skill_tree_has_unique_codes_known_upper_skills_and_affordable_roots_in_every_tab()
    {
        var codes = SkillTree.Rows.Select(r => r.Code).ToList();
        Assert.Equal(codes.Count, codes.Distinct().Count());
        Assert.All(SkillTree.Rows.SelectMany(r => r.Opens), code => Assert.Contains(code, codes));
        // A skill that no row opens is a root. Each tab needs a root costing no more than the
        // starting science, or a new player could learn nothing there.
        var opened = SkillTree.Rows.SelectMany(r => r.Opens).ToHashSet();
        foreach (var tab in SkillTree.Tabs)
            Assert.Contains(SkillTree.Rows, r => r.Tab == tab && !opened.Contains(r.Code) && r.Cost <= Constants.StartingScienceValue);
        // Two skills with the same tab, column and line would be drawn on one spot.
        var places = SkillTree.Rows.Select(r => (r.Tab, r.Column, r.Line)).ToList();
        Assert.Equal(places.Count, places.Distinct().Count());
    }

    [Fact]
    public void In_the_campaign_every_building_can_be_built_and_every_building_can_be_upgraded_through_the_skills()
    {
        var manager = new BuildingManager();
        GameTemplates.Shared.Equip(manager);
        var startingBuildings = manager.Kinds.Where(k => k.AvailableFromStart).Select(k => k.Template).ToList();
        var unlockedBuildings = SkillTree.Rows.Where(r => r.Effect is SkillTree.UnlocksBuilding).Select(r => TaughtBy(manager, r)).ToList();
        // A building passes if it is there from the start or if some skill teaches it.
        Assert.All(GameTemplates.Shared.BuildBar, building =>
            Assert.True(startingBuildings.Contains(building) || unlockedBuildings.Contains(building), building.name + " can never be built"));

        var unlockedElements = SkillTree.Rows.Select(r => r.Effect).OfType<SkillTree.UnlocksElement>()
            .Select(u => u.Template(manager)?.code).ToHashSet();
        // An unlock whose template the manager does not find leaves a null code in the set, so
        // this catches skills that point at no element.
        Assert.DoesNotContain(null, unlockedElements);
        foreach (var row in BuildingCatalogue.Rows.Select(r => r.Design).Append(BuildingDesign.Base))
        {
            // The first level of each chain is skipped: only the levels after it are upgrades. One
            // upgrade opened by a skill is enough for the building.
            var upgrades = row.Chains.SelectMany(c => c.Levels.Skip(1)).Select(l => l.Code);
            Assert.True(upgrades.Any(unlockedElements.Contains), row.Name + " has no upgrade any skill makes available");
        }

        // An upgrade of a building learnt through a skill opens only below that building's skill.
        var ownerOf = BuildingCatalogue.Rows.Select(r => r.Design).SelectMany(b => b.Chains.SelectMany(c => c.Levels).Select(l => (l.Code, b.Title))).ToDictionary();
        foreach (var row in SkillTree.Rows)
        {
            if (row.Effect is not SkillTree.UnlocksElement unlock) continue;
            if (!ownerOf.TryGetValue(unlock.Template(manager)!.code, out var owner)) continue;
            // A building available from the start has no teaching skill to stand below, so its
            // upgrades may sit anywhere in the tree.
            if (startingBuildings.Any(b => b!.name == owner)) continue;
            Assert.Contains(Below(row), r => r.Effect is SkillTree.UnlocksBuilding && TaughtBy(manager, r)!.name == owner);
        }
    }

    /// <summary>The building template a skill row teaches, through the catalogue.</summary>
    private static Building? TaughtBy(BuildingManager manager, SkillTree.Row row) =>
        BuildingCatalogue.TaughtBy(row.Code) is { } kind ? manager.Template(kind.Name) : null;

    /// <summary>Every skill that must be learnt before this one can be.</summary>
    private static IEnumerable<SkillTree.Row> Below(SkillTree.Row row)
    {
        // Walks the Opens links backwards, depth first and lazily, so a caller that finds its row
        // early stops the walk. It relies on the links having no cycle, and a row reached by two
        // paths is returned twice.
        foreach (var lower in SkillTree.Rows.Where(r => r.Opens.Contains(row.Code)))
        {
            yield return lower;
            foreach (var deeper in Below(lower)) yield return deeper;
        }
    }

    [Fact]
    public void Every_achievement_of_the_service_appears_once_and_every_kind_has_its_definition()
    {
        // Reads the public constants by reflection, so a newly added id is included without a
        // change here; the fixed count then has to be raised with it. The cast requires the fields
        // to be strings.
        var ids = typeof(GPGSIds).GetFields().Select(f => (string)f.GetValue(null)!).ToList();
        Assert.Equal(27, ids.Count);
        Assert.Equal(ids.Order(), AchievementTable.Rows.Select(r => r.Code).Order());
        var kinds = AchievementTable.Definitions().Select(d => d.achievementType).ToList();
        Assert.Equal(kinds.Count, kinds.Distinct().Count());
        Assert.All(AchievementTable.Rows, r => Assert.Contains(r.Type, kinds));
    }

    [Fact]
    public void Each_achievement_completes_after_exactly_the_events_its_description_counts()
    {
        var definitions = AchievementTable.Definitions();
        foreach (var achievement in AchievementTable.Achievements())
        {
            // The rows come without their definition, and updateAchievement is called here with no
            // manager around it, so the link is made by hand.
            achievement.AchievementDefinition = definitions.Single(d => d.achievementType == achievement.achievementType);
            var counting = achievement.AchievementDefinition.fulfillingAchievementEvents[0];
            // The number of events follows from the share each one adds: 2 percent gives 50.
            // Rounding absorbs shares that do not divide evenly, such as 33.33 percent, which
            // gives 3.
            var expected = (int)MathF.Round(100f / achievement.fulfillmentPercentagePerEvent);
            var events = 0;
            while (!achievement.updateAchievement(counting, achievement.minValue) && events < 10_000) events++;
            // The call that completes the achievement ends the loop uncounted, hence the one
            // added: 49 calls returning false and then a true make 50. The limit of 10,000 ends
            // the loop for an achievement that does not complete, leaving 10,001 to fail the
            // comparison.
            Assert.Equal(expected, events + 1);
        }
    }

    [Fact]
    public void The_campaign_runs_in_number_order_with_distinct_scenes_and_the_camera_reaches_every_step()
    {
        var numbers = CampaignSteps.All.Select(s => s.Number).ToList();
        // Sorting leaves equal neighbours in place, so this alone would accept a repeated number;
        // the next line rules that out.
        Assert.Equal(numbers.Order(), numbers);
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        Assert.Equal(CampaignSteps.All.Count, CampaignSteps.All.Select(s => s.SceneName).Distinct().Count());
        Assert.DoesNotContain(CampaignSteps.All, s => s.SceneName is Constants.CampaignSceneName or Constants.MainMenuSceneName or Constants.SurvivalSceneName);
        // A step may lie up to 10 units beyond the camera's furthest position, but not before its
        // nearest.
        Assert.All(CampaignSteps.All, s => Assert.InRange(s.MapPosition.Z, CampaignSteps.CameraZMin, CampaignSteps.CameraZMax + 10f));
        Assert.NotEmpty(GameTips.All);
    }

    [Fact]
    public void Every_battle_key_starts_on_a_key_of_its_own_that_the_game_does_not_keep()
    {
        var keys = Templates.BattleKeyTable.All;
        Assert.Equal(keys.Count, keys.Select(k => k.Id).Distinct().Count());
        // Two actions sharing a default key would both answer one press, so the defaults must
        // differ as well as the ids.
        Assert.Equal(keys.Count, keys.Select(k => k.Default).Distinct().Count());
        Assert.DoesNotContain(keys, k => Game.Controls.KeyBindings.ReservedKeys.Contains(k.Default));
        Assert.Contains(keys, k => k.Default == Engine.Key.Q && k.Name == "Artillery strike");
    }

    /// <summary>"Armour" is what stands between an enemy and a hit; what gives a building health says health or plating.</summary>
    [Fact]
    public void No_word_for_a_buildings_health_says_armour()
    {
        static bool SaysArmour(string text) => text.Contains("armour", StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(Kelvorin.Content.Screens.BattleAttributes.Table(), a => SaysArmour(a.name));
        // Only defence bonuses are held to the rule; other bonuses may use the word.
        Assert.DoesNotContain(SkillTree.Rows.Select(r => r.Effect).OfType<SkillTree.Bonus>(),
            b => b.Type == GlobalBonus.BonusType.Defense && (SaysArmour(b.Name) || SaysArmour(b.Description)));
        var levels = BuildingCatalogue.Rows.Select(r => r.Design).Append(BuildingDesign.Base).SelectMany(b => b.Chains).SelectMany(c => c.Levels);
        // The type pattern is tested as a whole before the text is looked at. A supplier level
        // counts only when its bonus is defence, so levels of other types may still speak of
        // armour.
        Assert.DoesNotContain(levels, l => l is ArmourPlatingLevel or CapsuleCoreLevel or ForceFieldLevel or BonusSupplierLevel { Bonus: GlobalBonus.BonusType.Defense }
            && (SaysArmour(l.Title) || SaysArmour(l.Description)));
    }
}
