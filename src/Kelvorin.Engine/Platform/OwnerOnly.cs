namespace Kelvorin.Engine;

/// <summary>
/// Takes away what other users of the machine may do with a file or folder of the player's, for
/// what an older game made readable by all (a data folder 0755, an account file 0644). Unix only.
/// </summary>
public static class OwnerOnly
{
    private const UnixFileMode Others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>Whether the file or folder was open to others and is now its owner's alone; false when it was already, is missing, or cannot be changed.</summary>
    public static bool Restrict(string path)
    {
        if (OperatingSystem.IsWindows() || (!File.Exists(path) && !Directory.Exists(path))) return false;
        try
        {
            var mode = File.GetUnixFileMode(path);
            if ((mode & Others) == 0) return false;
            File.SetUnixFileMode(path, mode & ~Others);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
