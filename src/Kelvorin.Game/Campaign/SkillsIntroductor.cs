using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Campaign;

/// <summary>Applies the owned skills at the start of a campaign battle; every battle scene has one.</summary>
public sealed class SkillsIntroductor : Component
{
    public static SkillsIntroductor? skillsIntroductor => World.Current?.Services.Get<SkillsIntroductor>();

    protected override void OnCreate() => SingleInstance.TakePlain(this);

    public void Initialize()
    {
        if (!PlayerSkills.playerSkills.IsAlive()) return;
        foreach (var skill in PlayerSkills.playerSkills.Skills) skill.ApplySkill();
    }
}
