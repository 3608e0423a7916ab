using Kelvorin.Engine;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Bench;

/// <summary>Listens to spent resources the way a readout does, and keeps a running total.</summary>
public sealed class CostListener : Component
{
    public int Spent { get; private set; }

    protected override void Start() => Events.Bus.StartListening(EventEnum.ResourcesDecreased, ResourcesDecreased);

    private void ResourcesDecreased(object? payload)
    {
        if (payload is Resources cost) Spent += cost.ammunition;
    }
}
