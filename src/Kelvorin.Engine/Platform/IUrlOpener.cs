namespace Kelvorin.Engine;

/// <summary>Opens a web address with the desktop's own opener.</summary>
public interface IUrlOpener
{
    /// <returns>False when the address was refused or no opener could be started, so the player can be told.</returns>
    bool Open(string url);
}
