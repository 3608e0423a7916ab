using Kelvorin.Engine;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Buildings;

/// <summary>A gun: strength changes, the cost per shot and the model parts the turret aims and fires with.</summary>
public class GunElementData : ImprovableBuildingElementData, ResourcesManipulatorData, TurretDescriptor
{
    public int turnSpeedChange;
    public float destructionChange;
    public float rangeChange;
    public Resources consumedResourcesChange = new();
    public Transform? firePoint;
    public Transform? barrel;
    public Transform? turret;
    public AudioClip? shootSound;

    public Resources GetConsumed() => consumedResourcesChange;

    /// <summary>A gun produces nothing at all (not a zero amount).</summary>
    public Resources? GetProduced() => null;

    public float GetDestructionChange() => destructionChange;

    public float GetRangeChange() => rangeChange;

    public int GetTurnSpeedChange() => turnSpeedChange;
}
