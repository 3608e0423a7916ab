using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Kelvorin.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Kelvorin.Bench.FrameBenchmark).Assembly).Run(args);
