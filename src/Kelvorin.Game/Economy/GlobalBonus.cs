using Kelvorin.Engine;

namespace Kelvorin.Game.Economy;

/// <summary>A named set of increase rates (0.1 is +10 %), one per bonus type.</summary>
[Serializable]
public sealed class GlobalBonus : GlobalBonusSupplierDescriptor, BasicElementDescriptor
{
    public enum BonusType
    {
        Destruction = 0,
        Production = 1,
        Defense = 2,
    }

    [Serializable]
    public sealed class SingleBonusElement
    {
        public BonusType bonusType;
        public float bonusValue;

        public SingleBonusElement() { }

        public SingleBonusElement(BonusType bonusType, float bonusValue)
        {
            this.bonusType = bonusType;
            this.bonusValue = bonusValue;
        }

        public SingleBonusElement Copy() => new(bonusType, bonusValue);
    }

    public string name = "";
    public string description = "";
    public Picture? icon;
    public List<SingleBonusElement>? bonuses = new();

    public GlobalBonus() { }

    public GlobalBonus(string name, params SingleBonusElement[] bonuses)
    {
        this.name = name;
        this.bonuses = new List<SingleBonusElement>(bonuses);
    }

    /// <summary>The first element of the type counts; a second one of the same type is never read.</summary>
    public float GetBonusIncreaseRate(BonusType bonusType)
    {
        if (bonuses is null) return 0f;
        foreach (var element in bonuses)
            if (element.bonusType == bonusType) return element.bonusValue;
        return 0f;
    }

    /// <summary>Merges the other bonus's rates into this one, by type; the other bonus is never changed.</summary>
    public void Add(GlobalBonus? globalBonus)
    {
        if (globalBonus?.bonuses is null) return;
        bonuses ??= new List<SingleBonusElement>();
        foreach (var element in globalBonus.bonuses)
        {
            var same = bonuses.Find(own => own.bonusType == element.bonusType);
            if (same is not null) same.bonusValue += element.bonusValue;
            else bonuses.Add(element.Copy());
        }
    }

    public string GetName() => name;

    public Picture? GetSprite() => icon;

    public string GetDescription() => description;
}
