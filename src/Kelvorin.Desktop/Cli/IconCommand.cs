/*
 * Builds the "icon" command from two options and one action. The parser runs the options'
 * validators first, and a value that fails them is reported as a parse error without the action
 * running. Write can therefore take the extension and size as already checked: it draws and
 * encodes the icon in memory, then saves it and returns the exit code.
 */
using System.CommandLine;
using Kelvorin.Content.Icons;
using Kelvorin.Desktop.Packaging;

namespace Kelvorin.Desktop.Cli;

/// <summary>"icon": writes the game's icon to a file, for packages and desktop menus.</summary>
public static class IconCommand
{

    private static readonly Option<string> Out = OutOption();
    /// <summary>
    /// The check returns null to accept a size: 48 passes, 100 fails because it leaves 4 over, and
    /// 264 divides by 8 but is above 256.
    /// </summary>
    private static readonly Option<int> Size = CommandOptions.Count("--size",
        "its side in pixels, a multiple of 8 up to 256; an .ico also holds the icon drawn at each smaller side Windows shows",
        8, GameIcon.FileSize, size => size % 8 != 0 || size > 256 ? $"--size needs a multiple of 8 up to 256, not {size}." : null);

    /// <summary>The icon keeps nothing in --data-dir.</summary>
    public static Command Create()
    {
        var command = new Command("icon", $"Draws the game's icon and writes it to FILE, in the format its extension names ({string.Join(", ", IconFiles.Extensions)}).")
        {
            Out, Size,
        };
        command.SetAction(parsed => Write(parsed.GetValue(Out)!, parsed.GetValue(Size), parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
        return command;
    }

    private static Option<string> OutOption()
    {
        var option = CommandOptions.Text("--out", "FILE", "where to write the icon", required: true);
        option.Validators.Add(result =>
        {
            var path = result.GetValueOrDefault<string>();
            // The comparison ignores case, so an extension typed in capitals is accepted too.
            if (path is not null && !IconFiles.Extensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase))
                result.AddError($"--out needs a file ending in {string.Join(", ", IconFiles.Extensions)}, not '{path}'.");
        });
        return option;
    }

    private static int Write(string path, int size, TextWriter stdout, TextWriter stderr)
    {
        // Encoding comes before any directory is made. The "!" relies on the validator of --out
        // having accepted this extension.
        var bytes = IconFiles.Encode(GameIcon.Draw, size, Path.GetExtension(path))!;
        try
        {
            // The path is made full first because a bare file name has an empty directory part; a
            // root has none, hence the check.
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
