using Kelvorin.Engine;

namespace Kelvorin.Game.Campaign;

/// <summary>A node of the skill tree: bought with science, applied at the start of every campaign battle.</summary>
public abstract class Skill : Component
{
    public int scienceCost;
    public List<Skill> upperSkills = new();
    public string skillCode = "";

    public string SkillCode => skillCode;

    public int GetScienceCost() => scienceCost;

    public List<Skill> GetUpperSkills() => upperSkills;

    public abstract void ApplySkill();

    /// <summary>What the description panel describes for this skill.</summary>
    public abstract object? GetSkillTargetObject();

    public abstract Picture? GetIcon();

    public abstract string GetTitle();
}
