namespace Kelvorin.Game.Economy;

/// <summary>An element or building that produces and consumes resources.</summary>
public interface ResourcesManipulatorData
{
    Resources? GetProduced();
    Resources GetConsumed();
}
