/*
 * Decides what one start of the program does and returns its exit code. Run first looks for a
 * command name and, if there is one, passes the other arguments on unread. Otherwise it answers
 * help and version requests, and only then has TryParsePlay turn the arguments into PlayOptions
 * for DesktopHost. TakesValue is shared by the command search and the parser, so both agree on
 * which words are option values.
 */
using Kelvorin.Desktop.Hosting;

namespace Kelvorin.Desktop.Cli;

/// <summary>
/// Reads the program's arguments: with no command the game plays in its window; a command name
/// hands the remaining arguments to that command. Bad arguments print the usage and exit with 2.
/// </summary>
public static class CommandLine
{
    public const int UsageError = 2;

    /// <summary>The commands by name, each with its one-line summary for the help text.</summary>
    private static readonly (string name, string summary, CommandHandler run)[] Commands =
    [
        ("save", "show or reset the saved game", SaveCommand.Run),
        ("simulate", SimulateCommand.Summary, SimulateCommand.Run),
        ("bench", BenchCommand.Summary, BenchCommand.Run),
        ("icon", IconCommand.Summary, IconCommand.Run),
    ];

    public static string Usage => $"""
        Usage: Kelvorin [options]
               Kelvorin <command> [arguments]

        Plays Kelvorin in a window.

        Options:
          --data-dir DIR      keep saves, settings and the log in DIR
                              (default: the {Engine.DataDirectories.EnvironmentVariable} variable, else the user's data folder)
          --scene NAME        start in the scene NAME instead of the first one
          --screenshot FILE   render the frames given by --frames, write the window to FILE (PNG) and exit
          --frames N          frames to render before the screenshot (default {PlayOptions.DefaultScreenshotFrames})
          --version           print the version and exit
          -h, --help          show this help
        {CommandList()}
        """;

    private static string CommandList()
    {
        if (Commands.Length == 0) return "";
        var lines = Commands.Select(c => $"  {c.name,-18}  {c.summary}");
        // The leading line break sets the list apart from the options above it in Usage.
        return "\nCommands (\"Kelvorin <command> --help\" for their arguments):\n" + string.Join('\n', lines) + "\n";
    }

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // The command search comes before the help check, so both "bench --help" and "--help
        // bench" show the command's own help.
        var commandIndex = FindCommand(args);
        if (commandIndex >= 0)
        {
            // Removes by position, not by name, so a later argument with the same text stays.
            // Options before the command go along too: "--data-dir X bench --json" passes on
            // "--data-dir X --json".
            var rest = args.Where((_, i) => i != commandIndex).ToArray();
            return Commands.First(c => c.name == args[commandIndex]).run(rest, stdout, stderr);
        }
        if (args.Any(a => a is "-h" or "--help"))
        {
            stdout.Write(Usage);
            return 0;
        }
        if (args.Contains("--version"))
        {
            stdout.WriteLine($"Kelvorin {GameVersion.Text}");
            return 0;
        }
        if (!TryParsePlay(args, out var options, out var error))
        {
            stderr.WriteLine(error);
            stderr.Write(Usage);
            return UsageError;
        }
        return DesktopHost.Run(options);
    }

    /// <summary>The position of the first argument that names a command, skipping option values; -1 for none.</summary>
    private static int FindCommand(string[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            // Skips the value as well, so in "--scene save" the word save is a scene and not the
            // command. The form "--scene=save" is one argument and is passed over by the next
            // check.
            if (TakesValue(args[i])) { i++; continue; }
            if (args[i].StartsWith('-')) continue;
            // The first plain word settles the search. In "foo bench" it returns -1, and
            // TryParsePlay then reports foo as an unknown command.
            return Commands.Any(c => c.name == args[i]) ? i : -1;
        }
        return -1;
    }

    /// <summary>
    /// Each name here needs a case in TryParsePlay's switch, which has no default: without one the
    /// option would be accepted and ignored.
    /// </summary>
    private static bool TakesValue(string option) => option is "--data-dir" or "--scene" or "--screenshot" or "--frames";

    internal static bool TryParsePlay(string[] args, out PlayOptions options, out string error)
    {
        options = new PlayOptions();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            if (!TakesValue(name))
            {
                error = args[i].StartsWith('-') ? $"Unknown option: {args[i]}" : $"Unknown command: {args[i]}";
                return false;
            }
            var value = inlineValue;
            if (value is null)
            {
                // Only a following "--" counts as a missing value, so a value with a single dash
                // is taken.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{name} needs a value.";
                    return false;
                }
                value = args[++i];
            }
            // Catches "--scene=" as well as an empty argument after the name.
            if (value.Length == 0)
            {
                error = $"{name} needs a value.";
                return false;
            }
            switch (name)
            {
                case "--data-dir": options = options with { DataDirectory = value }; break;
                case "--scene": options = options with { Scene = value }; break;
                case "--screenshot": options = options with { ScreenshotPath = value }; break;
                case "--frames":
                    // NumberStyles.None admits digits only, so "+5", "-5" and " 5" are refused.
                    if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{value}'.";
                        return false;
                    }
                    options = options with { Frames = frames };
                    break;
            }
        }
        // Looks at the arguments themselves, since the options alone do not tell whether Frames
        // was given. It waits until the loop is done because the two options may come in either
        // order.
        if (options.ScreenshotPath is null && args.Any(a => Split(a).name == "--frames"))
        {
            error = "--frames goes with --screenshot.";
            return false;
        }
        return true;
    }

    /// <summary>"--name=value" into its two halves; a plain argument has no inline value.</summary>
    private static (string name, string? value) Split(string arg)
    {
        // Cuts at the first equals sign, so "--data-dir=a=b" gives the value "a=b".
        var equals = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }
}
