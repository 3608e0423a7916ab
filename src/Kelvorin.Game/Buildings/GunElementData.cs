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

    /// <summary>A gun of the turret's own kind adds its strength; any gun its cost per shot.</summary>
    public override void AddStrength(ref TurretStrength strength, bool ownGun)
    {
        if (ownGun)
        {
            strength.destruction += destructionChange;
            strength.range += rangeChange;
            strength.turnSpeed += turnSpeedChange;
        }
        strength.AddCost(consumedResourcesChange);
    }

    public override void AddFigures(BuildingFigures gains) => gains.consumed.Add(consumedResourcesChange);

    public override void Describe(IElementDescription rows)
    {
        rows.Damage(destructionChange);
        rows.Range(rangeChange);
        rows.TurnSpeed(turnSpeedChange);
        rows.ShotCost(Resources.Substract(new Resources(), consumedResourcesChange));
    }
}
