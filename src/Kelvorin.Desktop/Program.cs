/*
 * Runs the command line and returns its result as the exit code.
 */
using Kelvorin.Desktop.Cli;

namespace Kelvorin.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        return CommandLine.Run(args, Console.Out, Console.Error);
    }
}
