using Kelvorin.Content.Icons;
using Kelvorin.Content.Models;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Templates;

/// <summary>A beacon that puts a bonus of the type at the rate in force for the battle; none without a type.</summary>
public sealed record BonusSupplierLevel(string Code, string Title, Resources Price, string Description, GlobalBonus.BonusType? Bonus = null, float BonusRate = 0f)
    : ElementLevel(Code, Title, Price, Description)
{
    internal override (SceneObject Part, ImprovableBuildingElementData Element) Make(int level, BuildingRig rig, EffectTemplates effects, ProjectileTemplates projectiles) =>
        On(ElementParts.BonusBeacon(level, rig), new GlobalBonusSupplierElementData { bonus = Supplied() });

    private GlobalBonus? Supplied() =>
        Bonus is { } type ? new GlobalBonus(Title, new GlobalBonus.SingleBonusElement(type, BonusRate)) : null;

    internal override string Icon(int level) => IconNames.BonusBeacon;
}
