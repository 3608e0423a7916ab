/*
 * Turns the bench options into one call of HeadlessFrameBenchmark.RunSizes and prints the report
 * it returns. SizesOption checks the list of sizes while the arguments are parsed, so a bad list
 * ends in a usage error before any battle is built. The action then runs the sizes in the order
 * given and writes their figures, the memory waits and the goals.
 */
using System.CommandLine;
using Kelvorin.Desktop.Benchmarking;

namespace Kelvorin.Desktop.Cli;

/// <summary>"bench": steps the stress battle headless, at its size and at four times it, and prints what the frames cost.</summary>
public static class BenchCommand
{

    private static readonly Option<int> Frames = CommandOptions.Count("--frames",
        "frames to measure at each size", 1, HeadlessFrameBenchmark.DefaultFrames);
    /// <summary>
    /// Zero is accepted here, whereas --frames needs at least one frame to time. The warm-up is
    /// repeated for each size, as each run builds its own battle.
    /// </summary>
    private static readonly Option<int> Warmup = CommandOptions.Count("--warmup",
        "frames stepped before measuring", 0, HeadlessFrameBenchmark.DefaultWarmupFrames);
    private static readonly Option<int[]> Sizes = SizesOption();
    private static readonly Option<bool> Json = new("--json") { Description = "end with the figures as one JSON object on the last line" };

    /// <summary>"1,4,16": multiples of the stress battle, 1 first (the others are measured against it), each once.</summary>
    private static Option<int[]> SizesOption() => new("--sizes")
    {
        HelpName = "N,N,...",
        Description = "the battle's sizes to measure, as multiples of it, starting with 1",
        DefaultValueFactory = _ => BenchReport.DefaultSizes,
        CustomParser = result =>
        {
            // The last token counts, so a later --sizes replaces an earlier one.
            var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            var parts = text.Split(',', StringSplitOptions.TrimEntries);
            var sizes = new int[parts.Length];
            for (var i = 0; i < parts.Length; i++)
            {
                // NumberStyles.None takes digits alone, so "+4" and "-1" fail, as does the empty
                // part in "1,,4"; spaces around a part were trimmed by the split.
                if (int.TryParse(parts[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out sizes[i]) &&
                    sizes[i] is >= 1 and <= MaxSize) continue;
                result.AddError($"--sizes needs whole numbers from 1 to {MaxSize} separated by commas, not '{text}'.");
                return [];
            }
            // Split returns at least one part, so the first element exists. "4,1" fails on its
            // first number; "1,4,4" fails because 2 distinct sizes stand against 3 given.
            if (sizes[0] != 1 || sizes.Distinct().Count() != sizes.Length) result.AddError($"--sizes starts with 1 and names each size once, not '{text}'.");
            return sizes;
        },
    };

    // a 64x battle holds about 19,000 enemies: beyond that a run takes minutes
    private const int MaxSize = 64;

    /// <summary>The benchmark keeps nothing in --data-dir.</summary>
    public static Command Create()
    {
        var command = new Command("bench", $"""
            Steps a battle of {StressBattle.EnemyCount} enemies and {StressBattle.TurretCount} turrets without a window, then one four times its size
            (or the sizes --sizes names), and prints the frame times, the memory allocated per frame, the goals and how long a read from memory waits
            on this machine as the span read grows.
            """)
        {
            Frames, Warmup, Sizes, Json,
        };
        command.SetAction(parsed =>
        {
            var stdout = parsed.InvocationConfiguration.Output;
            var report = HeadlessFrameBenchmark.RunSizes(parsed.GetValue(Sizes)!, parsed.GetValue(Warmup), parsed.GetValue(Frames));
            foreach (var figures in report.Sizes) stdout.WriteLine(figures);
            stdout.WriteLine(report.Memory());
            stdout.WriteLine(report.Goals());
            // Must stay the final write, since --json promises the object on the last line.
            if (parsed.GetValue(Json)) stdout.WriteLine(report.ToJson());
            return 0;
        });
        return command;
    }
}
