using Kelvorin.Engine;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Bench;

/// <summary>Listens to spent resources the way a readout does, and keeps a running total.</summary>
public sealed class CostListener : Component
{
    public int Spent { get; private set; }

    protected override void Start() => Events.Bus.StartListening(EconomyEvents.ResourcesDecreased, ResourcesDecreased);

    private void ResourcesDecreased(Resources cost) => Spent += cost.ammunition;
}
