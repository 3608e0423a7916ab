namespace Kelvorin.Game.Buildings;

/// <summary>Adds range only, so it describes itself with no damage and no turn speed.</summary>
public class RangeEnchanserElementData : ImprovableBuildingElementData, TurretDescriptor
{
    public float rangeChange;

    public float GetRangeChange() => rangeChange;

    public float GetDestructionChange() => 0f;

    public int GetTurnSpeedChange() => 0;
}
