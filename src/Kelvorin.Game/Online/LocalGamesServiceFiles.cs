using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Online;

/// <summary>
/// The local service's files under "games-service": read with the size cap, set aside when they
/// are not what is expected (one log line each), written atomically.
/// </summary>
internal sealed class LocalGamesServiceFiles(World world)
{
    public string Root { get; } = Path.Combine(world.DataDirectory, LocalGamesServiceClient.DirectoryName);

    /// <summary>Runs file work; a file system that refuses it fails the request with a log line instead of the game.</summary>
    public bool Attempt(string what, Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"Games service could not {what} ({e.Message}).");
            return false;
        }
    }

    /// <summary>
    /// A list-like file with its bad entries dropped: when any were, the file is set aside and the
    /// entries kept are written back, so the player keeps what could be kept.
    /// </summary>
    public T? ReadList<T>(string path, JsonTypeInfo<T> type, Func<T, (T kept, bool dropped)> validate) where T : class
    {
        var value = ReadJson(path, type, out _);
        if (value is null) return null;
        var (kept, dropped) = validate(value);
        if (!dropped) return value;
        world.Log.Write($"Games-service file {PlayerFile.SetAside(path, "entries")}; the readable entries are kept.");
        WriteJson(path, kept, type);
        return kept;
    }

    /// <summary>
    /// The file's content, or none when it is missing. A file over the size cap, a directory in its
    /// place or content that is not the JSON expected is set aside with one log line and reported damaged.
    /// </summary>
    public T? ReadJson<T>(string path, JsonTypeInfo<T> type, out bool damaged) where T : class
    {
        var text = PlayerFile.ReadText(path, out var setAside);
        damaged = setAside is not null;
        if (setAside is not null) world.Log.Write($"Games-service file {setAside}; read as empty.");
        if (text is null) return null;
        var value = Parse(text, type);
        if (value is not null) return value;
        damaged = true;
        world.Log.Write($"Games-service file {PlayerFile.SetAside(path, "not-json")}: it is not the JSON expected; read as empty.");
        return null;
    }

    public static T? Parse<T>(string text, JsonTypeInfo<T> type) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(text, type);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Writes atomically; a file standing where the games-service folders belong is set aside first.</summary>
    public void WriteJson<T>(string path, T value, JsonTypeInfo<T> type)
    {
        for (var directory = Path.GetDirectoryName(path); directory is not null && directory.Length > world.DataDirectory.Length; directory = Path.GetDirectoryName(directory))
        {
            if (!File.Exists(directory)) continue;
            world.Log.Write($"Games-service folder {PlayerFile.SetAside(directory, "not-a-directory")}.");
            break;
        }
        AtomicFile.WriteAllText(path, JsonSerializer.Serialize(value, type));
    }
}
