using Kelvorin.Desktop.Benchmarking;

namespace Kelvorin.Desktop.Cli;

/// <summary>"bench": steps the stress battle headless and prints what its frames cost.</summary>
public static class BenchCommand
{
    public const string Summary = "time the frames of a stress battle, headless";

    private static readonly string[] ValueOptions = ["--frames", "--warmup", "--data-dir"];

    public static string Usage => $"""
        Usage: Kelvorin bench [--frames N] [--warmup N]

        Steps a battle of {StressBattle.EnemyCount} enemies and {StressBattle.TurretCount} turrets without a window and
        prints the frame times and the memory allocated per frame.

        Options:
          --frames N      frames to measure (default {HeadlessFrameBenchmark.DefaultFrames})
          --warmup N      frames stepped before measuring (default {HeadlessFrameBenchmark.DefaultWarmupFrames})
          --data-dir DIR  accepted as everywhere; the benchmark keeps nothing there
          -h, --help      show this help

        """;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (!CommandArguments.TryParse(args, ValueOptions, [], out var parsed, out var error) ||
            !parsed.TryCount("--frames", 1, HeadlessFrameBenchmark.DefaultFrames, out var frames, out error) ||
            !parsed.TryCount("--warmup", 0, HeadlessFrameBenchmark.DefaultWarmupFrames, out var warmup, out error))
            return CommandArguments.Fail(stderr, Usage, error);
        if (parsed.Help)
        {
            stdout.Write(Usage);
            return 0;
        }
        stdout.WriteLine(HeadlessFrameBenchmark.Run(warmup, frames));
        return 0;
    }
}
