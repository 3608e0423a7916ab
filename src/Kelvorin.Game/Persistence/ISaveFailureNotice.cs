namespace Kelvorin.Game.Persistence;

/// <summary>What the persistence manager needs of the interface: telling the player once that progress could not be written.</summary>
public interface ISaveFailureNotice
{
    void ShowSaveFailed();
}
