using System.Globalization;

namespace Kelvorin.Desktop.Benchmarking;

/// <summary>What a run of measured frames cost: times in milliseconds, allocation in bytes per frame.</summary>
public sealed record FrameFigures(int Frames, double MedianMs, double P95Ms, double MeanMs, double MaxMs,
    double BytesPerFrame, int Gen0Collections, int Enemies, int Turrets, int Bullets)
{
    public const double GoalMedianMs = 1.0;

    public static FrameFigures From(double[] milliseconds, long allocatedBytes, int gen0, (int enemies, int turrets, int bullets) census)
    {
        var sorted = (double[])milliseconds.Clone();
        Array.Sort(sorted);
        return new FrameFigures(sorted.Length, Percentile(sorted, 0.5), Percentile(sorted, 0.95), sorted.Average(), sorted[^1],
            allocatedBytes / (double)sorted.Length, gen0, census.enemies, census.turrets, census.bullets);
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"""
        stress battle: {Enemies} enemies, {Turrets} turrets, {Bullets} bullets in flight; {Environment.ProcessorCount} cores
        frames measured: {Frames}
        frame time: median {MedianMs:0.000} ms, 95th percentile {P95Ms:0.000} ms, mean {MeanMs:0.000} ms, max {MaxMs:0.000} ms (goal: median at most {GoalMedianMs:0.0} ms)
        allocated: {BytesPerFrame:0.0} bytes per frame, {Gen0Collections} gen-0 collections (goal: 0 bytes)
        """);
}
