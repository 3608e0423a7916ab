using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kelvorin.Desktop.Benchmarking;

/// <summary>
/// The stress battle at its size and at four times it, measured in one run, against the goals, with
/// the machine's wait for a read from memory spans of growing size taken after them.
/// </summary>
public sealed record BenchReport(FrameFigures Single, FrameFigures Quadruple, IReadOnlyList<(int SpanKiB, double Ns)> MemoryLatency)
{
    /// <summary>The 4× battle may cost at most this many times the 1× frame.</summary>
    public const double GoalScaleRatio = 4.5;

    public double ScaleRatio => Quadruple.MedianMs / Single.MedianMs;

    public string Goals() => string.Create(CultureInfo.InvariantCulture,
        $"""
        goals: 1x median {Verdict(Single.MedianMs <= FrameFigures.GoalMedianMs)} ({Single.MedianMs:0.000} ms, at most {FrameFigures.GoalMedianMs} ms); 1x allocation {Verdict(Single.BytesPerFrame <= FrameFigures.GoalBytesPerFrame)} ({Single.BytesPerFrame:0.0} bytes per frame, goal 0); 1x collections {Verdict(Single.Gen0Collections == 0 && Single.Frames >= FrameFigures.GoalFramesWithoutCollection)} ({Single.Gen0Collections} gen-0 in {Single.Frames} frames, goal none in {FrameFigures.GoalFramesWithoutCollection}); 4x/1x {Verdict(ScaleRatio <= GoalScaleRatio)} ({ScaleRatio:0.00}, at most {GoalScaleRatio})
        """);

    public string Memory() => "memory: one read waits " + string.Join(", ", MemoryLatency.Select(m =>
        string.Create(CultureInfo.InvariantCulture, $"{m.Ns:0.0} ns over {Span(m.SpanKiB)}")));

    private static string Span(int kiB) => kiB < 1024 ? $"{kiB} KiB" : $"{kiB / 1024} MiB";

    private static string Verdict(bool met) => met ? "met" : "MISSED";

    /// <summary>One line: the 1× figures, the 4× figures under "x4", the ratio of their medians and the memory's waits by span.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            Single.WriteFields(json);
            json.WriteStartObject("x4");
            Quadruple.WriteFields(json);
            json.WriteEndObject();
            json.WriteNumber("scaleRatio", Math.Round(ScaleRatio, 3));
            json.WriteNumber("cores", Environment.ProcessorCount);
            json.WriteStartObject("memoryLatencyNs");
            foreach (var (span, ns) in MemoryLatency) json.WriteNumber(span.ToString(CultureInfo.InvariantCulture) + "KiB", Math.Round(ns, 1));
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
