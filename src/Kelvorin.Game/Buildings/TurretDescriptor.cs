namespace Kelvorin.Game.Buildings;

/// <summary>A turret's strength, or an element's change to it; the description panel hides values not above 0.</summary>
public interface TurretDescriptor
{
    int GetTurnSpeedChange();
    float GetDestructionChange();
    float GetRangeChange();
}
