/*
 * Turns the raw measurements of one benchmark run into summary figures and renders them as text or
 * JSON. HeadlessFrameBenchmark hands its samples to From, which sorts a copy and derives the
 * statistics from it. BenchReport compares the results with the goal constants here and places the
 * JSON fields in its own object.
 */
using System.Globalization;
using System.Text.Json;

namespace Kelvorin.Desktop.Benchmarking;

/// <summary>What a run of measured frames cost: times in milliseconds, allocation in bytes per frame, and what the battle did meanwhile.</summary>
public sealed record FrameFigures(int Size, int Frames, double MedianMs, double P95Ms, double MeanMs, double MaxMs,
    double BytesPerFrame, int Gen0Collections, int Enemies, int Turrets, int TurretsEngaged, int Bullets, int Kills)
{
    public const double GoalMedianMs = 0.25;
    /// <summary>
    /// The comparison is made on the unrounded figure: 100 bytes over 10,000 frames is 0.01 per
    /// frame, which prints as 0.0 and still misses the goal.
    /// </summary>
    public const double GoalBytesPerFrame = 0;
    /// <summary>No gen-0 collection in this many frames.</summary>
    public const int GoalFramesWithoutCollection = 10_000;

    /// <summary>
    /// Needs at least one sample, as the percentiles, mean and maximum have no value for an empty
    /// array.
    /// </summary>
    public static FrameFigures From(int size, double[] milliseconds, long allocatedBytes, int gen0, (int enemies, int turrets, int bullets) census,
        int turretsEngaged, int kills)
    {
        var sorted = (double[])milliseconds.Clone();
        Array.Sort(sorted);
        return new FrameFigures(size, sorted.Length, Percentile(sorted, 0.5), Percentile(sorted, 0.95), sorted.Average(), sorted[^1],
            allocatedBytes / (double)sorted.Length, gen0, census.enemies, census.turrets, turretsEngaged, census.bullets, kills);
    }

    /// <summary>
    /// Takes the nearest rank, without interpolating. With 5 samples the median is rank ceil(2.5) =
    /// 3, index 2, and the 95th percentile is rank ceil(4.75) = 5, index 4; with 4 samples the
    /// median is the lower middle one, index 1.
    /// </summary>
    private static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"""
        stress battle {Size}x: {Enemies} enemies, {Turrets} turrets ({TurretsEngaged} held a target), {Bullets} bullets in flight, {Kills} enemies killed and replaced; {Environment.ProcessorCount} cores
        frames measured: {Frames}
        frame time: median {MedianMs:0.000} ms, 95th percentile {P95Ms:0.000} ms, mean {MeanMs:0.000} ms, max {MaxMs:0.000} ms
        allocated: {BytesPerFrame:0.0} bytes per frame, {Gen0Collections} gen-0 collections
        """);

    /// <summary>
    /// Writes fields only, so the caller must have an object open.
    /// </summary>
    internal void WriteFields(Utf8JsonWriter json)
    {
        json.WriteNumber("medianMs", Math.Round(MedianMs, 4));
        json.WriteNumber("p95Ms", Math.Round(P95Ms, 4));
        json.WriteNumber("bytesPerFrame", Math.Round(BytesPerFrame, 1));
        json.WriteNumber("gen0Collections", Gen0Collections);
        json.WriteNumber("frames", Frames);
        json.WriteNumber("enemies", Enemies);
        json.WriteNumber("turrets", Turrets);
        json.WriteNumber("turretsEngaged", TurretsEngaged);
        json.WriteNumber("kills", Kills);
    }
}
