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
}
