using BenchmarkDotNet.Running;
using Kelvorin.Desktop.Benchmarking;

// Each benchmark runs from one command; bench/README.md lists them.
switch (args.FirstOrDefault())
{
    case "headless":
        Console.WriteLine(HeadlessFrameBenchmark.Run());
        return 0;
    case "survival":
        return Kelvorin.Bench.SurvivalMemoryRun.Run();
    case "render":
        return Kelvorin.Bench.Rendering.RenderBenchmark.Run(json: args.Contains("--json"));
    default:
        BenchmarkSwitcher.FromAssembly(typeof(Kelvorin.Bench.FrameBenchmark).Assembly).Run(args);
        return 0;
}
