using Kelvorin.Engine;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// An improvable element of a building, on a child scene object of it. Each kind says what it adds:
/// to a turret's strength, to its building's figures (which the building and its producer take on
/// when it is installed) and to its description; this plain element adds nothing but its price.
/// </summary>
public class ImprovableBuildingElementData : Component, ResourcePriceDecriptor, BasicElementDescriptor
{
    public Picture? icon;
    public string description = "";
    public string name = "";
    public string code = "";
    public int level = 1;
    public ImprovableBuildingElementData? improvedVersion;
    public Resources price = new();

    public Resources GetPrice() => price;

    public string GetName() => name;

    public string GetDescription() => description;

    public Picture? GetSprite() => icon;

    /// <summary>What the element adds to a turret that has it; <paramref name="ownGun"/> says it is a gun of the turret's own kind.</summary>
    public virtual void AddStrength(ref TurretStrength strength, bool ownGun) { }

    /// <summary>What installing the element adds to its building: maximum health, production and consumption, bonus rates.</summary>
    public virtual void AddFigures(BuildingFigures gains) { }

    /// <summary>The element's rows in the description panel, between its name and its price.</summary>
    public virtual void Describe(IElementDescription rows) { }

    /// <summary>The bonus the element puts in force for the rest of the battle once installed, if any.</summary>
    public virtual GlobalBonus? Bonus => null;

    /// <summary>What installing the element adds to its building, in a record of its own.</summary>
    public BuildingFigures Gains()
    {
        var gains = new BuildingFigures();
        AddFigures(gains);
        return gains;
    }
}
