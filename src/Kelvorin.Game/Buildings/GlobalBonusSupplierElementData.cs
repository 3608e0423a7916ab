using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Buildings;

/// <summary>Puts its bonus in force for the rest of the battle when installed.</summary>
public class GlobalBonusSupplierElementData : ImprovableBuildingElementData, GlobalBonusSupplierDescriptor
{
    public GlobalBonus? bonus;

    public GlobalBonus? Bonus => bonus;

    public float GetBonusIncreaseRate(GlobalBonus.BonusType bonusType) => bonus?.GetBonusIncreaseRate(bonusType) ?? 0f;
}
