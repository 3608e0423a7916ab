using Kelvorin.Engine;

namespace Kelvorin.Game.Buildings;

/// <summary>Base of every shooting component: holds the target its detector found.</summary>
public abstract class Shotter : Component
{
    public Transform? GetTarget() => null;
}
