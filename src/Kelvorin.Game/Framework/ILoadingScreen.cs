namespace Kelvorin.Game.Framework;

/// <summary>What scene changes and signing in need of the interface: the loading panel over everything.</summary>
public interface ILoadingScreen
{
    void ShowLoadingPanel();
}
