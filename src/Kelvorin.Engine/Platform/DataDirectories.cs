namespace Kelvorin.Engine;

/// <summary>Where the player's data lives: a --data-dir argument, else KELVORIN_DATA_DIR, else the user's data folder.</summary>
public static class DataDirectories
{
    public const string EnvironmentVariable = "KELVORIN_DATA_DIR";
    private const string FolderName = "Kelvorin";

    /// <summary>Owner only: the folder holds the account's secret.</summary>
    public const UnixFileMode PrivateDirectoryMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public static HostSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Xdg;

    /// <summary>The data directory, made when missing (owner only on Unix, as are the folders made above it).</summary>
    /// <exception cref="IOException">It cannot be made (a file stands in its place, or the disk refuses), or the user has no home.</exception>
    public static string Resolve(string? fromArgument)
    {
        var full = Locate(fromArgument);
        if (Directory.Exists(full)) return full;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(full);
        else Directory.CreateDirectory(full, PrivateDirectoryMode);
        return full;
    }

    /// <summary>Where the data directory is, without making it.</summary>
    /// <exception cref="IOException">Nothing was chosen and the user's data folder cannot be told.</exception>
    public static string Locate(string? fromArgument) => Locate(fromArgument, Environment.GetEnvironmentVariable, CurrentSystem);

    public static string Locate(string? fromArgument, Func<string, string?> environment, HostSystem system)
    {
        var chosen = fromArgument;
        if (string.IsNullOrWhiteSpace(chosen)) chosen = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(chosen)) return Path.GetFullPath(chosen);
        return Path.Combine(UserDataRoot(environment, system), FolderName);
    }

    /// <summary>
    /// The folder the system keeps applications' user data in, whether or not it exists yet, and
    /// never relative: a relative one would put the player's data under whatever folder the game
    /// was started from.
    /// </summary>
    /// <exception cref="IOException">The system gives no absolute folder (no home directory).</exception>
    public static string UserDataRoot(Func<string, string?> environment, HostSystem system)
    {
        switch (system)
        {
            case HostSystem.Windows:
                if (Absolute(environment("LOCALAPPDATA")) is { } local) return local;
                return Path.Combine(Home(environment, "USERPROFILE"), "AppData", "Local");
            case HostSystem.MacOS:
                return Path.Combine(Home(environment, "HOME"), "Library", "Application Support");
            default:
                // the XDG rule: a relative XDG_DATA_HOME is ignored
                if (Absolute(environment("XDG_DATA_HOME")) is { } data) return data;
                return Path.Combine(Home(environment, "HOME"), ".local", "share");
        }
    }

    private static string Home(Func<string, string?> environment, string variable) =>
        Absolute(environment(variable))
        ?? Absolute(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify))
        ?? throw new IOException($"there is no home directory to keep the data in ({variable} is not set); choose one with --data-dir or {EnvironmentVariable}");

    private static string? Absolute(string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) ? path : null;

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
