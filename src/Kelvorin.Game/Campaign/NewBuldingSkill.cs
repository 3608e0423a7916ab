/*
 * Enables its building prefab in the building manager when applied; the icon and title come from
 * that prefab, and the description target is the prefab's scene object.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.Campaign;

/// <summary>Makes a building available for construction.</summary>
public sealed class NewBuldingSkill : Skill
{
    public Building buildingPrefab = null!;

    public override void ApplySkill() => BuildingManager.buildManager.Required().EnableBuilding(buildingPrefab);

    public override object? GetSkillTargetObject() => buildingPrefab.SceneObject;

    public override Picture? GetIcon() => buildingPrefab.sprite;

    public override string GetTitle() => buildingPrefab.name;
}
