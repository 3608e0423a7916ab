/*
 * Parses the arguments and picks between serving and the admin commands, both given as functions
 * by the caller. StartupFailure and CommandFailure from either path become one line on standard
 * error and exit code 1; other exceptions pass through.
 */
using System.CommandLine;

namespace Kelvorin.Server.Hosting;

/// <summary>
/// The server's command line: with no command it serves; `admin ...` runs an operator's task on the
/// store and exits. Settings (`--urls`, `--Server:NAME=VALUE`, ...) pass through to the host's configuration.
/// </summary>
public static class ServerCommandLine
{
    public const int Failed = 1;

    public static int Run(string[] args, Func<string[], int> serve, Func<string[], WebApplication> build)
    {
        var root = new RootCommand(
            "Kelvorin games service: accounts, cloud saves, achievements and leaderboards over HTTP.\n" +
            "Any setting can also be given as --Server:NAME=VALUE or --ConnectionStrings:Postgres=CONNECTION " +
            "(or as Server__NAME and ConnectionStrings__Postgres in the environment).")
        {
            TreatUnmatchedTokensAsErrors = false,
        };
        // Declared so that --help lists them; their values are not read here, as serve receives
        // the whole argument list.
        root.Options.Add(new Option<string>("--urls") { Description = "Where to listen, e.g. http://127.0.0.1:5080 (default http://localhost:5000)." });
        root.Options.Add(new Option<string>("--contentRoot") { Description = "The directory holding appsettings.json (default: the server's own directory)." });
        root.SetAction(_ => serve(args));
        root.Subcommands.Add(AdminCommands.Create(build));
        try
        {
            // With the library's own handler off, exceptions reach the catch below. The null
            // timeout turns off its handling of process termination, leaving that to the host.
            return root.Parse(args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
        }
        catch (Exception failure) when (failure is StartupFailure or CommandFailure)
        {
            Console.Error.WriteLine($"Kelvorin.Server: {failure.Message}");
            return Failed;
        }
    }
}
