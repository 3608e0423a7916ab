using Kelvorin.Desktop.Cli;

namespace Kelvorin.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "save") return SaveCommand.Run(args[1..], Console.Out, Console.Error);
        Console.Error.WriteLine("The desktop host is being built.");
        return 1;
    }
}
