/*
 * Makes a uniquely named folder under the system temp path when constructed and deletes it with
 * its contents on disposal, swallowing any IOException.
 */
namespace Kelvorin.Game.Tests.Persistence;

/// <summary>A data directory for one test, removed afterwards.</summary>
public sealed class TempDirectory : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kelvorin-test-" + Guid.NewGuid().ToString("N"));

    public TempDirectory() => Directory.CreateDirectory(Path);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
