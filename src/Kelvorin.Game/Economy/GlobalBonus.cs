using Kelvorin.Engine;

namespace Kelvorin.Game.Economy;

/// <summary>A named set of increase rates.</summary>
[Serializable]
public sealed class GlobalBonus : BasicElementDescriptor
{
    public string name = "";
    public Picture? icon;

    public string GetName() => name;
    public string? GetDescription() => "";
    public Picture? GetSprite() => icon;
}
