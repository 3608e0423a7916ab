using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Kelvorin.Desktop.Benchmarking;
using Kelvorin.Desktop.Hosting;
using Kelvorin.Desktop.Rendering;
using Kelvorin.Engine;
using Raylib_cs;

namespace Kelvorin.Bench.Rendering;

/// <summary>
/// Draws the stress battle in a window with the game's renderer and with the honest floor, each with and
/// without shadows, interleaved: every measured frame steps the battle once, then draws it all four ways
/// in an order that turns from frame to frame; only the drawing and the buffer swap are timed. Then a
/// heavy survival wave is drawn by the game without shadows, step included, for its frame rate.
/// The last line printed is one JSON object with the figures.
/// </summary>
internal static class RenderBenchmark
{
    public const int Width = 1280, Height = 720;
    public const int WarmupFrames = 30;
    public const int Frames = 200;
    public const int SurvivalFrames = 120;
    /// <summary>The game's frame at most this many times the floor's, without shadows.</summary>
    public const double GoalRatio = 1.1;
    /// <summary>The same with shadows, each drawing them its own way.</summary>
    public const double GoalRatioShadows = 1.25;
    /// <summary>The crowd and the heavy wave, stepped and drawn without shadows.</summary>
    public const double GoalFps = 30;

    public static int Run(bool json)
    {
        // no vsync: every loop runs as fast as the machine allows; the game's window asks for the same anti-aliasing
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
            var stress = Stress();
            var survival = Survival();
            var figures = new Dictionary<string, double>
            {
                ["gameMs"] = Round(stress.Game),
                ["floorMs"] = Round(stress.Floor),
                ["ratio"] = Round(stress.Game / stress.Floor),
                ["gameShadowsMs"] = Round(stress.GameShadows),
                ["floorShadowsMs"] = Round(stress.FloorShadows),
                ["ratioShadows"] = Round(stress.GameShadows / stress.FloorShadows),
                ["gameTriangles"] = stress.GameTriangles,
                ["floorTriangles"] = stress.FloorTriangles,
                ["crowdFps"] = Round(stress.Fps),
                ["crowdFpsNoAntiAliasing"] = Round(stress.FpsNoAntiAliasing),
                ["survivalFps"] = Round(survival.Fps),
                ["survivalGameMs"] = Round(survival.Game),
                ["survivalFloorMs"] = Round(survival.Floor),
                ["goalRatio"] = GoalRatio,
                ["goalRatioShadows"] = GoalRatioShadows,
                ["goalFps"] = GoalFps,
            };
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
                stress battle drawn at {Width}x{Height}: {stress.Census}; {Environment.ProcessorCount} cores, OpenGL {Rlgl.GetVersion()}
                frames measured: {Frames}, interleaved; medians (95th percentiles)
                without shadows: game {stress.Game:0.00} ms ({stress.GameP95:0.00}), floor {stress.Floor:0.00} ms; ratio {stress.Game / stress.Floor:0.00} (goal: at most {GoalRatio:0.00})
                with shadows:    game {stress.GameShadows:0.00} ms ({stress.GameShadowsP95:0.00}), floor {stress.FloorShadows:0.00} ms; ratio {stress.GameShadows / stress.FloorShadows:0.00} (goal: at most {GoalRatioShadows:0.00}); the game's still shadows drawn {stress.StillShadowRedraws} times in {WarmupFrames + Frames} frames
                crowd stepped and drawn without shadows: {stress.Fps:0.0} frames per second, {stress.FpsNoAntiAliasing:0.0} once anti-aliasing is dropped too (goal: at least {GoalFps:0})
                survival wave {SurvivalWave.Wave}, {survival.Census}: game {survival.Game:0.00} ms, floor {survival.Floor:0.00} ms (ratio {survival.Game / survival.Floor:0.00}); stepped and drawn {survival.Fps:0.0} frames per second (goal: at least {GoalFps:0})
                """));
            if (json) Console.WriteLine(JsonSerializer.Serialize(figures));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private sealed record StressFigures(string Census, int GameTriangles, int FloorTriangles, int StillShadowRedraws, double Game, double GameP95, double Floor, double GameShadows, double GameShadowsP95, double FloorShadows, double Fps, double FpsNoAntiAliasing);

    private sealed record SurvivalFigures(string Census, double Game, double Floor, double Fps);

    private static StressFigures Stress()
    {
        using var battle = new StressBattle();
        battle.Host.Step(HeadlessFrameBenchmark.DefaultWarmupFrames);
        using var game = new Frame(withShadows: false);
        using var gameShadows = new Frame(withShadows: true);
        using var floor = new FloorRenderer(withShadows: false);
        using var floorShadows = new FloorRenderer(withShadows: true);
        Action<World>[] draws = [w => game.Draw(w, Width, Height), w => gameShadows.Draw(w, Width, Height), w => floor.Draw(w, Width, Height), w => floorShadows.Draw(w, Width, Height)];
        var times = Measure(battle.World, () => battle.Host.Step(), draws, Frames, out var steps);
        // as the game runs once its fallbacks have also dropped the anti-aliasing
        Multisampling.Set(false);
        var plain = Measure(battle.World, () => battle.Host.Step(), draws[..1], Frames / 2, out var plainSteps);
        Multisampling.Set(true);
        var (enemies, turrets, bullets) = battle.Census();
        var census = $"{enemies} enemies, {turrets} turrets, {bullets} bullets, {battle.World.Rendering.Meshes.Count} mesh parts, {battle.World.Rendering.Particles.Count} particle effects; " +
            $"mesh triangles a frame: {game.Scene.Triangles} by the game (the parts in view), {floor.Triangles} by the floor (every part)";
        return new StressFigures(census, game.Scene.Triangles, floor.Triangles, gameShadows.Scene.StillShadowRedraws, Median(times[0]), Percentile(times[0], 0.95), Median(times[2]), Median(times[1]), Percentile(times[1], 0.95), Median(times[3]), Fps(steps, times[0]), Fps(plainSteps, plain[0]));
    }

    private static SurvivalFigures Survival()
    {
        using var wave = new SurvivalWave();
        using var game = new Frame(withShadows: false);
        using var floor = new FloorRenderer(withShadows: false);
        Action<World>[] draws = [w => game.Draw(w, Width, Height), w => floor.Draw(w, Width, Height)];
        var times = Measure(wave.World, wave.Step, draws, SurvivalFrames, out var steps);
        var census = $"{wave.Enemies} enemies, {wave.World.Rendering.Meshes.Count} mesh parts, {wave.World.Rendering.Particles.Count} particle effects";
        return new SurvivalFigures(census, Median(times[0]), Median(times[1]), Fps(steps, times[0]));
    }

    /// <summary>Steps the world once a frame (timed too) and draws it with each renderer, the first one turning each frame.</summary>
    private static double[][] Measure(World world, Action step, Action<World>[] draws, int frames, out double[] steps)
    {
        var times = draws.Select(_ => new double[frames]).ToArray();
        steps = new double[frames];
        for (var i = -WarmupFrames; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            step();
            var stepMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            for (var k = 0; k < draws.Length; k++)
            {
                var which = (k + i + WarmupFrames) % draws.Length;
                var ms = Time(world, draws[which]);
                if (i >= 0) times[which][i] = ms;
            }
            if (i >= 0) steps[i] = stepMs;
        }
        return times;
    }

    private static double Time(World world, Action<World> draw)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        draw(world);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Frames per second of the median frame, stepped and drawn.</summary>
    private static double Fps(double[] steps, double[] draws) => 1000.0 / Median(steps.Zip(draws, (s, d) => s + d).ToArray());

    private static double Round(double value) => Math.Round(value, 2);

    private static double Median(double[] values) => Percentile(values, 0.5);

    private static double Percentile(double[] values, double fraction)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
