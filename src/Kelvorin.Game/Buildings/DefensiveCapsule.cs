using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Buildings;

/// <summary>A building that loses health every period of a wave in which its energy supply failed.</summary>
public class DefensiveCapsule : Building
{
    public ResourcesManipulator? resourcesManipulator;

    protected override void Start()
    {
        InvokeRepeating(UpdateCapsuleEnergy, 0f, Constants.ResourcesUpdateFrequency);
        resourcesManipulator = GetComponent<ResourcesManipulator>();
        base.Start();
    }

    public void UpdateCapsuleEnergy()
    {
        if (!WaveTime.IsRunning || resourcesManipulator is null || !resourcesManipulator.lackResources) return;
        TakeDamage(resourcesManipulator.resourcesConsumed.energy, true);
    }
}
