/*
 * Drives the bench command in process through CommandLine.Run, with string writers standing in for
 * the console, and checks the exit code, the text report and the JSON object on the last line of
 * output. The timings differ from run to run, so the tests compare figures with each other or with
 * bounds rather than with fixed numbers. One test leaves the command line out: it steps a
 * StressBattle itself and checks that the load stays near its full size while every turret takes
 * part.
 */
using Kelvorin.Desktop.Benchmarking;
using Kelvorin.Desktop.Cli;

namespace Kelvorin.Desktop.Tests.Cli;

public sealed class BenchCommandTests
{
    private static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = CommandLine.Run(["bench", .. args], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// The arguments mix both spellings, a value after a space and a value after an equals sign, so
    /// this run covers the parsing of each.
    /// </summary>
    [Fact]
    public void A_short_run_reports_both_sizes_and_ends_with_one_json_object()
    {
        var (code, stdout, _) = Run("--warmup", "30", "--frames=20", "--json");
        Assert.Equal(0, code);
        Assert.Contains("stress battle 1x: 300 enemies, 60 turrets", stdout);
        Assert.Contains("stress battle 4x: 1200 enemies, 240 turrets", stdout);
        Assert.Contains("frames measured: 20", stdout);
        Assert.Contains("goals: 1x median", stdout);
        Assert.Contains("memory: one read waits ", stdout);

        // TrimEnd must come before Split: the newline that ends the output would otherwise make
        // the last piece an empty string, which is not JSON.
        var last = stdout.TrimEnd().Split('\n')[^1];
        using var json = System.Text.Json.JsonDocument.Parse(last);
        var root = json.RootElement;
        // The 1x figures lie directly on the root and the 4x figures under "x4" with the same
        // names, so one loop checks both.
        foreach (var figures in new[] { root, root.GetProperty("x4") })
        {
            Assert.Equal(20, figures.GetProperty("frames").GetInt32());
            Assert.True(figures.GetProperty("medianMs").GetDouble() > 0);
            Assert.True(figures.GetProperty("p95Ms").GetDouble() >= figures.GetProperty("medianMs").GetDouble());
            Assert.True(figures.GetProperty("bytesPerFrame").GetDouble() >= 0);
            Assert.True(figures.GetProperty("gen0Collections").GetInt32() >= 0);
        }
        var ratio = root.GetProperty("x4").GetProperty("medianMs").GetDouble() / root.GetProperty("medianMs").GetDouble();
        // both sides are rounded (the medians to 4 places, the ratio to 3): compare within that, not by rounding again
        Assert.InRange(root.GetProperty("scaleRatio").GetDouble(), ratio - 0.002, ratio + 0.002);
        // EnumerateObject yields the properties in document order, so this comparison fixes the
        // order of the spans as well as their names.
        var waits = root.GetProperty("memoryLatencyNs").EnumerateObject().ToArray();
        Assert.Equal(MemoryLatency.SpansKiB.Select(s => $"{s}KiB"), waits.Select(w => w.Name));
        Assert.All(waits, w => Assert.True(w.Value.GetDouble() > 0));
    }

    [Fact]
    public void Sizes_run_in_the_order_given_each_under_its_name_with_its_ratio_to_the_first()
    {
        var (code, stdout, _) = Run("--warmup", "10", "--frames", "5", "--sizes", "1,2", "--json");
        Assert.Equal(0, code);
        Assert.Contains("stress battle 2x: 600 enemies", stdout);
        Assert.DoesNotContain("stress battle 4x", stdout);
        Assert.Contains("2x allocation", stdout);

        using var json = System.Text.Json.JsonDocument.Parse(stdout.TrimEnd().Split('\n')[^1]);
        var root = json.RootElement;
        // The first size keeps its figures on the root; a later one goes under "x" and its number,
        // here "x2", with its own "ratio". With sizes 1 and 2 there is neither "scaleRatio" nor
        // "x4".
        var doubled = root.GetProperty("x2");
        var ratio = doubled.GetProperty("medianMs").GetDouble() / root.GetProperty("medianMs").GetDouble();
        Assert.InRange(doubled.GetProperty("ratio").GetDouble(), ratio - 0.002, ratio + 0.002);
        Assert.False(root.TryGetProperty("scaleRatio", out _));
        Assert.False(root.TryGetProperty("x4", out _));
    }

    [Fact]
    public void The_stress_battle_fights_for_real_and_holds_its_size()
    {
        using var battle = new StressBattle();
        // One flag for each turret placed, passed to MarkEngaged after every step so that marks
        // add up over the battle. The final check needs each turret marked at least once in the
        // 1200 steps, not all of them at the same moment.
        var engaged = new bool[battle.TurretsPlaced];
        for (var i = 0; i < 1200; i++)
        {
            battle.Host.Step();
            battle.MarkEngaged(engaged);
        }
        var (enemies, turrets, _) = battle.Census();
        // the fallen of the last frame are replaced in the next
        Assert.InRange(enemies, StressBattle.EnemyCount - 10, StressBattle.EnemyCount);
        Assert.Equal(StressBattle.TurretCount, turrets);
        Assert.True(battle.Kills > 20, $"only {battle.Kills} enemies died in 20 s");
        Assert.All(engaged, Assert.True);
    }

    /// <summary>
    /// The --sizes rows cover a falling order, a repeated size, a size that is no number and the
    /// size 65. Standard output must stay empty, so a refusal comes before any report is printed.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--warmup")]
    [InlineData("--speed", "9")]
    [InlineData("extra")]
    [InlineData("--sizes", "4,1")]
    [InlineData("--sizes", "1,1")]
    [InlineData("--sizes", "1,x")]
    [InlineData("--sizes", "1,65")]
    public void Bad_arguments_exit_2_with_the_reason_and_the_usage(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // The first argument is the option at fault or, for "extra", the stray word itself, so the
        // message has to name what was wrong.
        Assert.Contains(args[0], stderr);
        Assert.Contains("  Kelvorin bench [options]", stderr);
    }
}
