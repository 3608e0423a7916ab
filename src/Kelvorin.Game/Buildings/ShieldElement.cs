/*
 * Raises a building's maximum health through its figures and leaves turret strength alone.
 */
namespace Kelvorin.Game.Buildings;

/// <summary>Adds to the building's maximum health.</summary>
public class ShieldElement : ImprovableBuildingElementData, ProtectionDescriptor
{
    public int healthChange;

    public float GetProtection() => healthChange;

    /// <summary>
    /// Adds to the record, keeping whatever it already holds.
    /// </summary>
    public override void AddFigures(BuildingFigures gains) => gains.maxHealth += healthChange;

    public override void Describe(IElementDescription rows) => rows.Protection(healthChange);
}
