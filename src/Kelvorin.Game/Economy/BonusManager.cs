using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Economy;

/// <summary>
/// The registry of the global bonuses in force in the running battle. Standing buildings hear of a
/// new bonus through "GlobalBonus"; the building manager grants a newly constructed one the whole registry.
/// </summary>
public class BonusManager : Component
{
    public static BonusManager? bonusManager => World.Current?.Services.Get<BonusManager>();

    public List<GlobalBonus> bonuses = new();

    protected override void OnCreate()
    {
        if (SingleInstance.TakeGuarded(this, keepAlive: true)) Initialize();
    }

    public void Initialize() => bonuses = new List<GlobalBonus>();

    public void RegisterBonus(GlobalBonus globalBonus)
    {
        bonuses.Add(globalBonus);
        Events.Bus.TriggerEvent(EconomyEvents.GlobalBonus, globalBonus);
    }

    /// <summary>Every registered bonus, in registration order, to every consumer on the object itself (not its children).</summary>
    public void GrantRegisteredBonuses(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not BonusConsumer consumer || components[i].IsDestroyed) continue;
            for (var b = 0; b < bonuses.Count; b++) consumer.GrantBonus(bonuses[b]);
        }
    }
}
