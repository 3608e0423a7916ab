using System.CommandLine;
using System.CommandLine.Parsing;
using Kelvorin.Desktop.Hosting;

namespace Kelvorin.Desktop.Cli;

/// <summary>
/// Reads the program's arguments: with no command the game plays in its window; a command name
/// runs that command. Help and errors come from one parser for all of them; bad arguments print
/// the reason and the usage of the command they were for, and exit with 2.
/// </summary>
public static class CommandLine
{
    public const int UsageError = 2;

    private static readonly Option<string> Scene = CommandOptions.Text("--scene", "NAME", "start in the scene NAME instead of the first one");
    private static readonly Option<string> Screenshot = CommandOptions.Text("--screenshot", "FILE",
        "render the frames given by --frames, write the window to FILE (PNG) and exit");
    private static readonly Option<int> Frames = CommandOptions.Count("--frames",
        "frames to render before the screenshot", 1, PlayOptions.DefaultScreenshotFrames);

    private static readonly Option<bool> DebugLog = new("--debug-log") { Description = $"write the log's debug lines too, such as every kill in a battle (or set {DebugLogVariable}=1)" };
    public const string DebugLogVariable = "KELVORIN_DEBUG_LOG";

    // Built once: the options are shared fields, and a symbol belongs to one tree.
    private static readonly RootCommand Root = Build();

    private static RootCommand Build()
    {
        var root = new RootCommand("Plays Kelvorin in a window.") { HelpName = "Kelvorin" };
        root.Options.Add(CommandOptions.DataDirectory);
        root.Options.Add(Scene);
        root.Options.Add(Screenshot);
        root.Options.Add(Frames);
        root.Options.Add(DebugLog);
        root.Validators.Add(result =>
        {
            if (result.GetResult(Frames) is { Implicit: false } && result.GetResult(Screenshot) is null)
                result.AddError("--frames goes with --screenshot.");
        });
        // the built-in version option refuses company ("--data-dir D --version"), which this one allows
        root.Options.Remove(root.Options.OfType<VersionOption>().Single());
        root.Options.Add(new Option<bool>("--version") { Description = "print the version and exit", Action = new VersionAction() });
        root.Subcommands.Add(SaveCommand.Create());
        root.Subcommands.Add(SimulateCommand.Create());
        root.Subcommands.Add(ReplayCommand.Create());
        root.Subcommands.Add(BalanceCommand.Create());
        root.Subcommands.Add(BenchCommand.Create());
        root.Subcommands.Add(IconCommand.Create());
        root.SetAction(parsed => DesktopHost.Run(PlayOptionsOf(parsed)));
        return root;
    }

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var root = Root;
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) stderr.WriteLine(error.Message);
            WriteHelp(root, parsed.CommandResult, stderr);
            return UsageError;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr, EnableDefaultExceptionHandler = false });
    }

    /// <summary>The play options the arguments give; false with the first reason when they are bad.</summary>
    internal static bool TryParsePlay(string[] args, out PlayOptions options, out string error)
    {
        var parsed = Root.Parse(args);
        options = PlayOptionsOf(parsed);
        error = parsed.Errors.Count > 0 ? parsed.Errors[0].Message : "";
        return parsed.Errors.Count == 0;
    }

    private static PlayOptions PlayOptionsOf(ParseResult parsed) => new()
    {
        DataDirectory = parsed.GetValue(CommandOptions.DataDirectory),
        Scene = parsed.GetValue(Scene),
        ScreenshotPath = parsed.GetValue(Screenshot),
        Frames = parsed.GetValue(Frames),
        DebugLog = parsed.GetValue(DebugLog) || Environment.GetEnvironmentVariable(DebugLogVariable) is "1" or "true",
    };

    /// <summary>Writes the help of the command the failed arguments were for, as "--help" after them would.</summary>
    private static void WriteHelp(RootCommand root, CommandResult failed, TextWriter writer)
    {
        var path = new List<string>();
        for (SymbolResult? result = failed; result is CommandResult command && command.Command != root; result = result.Parent)
            path.Insert(0, command.Command.Name);
        root.Parse([.. path, "--help"]).Invoke(new InvocationConfiguration { Output = writer, Error = writer });
    }

    private sealed class VersionAction : System.CommandLine.Invocation.SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine($"Kelvorin {GameVersion.Text}");
            return 0;
        }
    }
}
