/*
 * Hands its configured bonus to the bonus manager when the skill is applied, and lets that same
 * bonus supply the description target, icon and title.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Campaign;

/// <summary>Registers a global bonus for the battle.</summary>
public sealed class GlobalBonusSkill : Skill
{
    public GlobalBonus bonus = new();

    public override void ApplySkill() => BonusManager.bonusManager.Required().RegisterBonus(bonus);

    public override object? GetSkillTargetObject() => bonus;

    public override Picture? GetIcon() => bonus.GetSprite();

    public override string GetTitle() => bonus.GetName();
}
