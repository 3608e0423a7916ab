namespace Kelvorin.Game.Persistence;

/// <summary>A string key-value store.</summary>
public interface PersistenceProvider
{
    /// <summary>Stores <paramref name="data"/> under <paramref name="key"/>.</summary>
    void SaveString(string data, string key);

    /// <summary>The value stored under <paramref name="key"/>, or none.</summary>
    string? LoadString(string key);
}
