using System.Diagnostics;
using System.Globalization;
using Kelvorin.Desktop.Benchmarking;
using Kelvorin.Desktop.Hosting;
using Raylib_cs;

namespace Kelvorin.Bench.Rendering;

/// <summary>
/// Draws the stress battle in a window with the game's renderer (with and without shadows) and, in the
/// same run and on the same frames, with the bare floor, and prints both and their ratio. Each measured frame steps the battle
/// once, then draws it both ways; only the drawing and the buffer swap are timed.
/// </summary>
internal static class RenderBenchmark
{
    public const int Width = 1280, Height = 720;
    public const int WarmupFrames = 30;
    public const int Frames = 200;
    public const double GoalRatio = 1.25;

    public static int Run()
    {
        // no vsync: both loops run as fast as the machine allows
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Kelvorin render benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window: no display, or no OpenGL 3.3 (run under xvfb-run).");
            return 1;
        }
        try
        {
            using var battle = new StressBattle();
            battle.Host.Step(HeadlessFrameBenchmark.DefaultWarmupFrames);
            using var game = new Frame(withShadows: true);
            // what the game falls back to when the shadows make it too slow
            using var plain = new Frame(withShadows: false);
            using var floor = new FloorRenderer();
            var gameTimes = new double[Frames];
            var plainTimes = new double[Frames];
            var floorTimes = new double[Frames];
            for (var i = -WarmupFrames; i < Frames; i++)
            {
                battle.Host.Step();
                var gameMs = Time(() => game.Draw(battle.World, Width, Height));
                var plainMs = Time(() => plain.Draw(battle.World, Width, Height));
                var floorMs = Time(() => floor.Draw(battle.World, Width, Height));
                if (i < 0) continue;
                gameTimes[i] = gameMs;
                plainTimes[i] = plainMs;
                floorTimes[i] = floorMs;
            }
            var (enemies, turrets, bullets) = battle.Census();
            var gameMedian = Median(gameTimes);
            var plainMedian = Median(plainTimes);
            var floorMedian = Median(floorTimes);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
                stress battle drawn at {Width}x{Height}: {enemies} enemies, {turrets} turrets, {bullets} bullets, {battle.World.Rendering.Meshes.Count} mesh parts; {Environment.ProcessorCount} cores
                OpenGL {Rlgl.GetVersion()}, shadow map {(game.Scene.ShadowsOn ? "usable" : "not usable")}, {game.Scene.BatchCount} instanced batches
                frames measured: {Frames}
                game renderer:              median {gameMedian:0.00} ms, 95th percentile {Percentile(gameTimes, 0.95):0.00} ms per frame
                game renderer, no shadows:  median {plainMedian:0.00} ms, 95th percentile {Percentile(plainTimes, 0.95):0.00} ms per frame
                bare floor:                 median {floorMedian:0.00} ms, 95th percentile {Percentile(floorTimes, 0.95):0.00} ms per frame
                ratio: {gameMedian / floorMedian:0.00}, without shadows {plainMedian / floorMedian:0.00} (goal: at most {GoalRatio:0.00})
                """));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static double Time(Action draw)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        draw();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(double[] values) => Percentile(values, 0.5);

    private static double Percentile(double[] values, double fraction)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
