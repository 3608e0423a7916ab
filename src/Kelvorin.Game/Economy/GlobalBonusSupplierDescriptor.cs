namespace Kelvorin.Game.Economy;

/// <summary>Reports the rate supplied for a bonus type; 0 when none.</summary>
public interface GlobalBonusSupplierDescriptor
{
    float GetBonusIncreaseRate(GlobalBonus.BonusType bonusType);
}
