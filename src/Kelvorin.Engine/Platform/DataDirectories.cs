namespace Kelvorin.Engine;

/// <summary>Where the player's data lives: a --data-dir argument, else KELVORIN_DATA_DIR, else the user's data folder.</summary>
public static class DataDirectories
{
    public const string EnvironmentVariable = "KELVORIN_DATA_DIR";

    /// <summary>The data directory, made when missing.</summary>
    /// <exception cref="IOException">It cannot be made (a file stands in its place, or the disk refuses).</exception>
    public static string Resolve(string? fromArgument)
    {
        var full = Locate(fromArgument);
        Directory.CreateDirectory(full);
        return full;
    }

    /// <summary>Where the data directory is, without making it.</summary>
    public static string Locate(string? fromArgument)
    {
        var chosen = fromArgument;
        if (string.IsNullOrWhiteSpace(chosen)) chosen = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(chosen))
            chosen = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Kelvorin");
        return Path.GetFullPath(chosen);
    }

    /// <summary>The value of a --data-dir argument (as "--data-dir X" or "--data-dir=X"), or none.</summary>
    public static string? FromArguments(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Count) return args[i + 1];
            if (args[i].StartsWith("--data-dir=", StringComparison.Ordinal)) return args[i]["--data-dir=".Length..];
        }
        return null;
    }
}
