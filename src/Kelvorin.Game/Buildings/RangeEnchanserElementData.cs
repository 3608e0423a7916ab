namespace Kelvorin.Game.Buildings;

/// <summary>Adds range only, so it describes itself with no damage and no turn speed.</summary>
public class RangeEnchanserElementData : ImprovableBuildingElementData, TurretDescriptor
{
    public float rangeChange;

    public float GetRangeChange() => rangeChange;

    public float GetDestructionChange() => 0f;

    public int GetTurnSpeedChange() => 0;

    public override void AddStrength(ref TurretStrength strength, bool ownGun) => strength.range += rangeChange;

    public override void Describe(IElementDescription rows) => rows.Range(rangeChange);
}
