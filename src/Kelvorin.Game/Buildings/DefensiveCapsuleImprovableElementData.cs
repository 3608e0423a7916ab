using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Buildings;

/// <summary>A capsule element: more health, paid for with production and consumption per period.</summary>
public class DefensiveCapsuleImprovableElementData : ImprovableBuildingElementData, ResourcesManipulatorData, ProtectionDescriptor
{
    public int healthChange;
    public Resources producedResources = new();
    public Resources consumedResources = new();

    public Resources? GetProduced() => producedResources;

    public Resources GetConsumed() => consumedResources;

    public float GetProtection() => healthChange;

    public int GetHealthChange() => healthChange;

    /// <summary>On a turret its consumption counts as a cost per shot.</summary>
    public override void AddStrength(ref TurretStrength strength, bool ownGun) => strength.AddCost(consumedResources);

    public override void AddFigures(BuildingFigures gains)
    {
        gains.maxHealth += healthChange;
        gains.produced.Add(producedResources);
        gains.consumed.Add(consumedResources);
    }

    public override void Describe(IElementDescription rows)
    {
        rows.Protection(healthChange);
        rows.NetOutput(Resources.Substract(producedResources, consumedResources));
    }
}
