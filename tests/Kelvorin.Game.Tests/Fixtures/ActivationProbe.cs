using Kelvorin.Engine;

namespace Kelvorin.Game.Tests.Fixtures;

/// <summary>Calls back when its scene object is switched on.</summary>
public sealed class ActivationProbe : Component
{
    public Action? Seen;

    protected override void OnEnable() => Seen?.Invoke();
}
