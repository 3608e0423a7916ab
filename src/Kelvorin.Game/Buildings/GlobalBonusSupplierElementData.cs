using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Buildings;

/// <summary>Puts its bonus in force for the rest of the battle when installed.</summary>
public class GlobalBonusSupplierElementData : ImprovableBuildingElementData, GlobalBonusSupplierDescriptor
{
    public GlobalBonus? bonus;

    public override GlobalBonus? Bonus => bonus;

    public float GetBonusIncreaseRate(GlobalBonus.BonusType bonusType) => bonus?.GetBonusIncreaseRate(bonusType) ?? 0f;

    /// <summary>Its rates reach the building that supplies them too.</summary>
    public override void AddFigures(BuildingFigures gains)
    {
        gains.destructionBonus += GetBonusIncreaseRate(GlobalBonus.BonusType.Destruction);
        gains.productionBonus += GetBonusIncreaseRate(GlobalBonus.BonusType.Production);
        gains.defenseBonus += GetBonusIncreaseRate(GlobalBonus.BonusType.Defense);
    }

    public override void Describe(IElementDescription rows)
    {
        foreach (var type in Types) rows.Bonus(type, GetBonusIncreaseRate(type));
    }

    private static readonly GlobalBonus.BonusType[] Types = Enum.GetValues<GlobalBonus.BonusType>();
}
