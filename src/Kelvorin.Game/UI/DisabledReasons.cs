using System.Text;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.UI;

/// <summary>The sentences that say why a battle button is switched off, written into a reused buffer.</summary>
public static class DisabledReasons
{
    /// <summary>"Needs 30 more metal and 10 more energy." for what the account lacks of the price.</summary>
    public static void Missing(StringBuilder into, Resources price)
    {
        var account = ResourcesManager.resourcesManager;
        if (account is null) return;
        var have = account.playerResources;
        into.Append("Not enough: needs ");
        var parts = 0;
        Part(into, price.metal - have.metal, "metal", ref parts);
        Part(into, price.energy - have.energy, "energy", ref parts);
        Part(into, price.ammunition - have.ammunition, "ammunition", ref parts);
        Part(into, price.ironOre - have.ironOre, "iron ore", ref parts);
        into.Append('.');
    }

    private static void Part(StringBuilder into, int lacking, string name, ref int parts)
    {
        if (lacking <= 0) return;
        if (parts > 0) into.Append(" and ");
        into.Append(lacking).Append(" more ").Append(name);
        parts++;
    }

    /// <summary>"Not learnt yet: learn "Missile launcher" in the skill tree." naming the skill that teaches the building or upgrade.</summary>
    public static void NotLearnt(StringBuilder into, object template)
    {
        into.Append("Not learnt yet");
        if (SkillTeaching(template) is { } skill) into.Append(": learn \"").Append(skill.GetTitle()).Append("\" in the skill tree");
        into.Append('.');
    }

    public static void NeedsSite(StringBuilder into) => into.Append("No free prepared site: prepare a build site first (P).");

    public static void FullHealth(StringBuilder into) => into.Append("Nothing to repair: the building is at full health.");

    public static void NeedsFullHealth(StringBuilder into) => into.Append("Needs full health: repair the building first (R).");

    /// <summary>The campaign's skill that makes a building or an upgrade element available, if any.</summary>
    public static Skill? SkillTeaching(object template)
    {
        var skills = PlayerSkills.playerSkills?.skillsMenuManager;
        if (skills is null) return null;
        var id = template switch
        {
            Building building => TemplateIds.Of(building),
            ImprovableBuildingElementData element => TemplateIds.Of(element),
            _ => 0,
        };
        foreach (var skill in skills.AllSkills)
        {
            var taught = skill switch
            {
                NewBuldingSkill b => TemplateIds.Of(b.buildingPrefab),
                NewImprovableElementSkill e => TemplateIds.Of(e.improvablePrefab),
                _ => -1,
            };
            if (taught == id) return skill;
        }
        return null;
    }
}
