using Kelvorin.Server.Tests.Fixtures;

namespace Kelvorin.Server.Tests.Hosting;

/// <summary>What the operator's command line does before any player connects.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("kelvorin-command-line-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Theory]
    [InlineData("--help", "Usage:")]
    [InlineData("-h", "--urls")]
    [InlineData("--version", "0.1.0")]
    public async Task Help_and_version_print_and_exit_without_serving_or_making_a_store(string argument, string printed)
    {
        var run = await ServerRun.Of(scratch, [argument, "--urls", "http://127.0.0.1:1"]);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains(printed, run.Output);
        Assert.Empty(Directory.GetFileSystemEntries(scratch));
    }

    [Theory]
    [InlineData("Server__SigningKey", "c2hvcnQ=", "Server:SigningKey")]
    [InlineData("Server__KnownProxies__0", "proxy.example", "Server:KnownProxies")]
    [InlineData("Server__KnownProxyNetworks__0", "10.0.0.0/99", "Server:KnownProxyNetworks")]
    [InlineData("Server__SignInsPerAdressPerMinute", "5", "Server:SignInsPerAdressPerMinute is not a setting")]
    [InlineData("Server__TokenLifetime", "-01:00:00", "Server:TokenLifetime")]
    [InlineData("Server__RequestsPerAccountPerMinute", "0", "Server:RequestsPerAccountPerMinute")]
    [InlineData("Server__RequestsPerAccountPerMinute", "lots", "RequestsPerAccountPerMinute")]
    [InlineData("ConnectionStrings__Postgres", "Host=127.0.0.1;Frobnicate=yes", "ConnectionStrings:Postgres")]
    [InlineData("ConnectionStrings__Postgres", "Host=127.0.0.1;Port=1;Username=x;Password=y;Timeout=1", "cannot use the database")]
    [InlineData("Server__KeyProtectionCertificate", "/nonexistent/keys.pfx", "Server:KeyProtectionCertificate")]
    public async Task A_setting_that_cannot_work_ends_the_start_with_one_line_naming_it(string variable, string value, string named)
    {
        var run = await ServerRun.Of(scratch, ["--urls", "http://127.0.0.1:1"],
            new Dictionary<string, string> { [variable] = value, ["Server__DatabaseWait"] = "00:00:01" });
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Kelvorin.Server: ", line);
        Assert.Contains(named, line);
        Assert.DoesNotContain("Unhandled", run.Output + run.Errors);
    }

    [Fact]
    public async Task A_database_that_does_not_answer_is_waited_for_a_bounded_time_and_each_try_is_logged()
    {
        var run = await ServerRun.Of(scratch, ["--urls", "http://127.0.0.1:1"], new Dictionary<string, string>
        {
            ["ConnectionStrings__Postgres"] = "Host=127.0.0.1;Port=1;Username=x;Password=y;Timeout=1",
            ["Server__DatabaseWait"] = "00:00:05",
        });
        Assert.Equal(1, run.ExitCode);
        Assert.InRange(run.Output.Split("does not answer yet").Length - 1, 1, 3);
        Assert.DoesNotContain("fail:", run.Output);
    }
}
