namespace Kelvorin.Game.Online;

/// <summary>Where an open may read a saved game from.</summary>
public enum DataSource
{
    ReadCacheOrNetwork,
    ReadNetworkOnly,
}
