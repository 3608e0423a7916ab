using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Buildings;

/// <summary>The player's base: its death loses the battle.</summary>
public class Base : Building
{
    public override void Die()
    {
        if (IsDead) return;
        Events.Bus.TriggerEvent(BuildingEvents.BaseDestroyed);
        base.Die();
    }
}
