using System.CommandLine;
using Kelvorin.Desktop.Benchmarking;

namespace Kelvorin.Desktop.Cli;

/// <summary>"bench": steps the stress battle headless, at its size and at four times it, and prints what the frames cost.</summary>
public static class BenchCommand
{

    private static readonly Option<int> Frames = CommandOptions.Count("--frames",
        "frames to measure at each size", 1, HeadlessFrameBenchmark.DefaultFrames);
    private static readonly Option<int> Warmup = CommandOptions.Count("--warmup",
        "frames stepped before measuring", 0, HeadlessFrameBenchmark.DefaultWarmupFrames);
    private static readonly Option<bool> Json = new("--json") { Description = "end with the figures as one JSON object on the last line" };

    /// <summary>The benchmark keeps nothing in --data-dir.</summary>
    public static Command Create()
    {
        var command = new Command("bench", $"""
            Steps a battle of {StressBattle.EnemyCount} enemies and {StressBattle.TurretCount} turrets without a window, then one four times its size,
            and prints the frame times, the memory allocated per frame, the goals and how long a read from memory waits
            on this machine as the span read grows.
            """)
        {
            Frames, Warmup, Json,
        };
        command.SetAction(parsed =>
        {
            var stdout = parsed.InvocationConfiguration.Output;
            var report = HeadlessFrameBenchmark.RunBoth(parsed.GetValue(Warmup), parsed.GetValue(Frames));
            stdout.WriteLine(report.Single);
            stdout.WriteLine(report.Quadruple);
            stdout.WriteLine(report.Memory());
            stdout.WriteLine(report.Goals());
            if (parsed.GetValue(Json)) stdout.WriteLine(report.ToJson());
            return 0;
        });
        return command;
    }
}
