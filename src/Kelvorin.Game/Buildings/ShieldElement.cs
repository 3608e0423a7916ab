namespace Kelvorin.Game.Buildings;

/// <summary>Adds to the building's maximum health.</summary>
public class ShieldElement : ImprovableBuildingElementData, ProtectionDescriptor
{
    public int healthChange;

    public float GetProtection() => healthChange;
}
