namespace Kelvorin.Engine;

/// <summary>Quitting, opening a web address, and the persistent data directory.</summary>
public sealed class ApplicationState(IUrlOpener urlOpener, string dataDirectory)
{
    public string PersistentDataPath { get; } = dataDirectory;
    public bool QuitRequested { get; private set; }
    public IUrlOpener UrlOpener { get; set; } = urlOpener;

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url) => UrlOpener.Open(url);
}
