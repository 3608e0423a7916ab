/*
 * Checks the arguments of the benchmark command, runs both battles and prints the report. Parsing
 * is left to CommandArguments and measuring to HeadlessFrameBenchmark, so Run only orders the
 * steps and picks the exit code. A missed goal shows in the text but leaves the exit code at 0.
 */
using Kelvorin.Desktop.Benchmarking;

namespace Kelvorin.Desktop.Cli;

/// <summary>"bench": steps the stress battle headless, at its size and at four times it, and prints what the frames cost.</summary>
public static class BenchCommand
{
    public const string Summary = "time the frames of a stress battle and of one four times its size, headless";

    /// <summary>
    /// Run does not read --data-dir, but it has to be listed or the parser would reject it as
    /// unknown.
    /// </summary>
    private static readonly string[] ValueOptions = ["--frames", "--warmup", "--data-dir"];
    private static readonly string[] Switches = ["--json"];

    public static string Usage => $"""
        Usage: Kelvorin bench [--frames N] [--warmup N] [--json]

        Steps a battle of {StressBattle.EnemyCount} enemies and {StressBattle.TurretCount} turrets without a window, then one
        four times its size, and prints the frame times, the memory allocated per frame, the goals and how long
        a read from memory waits on this machine as the span read grows.

        Options:
          --frames N      frames to measure at each size (default {HeadlessFrameBenchmark.DefaultFrames})
          --warmup N      frames stepped before measuring (default {HeadlessFrameBenchmark.DefaultWarmupFrames})
          --json          end with the figures as one JSON object on the last line
          --data-dir DIR  accepted as everywhere; the benchmark keeps nothing there
          -h, --help      show this help

        """;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // The chain stops at the first failure, whose message is the one reported. It runs before
        // the help check, so "--help --foo" is a usage error. Frames start at 1 because the
        // statistics need a sample, while a warmup of 0 is allowed.
        if (!CommandArguments.TryParse(args, ValueOptions, Switches, out var parsed, out var error) ||
            !parsed.TryCount("--frames", 1, HeadlessFrameBenchmark.DefaultFrames, out var frames, out error) ||
            !parsed.TryCount("--warmup", 0, HeadlessFrameBenchmark.DefaultWarmupFrames, out var warmup, out error))
            return CommandArguments.Fail(stderr, Usage, error);
        if (parsed.Help)
        {
            stdout.Write(Usage);
            return 0;
        }
        var report = HeadlessFrameBenchmark.RunBoth(warmup, frames);
        // WriteLine prints through FrameFigures.ToString, which gives several lines for each size.
        stdout.WriteLine(report.Single);
        stdout.WriteLine(report.Quadruple);
        stdout.WriteLine(report.Memory());
        stdout.WriteLine(report.Goals());
        // Comes last, so a script can take the final line of the output as the JSON.
        if (parsed.Has("--json")) stdout.WriteLine(report.ToJson());
        return 0;
    }
}
