/*
 * Chooses a run by the first argument; the named runs return their own exit codes, while anything
 * else, or no argument, hands all arguments to BenchmarkSwitcher and returns 0.
 */
using BenchmarkDotNet.Running;

// Each benchmark runs from one command; bench/README.md lists them.
switch (args.FirstOrDefault())
{
    case "headless":
        return Kelvorin.Desktop.Cli.CommandLine.Run(["bench", .. args[1..]], Console.Out, Console.Error);
    case "survival":
        return Kelvorin.Bench.SurvivalMemoryRun.Run();
    case "render":
        return Kelvorin.Bench.Rendering.RenderBenchmark.Run(json: args.Contains("--json"));
    default:
        BenchmarkSwitcher.FromAssembly(typeof(Kelvorin.Bench.FrameBenchmark).Assembly).Run(args);
        return 0;
}
