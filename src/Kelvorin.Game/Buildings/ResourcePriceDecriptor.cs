using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Buildings;

/// <summary>Something with a price: elements, buildings, build sites.</summary>
public interface ResourcePriceDecriptor
{
    Resources GetPrice();
}
