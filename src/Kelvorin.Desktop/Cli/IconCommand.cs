/*
 * Parses the arguments, has the icon drawn and encoded in memory, and only then touches the disk.
 * Arguments that fail a check therefore end in CommandArguments.Fail with the usage text before a
 * directory or file is made. A failed write gives 1, a written icon or a help request 0.
 */
using Kelvorin.Content.Icons;
using Kelvorin.Desktop.Packaging;

namespace Kelvorin.Desktop.Cli;

/// <summary>"icon": writes the game's icon to a file, for packages and desktop menus.</summary>
public static class IconCommand
{
    public const string Summary = "write the game's icon to a file (.png, .ico or .icns)";

    private static readonly string[] ValueOptions = ["--out", "--size", "--data-dir"];

    public static string Usage => $"""
        Usage: Kelvorin icon --out FILE [--size N]

        Draws the game's icon and writes it to FILE, in the format its extension names
        ({string.Join(", ", IconFiles.Extensions)}).

        Options:
          --out FILE      where to write the icon
          --size N        its side in pixels, a multiple of 8 up to 256 (default {GameIcon.FileSize});
                          an .ico also holds the icon drawn at each smaller side Windows shows
          --data-dir DIR  accepted as everywhere; the icon keeps nothing there
          -h, --help      show this help

        """;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (!CommandArguments.TryParse(args, ValueOptions, [], out var parsed, out var error) ||
            !parsed.TryCount("--size", 8, GameIcon.FileSize, out var size, out error))
            return CommandArguments.Fail(stderr, Usage, error);
        if (parsed.Help)
        {
            stdout.Write(Usage);
            return 0;
        }
        // TryCount has been given the lower bound of 8; these are the two remaining rules. 48
        // passes, 50 fails as no multiple of 8, and 264 fails as too large.
        if (size % 8 != 0 || size > 256) return CommandArguments.Fail(stderr, Usage, $"--size needs a multiple of 8 up to 256, not {size}.");
        if (parsed.Value("--out") is not { } path) return CommandArguments.Fail(stderr, Usage, "--out needs a file.");
        // A null from Encode is taken as an extension it cannot write, so the message lists the
        // ones it can.
        if (IconFiles.Encode(GameIcon.Draw, size, Path.GetExtension(path)) is not { } bytes)
            return CommandArguments.Fail(stderr, Usage, $"--out needs a file ending in {string.Join(", ", IconFiles.Extensions)}, not '{path}'.");
        try
        {
            // The full path gives a bare name such as icon.png the current directory as its
            // parent. A missing output directory is created, since WriteAllBytes does not do so.
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            File.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            stderr.WriteLine($"icon: could not write {path}: {e.Message}");
            return 1;
        }
        stdout.WriteLine($"Wrote {path} ({size}x{size}).");
        return 0;
    }
}
