using Kelvorin.Desktop.Cli;

namespace Kelvorin.Desktop.Tests.Cli;

public sealed class BenchCommandTests
{
    private static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = BenchCommand.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void A_short_run_reports_the_stress_battle_at_full_size_with_its_frame_figures()
    {
        var (code, stdout, _) = Run("--warmup", "30", "--frames=20");
        Assert.Equal(0, code);
        Assert.Contains("stress battle: 300 enemies, 60 turrets", stdout);
        Assert.Contains("frames measured: 20", stdout);
        Assert.Contains("bytes per frame", stdout);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--warmup")]
    [InlineData("--speed", "9")]
    [InlineData("extra")]
    public void Bad_arguments_exit_2_with_the_reason_and_the_usage(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Contains(args[0], stderr);
        Assert.Contains("Usage: Kelvorin bench", stderr);
    }
}
