using System.Globalization;
using Kelvorin.Engine;

namespace Kelvorin.Game.Campaign;

/// <summary>The skills menu: decides each skill widget's look and buys the selected skill.</summary>
public sealed class SkillsMenuManager : Component
{
    private List<Skill>? allSkills;

    public Skill? SelectedSkill { get; set; }

    /// <summary>Every skill placed under the menu, hidden tabs included, in placement order.</summary>
    public List<Skill> AllSkills => allSkills ??= GetComponentsInChildren<Skill>(includeInactive: true).ToList();

    // The looks also follow whatever changed while the menu was closed (science won, a reset).
    protected override void OnEnable()
    {
        if (PlayerSkills.playerSkills.IsAlive() && ScienceManager.scienceManager.IsAlive()) UpdateSkillsShowMode();
    }

    public void UpdateSkillsShowMode()
    {
        var owned = PlayerSkills.playerSkills.Required();
        var science = ScienceManager.scienceManager.Required().CurrentScience;
        foreach (var skill in AllSkills)
        {
            var widget = skill.GetComponent<ISkillLook>();
            if (widget is null) continue;
            if (owned.ContainsSkill(skill)) widget.ShowAsObtained();
            else if (science - skill.scienceCost < 0) widget.ShowAsUnavailable();
            else if (owned.ContainsSkillAtOnePointSmallerLevel(skill) || IsSkillTheFirstOne(skill, AllSkills)) widget.ShowAsAvailable();
            else widget.ShowAsUnavailable();
        }
    }

    /// <summary>Bound to the add-skill control of the description panel.</summary>
    public void AddSkillFromDescriptor()
    {
        if (SelectedSkill is not null) PlayerSkills.playerSkills.Required().AddSkillIfHasScience(SelectedSkill);
        UpdateSkillsShowMode();
    }

    /// <summary>
    /// Why a skill cannot be learnt now, as the description panel says it in place of the learn
    /// control; null when it can. A missing lower skill is named before missing science.
    /// </summary>
    public string? WhyNotLearnable(Skill skill)
    {
        var owned = PlayerSkills.playerSkills.Required();
        if (owned.ContainsSkill(skill)) return "Learnt";
        if (!owned.ContainsSkillAtOnePointSmallerLevel(skill) && !IsSkillTheFirstOne(skill, AllSkills))
            return "Learn " + string.Join(" or ", AllSkills.Where(s => s.upperSkills.Contains(skill)).Select(s => "\"" + s.GetTitle() + "\"")) + " first";
        var science = ScienceManager.scienceManager.Required().CurrentScience;
        return science < skill.scienceCost
            ? string.Create(CultureInfo.InvariantCulture, $"Needs {skill.scienceCost} science; you have {science}")
            : null;
    }

    /// <summary>A root of the tree: no skill lists it among its upper skills.</summary>
    public bool IsSkillTheFirstOne(Skill targetSkill, List<Skill> allSkills)
    {
        foreach (var skill in allSkills)
            if (skill.upperSkills.Contains(targetSkill)) return false;
        return true;
    }
}
