namespace Kelvorin.Engine;

/// <summary>Opens a web address with the desktop's own opener.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
