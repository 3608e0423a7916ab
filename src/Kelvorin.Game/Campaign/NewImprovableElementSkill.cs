/*
 * Enables its upgrade element in the building manager when applied, and hands out that same
 * element as the description target, with its icon and name for display.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.Campaign;

/// <summary>Makes an upgrade element available.</summary>
public sealed class NewImprovableElementSkill : Skill
{
    public ImprovableBuildingElementData improvablePrefab = null!;

    public override void ApplySkill() => BuildingManager.buildManager.Required().EnableUpgrade(improvablePrefab);

    public override object? GetSkillTargetObject() => improvablePrefab;

    public override Picture? GetIcon() => improvablePrefab.icon;

    public override string GetTitle() => improvablePrefab.name;
}
