using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Campaign;

/// <summary>Teaches an ability: from the start of each campaign battle it can be used.</summary>
public sealed class AbilitySkill : Skill, BasicElementDescriptor
{
    public Picture? icon;
    public string title = "";
    public string description = "";

    public override void ApplySkill() => BattleAbilities.battleAbilities.IfAlive()?.Learn(skillCode);

    public override object? GetSkillTargetObject() => this;

    public override Picture? GetIcon() => icon;

    public override string GetTitle() => title;

    public string? GetDescription() => description;

    public Picture? GetSprite() => icon;

    public string GetName() => title;
}
