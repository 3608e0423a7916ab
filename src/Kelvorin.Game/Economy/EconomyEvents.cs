using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Economy;

/// <summary>The account's and the bonuses' channels. Who sends and who listens is said beside each.</summary>
public static class EconomyEvents
{
    /// <summary>The account, after crediting the player: the amount credited.</summary>
    public static readonly EventKey<Resources> ResourcesIncreased = new("ResourcesIncreased");

    /// <summary>The account, after charging the player: the amount charged.</summary>
    public static readonly EventKey<Resources> ResourcesDecreased = new("ResourcesDecreased");

    /// <summary>The bonus manager, when a global bonus comes into force; every consumer adds it.</summary>
    public static readonly EventKey<GlobalBonus> GlobalBonus = new("GlobalBonus");
}
