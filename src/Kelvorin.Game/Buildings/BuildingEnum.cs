namespace Kelvorin.Game.Buildings;

/// <summary>The kind of a building; enemies choose their targets by it.</summary>
public enum BuildingEnum
{
    DefensiveStatic = 0,
    DefensiveDynamic = 1,
    ResourceProducer = 2,
    Base = 3,
}
