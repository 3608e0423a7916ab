using System.Diagnostics;

namespace Kelvorin.Desktop.Interface;

/// <summary>
/// Finds a freely licensed sans-serif font installed on the machine: fontconfig on Linux, the usual
/// font folders on Windows and macOS. Nothing is shipped with the game.
/// </summary>
internal static class FontLocator
{
    private static readonly string[] Families = ["DejaVu Sans", "Liberation Sans", "Noto Sans", "FreeSans"];

    private static readonly string[] KnownRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Verdana.ttf",
    ];

    private static readonly string[] KnownBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Verdana Bold.ttf",
    ];

    /// <summary>The regular and bold font files, or null where none was found.</summary>
    public static (string? regular, string? bold) Find()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return (Existing(Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "arial.ttf")),
                    Existing(Path.Combine(fonts, "segoeuib.ttf"), Path.Combine(fonts, "arialbd.ttf")));
        }
        var regular = FromFontconfig("") ?? Existing(KnownRegular);
        var bold = FromFontconfig(":bold") ?? Existing(KnownBold);
        return (regular, bold ?? regular);
    }

    private static string? Existing(params string[] paths) => paths.FirstOrDefault(File.Exists);

    /// <summary>Asks fc-match for each family in turn; fc-match answers with a substitute when a family is missing, so the answer must name it.</summary>
    private static string? FromFontconfig(string style)
    {
        foreach (var family in Families)
        {
            var file = Run("fc-match", "-f", "%{file}", family + style);
            var answered = Run("fc-match", "-f", "%{family}", family + style);
            if (file is not null && answered is not null && answered.Contains(family, StringComparison.OrdinalIgnoreCase) && File.Exists(file))
                return file;
        }
        return null;
    }

    private static string? Run(string program, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in args) info.ArgumentList.Add(arg);
            using var process = Process.Start(info);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000)) { process.Kill(); return null; }
            return process.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
