using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kelvorin.Desktop.Benchmarking;

/// <summary>
/// The stress battle at its size and at the multiples of it asked for, measured in one run, against
/// the goals, with the machine's wait for a read from memory spans of growing size taken after them.
/// </summary>
public sealed record BenchReport(IReadOnlyList<FrameFigures> Sizes, IReadOnlyList<(int SpanKiB, double Ns)> MemoryLatency)
{
    public static readonly int[] DefaultSizes = [1, 4];

    /// <summary>How many times the 1× frame a battle of each size may cost at most; linear would be the size itself.</summary>
    public static readonly IReadOnlyDictionary<int, double> GoalRatios = new Dictionary<int, double> { [4] = 4.5, [16] = 20, [32] = 45 };

    public FrameFigures Single => Sizes[0];

    public double RatioOf(FrameFigures figures) => figures.MedianMs / Single.MedianMs;

    public string Goals()
    {
        var goals = new List<string>
        {
            Invariant($"1x median {Verdict(Single.MedianMs <= FrameFigures.GoalMedianMs)} ({Single.MedianMs:0.000} ms, at most {FrameFigures.GoalMedianMs} ms)"),
            Invariant($"1x collections {Verdict(Single.Gen0Collections == 0 && Single.Frames >= FrameFigures.GoalFramesWithoutCollection)} ({Single.Gen0Collections} gen-0 in {Single.Frames} frames, goal none in {FrameFigures.GoalFramesWithoutCollection})"),
        };
        foreach (var figures in Sizes)
            goals.Add(Invariant($"{figures.Size}x allocation {Verdict(figures.BytesPerFrame <= FrameFigures.GoalBytesPerFrame)} ({figures.BytesPerFrame:0.0} bytes per frame, goal 0)"));
        foreach (var figures in Sizes.Skip(1))
        {
            var ratio = RatioOf(figures);
            goals.Add(GoalRatios.TryGetValue(figures.Size, out var goal)
                ? Invariant($"{figures.Size}x/1x {Verdict(ratio <= goal)} ({ratio:0.00}, at most {goal})")
                : Invariant($"{figures.Size}x/1x {ratio:0.00}"));
        }
        return "goals: " + string.Join("; ", goals);
    }

    public string Memory() => "memory: one read waits " + string.Join(", ", MemoryLatency.Select(m =>
        Invariant($"{m.Ns:0.0} ns over {Span(m.SpanKiB)}")));

    private static string Span(int kiB) => kiB < 1024 ? $"{kiB} KiB" : $"{kiB / 1024} MiB";

    private static string Verdict(bool met) => met ? "met" : "MISSED";

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// One line: the 1× figures at the top, every other size's under "x&lt;N&gt;" with its median's
    /// ratio to the 1× one, "scaleRatio" for the 4× one when it ran, and the memory's waits by span.
    /// </summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            Single.WriteFields(json);
            foreach (var figures in Sizes.Skip(1))
            {
                json.WriteStartObject("x" + figures.Size.ToString(CultureInfo.InvariantCulture));
                figures.WriteFields(json);
                json.WriteNumber("ratio", Math.Round(RatioOf(figures), 3));
                json.WriteEndObject();
            }
            if (Sizes.FirstOrDefault(f => f.Size == 4) is { } quadruple) json.WriteNumber("scaleRatio", Math.Round(RatioOf(quadruple), 3));
            json.WriteNumber("cores", Environment.ProcessorCount);
            json.WriteStartObject("memoryLatencyNs");
            foreach (var (span, ns) in MemoryLatency) json.WriteNumber(span.ToString(CultureInfo.InvariantCulture) + "KiB", Math.Round(ns, 1));
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
