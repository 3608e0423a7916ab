namespace Kelvorin.Game.Persistence;

/// <summary>Where an open may read a saved game from.</summary>
public enum DataSource
{
    ReadCacheOrNetwork,
    ReadNetworkOnly,
}
