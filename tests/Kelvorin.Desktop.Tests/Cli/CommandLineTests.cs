/*
 * Checks the top level of the command line in process: help, version, the refusal of bad
 * arguments, the hand-over to a command and the parsing of the play options. Run gives
 * CommandLine.Run two string writers, so each test can tell which stream a text went to: answers
 * belong on standard output, reasons for a refusal on standard error. The play options are tested
 * through TryParsePlay, which returns them without starting a game.
 */
using Kelvorin.Desktop.Cli;

namespace Kelvorin.Desktop.Tests.Cli;

public sealed class CommandLineTests
{
    private static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = CommandLine.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// The last row puts an option with a value first: help still wins wherever it stands.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--data-dir", "/tmp/x", "--help")]
    public void Help_prints_the_usage_with_the_commands_and_exits_0(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(0, code);
        Assert.Contains("--screenshot <FILE>", stdout);
        Assert.Contains("save", stdout);
        Assert.Empty(stderr);
    }

    /// <summary>
    /// The first string is the expected reason and the rest become the arguments. "--data-dir
    /// --help-me" shows that a word starting with dashes is not taken as a value, "--scene=" that
    /// an empty value counts as a missing one, and "--frames=many" that a bad number is named even
    /// when --screenshot comes after it.
    /// </summary>
    [Theory]
    [InlineData("Unrecognized command or argument '--fly'", "--fly")]
    [InlineData("Unrecognized command or argument 'conquer'", "conquer")]
    [InlineData("--frames needs a whole number", "--screenshot", "a.png", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--screenshot", "a.png", "--frames", "-3")]
    [InlineData("--frames goes with --screenshot", "--frames", "30")]
    [InlineData("--frames needs a whole number", "--frames=many", "--screenshot=a.png")]
    [InlineData("Required argument missing for option: '--screenshot'", "--screenshot")]
    [InlineData("--data-dir needs a value", "--data-dir", "--help-me")]
    [InlineData("Required argument missing for option: '--scene'", "--scene=")]
    [InlineData("Required argument missing for option: '--data-dir'", "save", "show", "--data-dir=")]
    public void Bad_arguments_print_the_reason_and_the_usage_and_exit_2(string reason, params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(CommandLine.UsageError, code);
        Assert.Contains(reason, stderr);
        Assert.Contains("Usage:", stderr);
        Assert.Contains("  Kelvorin ", stderr);
        Assert.Empty(stdout);
    }

    [Fact]
    public void A_command_gets_its_own_arguments_with_the_options_given_before_it()
    {
        // The folder is only named here, not created, so the clean-up has to ask whether it exists
        // before deleting it.
        var data = Path.Combine(Path.GetTempPath(), "kelvorin-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, stdout, _) = Run("--data-dir", data, "save", "show");
            Assert.Equal(0, code);
            Assert.Contains("\"scienceValue\"", stdout);
            // Help given after a command's name is passed on to that command and ends with 0 too.
            Assert.Equal(0, Run("save", "--help").code);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--data-dir", "/tmp/x", "--version")]
    public void Version_prints_the_version_the_program_was_built_as(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);

        Assert.Equal(0, code);
        var built = typeof(CommandLine).Assembly.GetName().Version!;
        Assert.Equal($"Kelvorin {built.Major}.{built.Minor}.{built.Build}", stdout.Trim());
        Assert.Empty(stderr);
    }

    [Fact]
    public void Play_options_are_read_in_both_spellings()
    {
        Assert.True(CommandLine.TryParsePlay(["--data-dir=/d", "--scene", "Menu", "--screenshot", "s.png", "--frames=5"], out var options, out _));
        // The whole options value is compared, so an option that was not given must also have kept
        // its default.
        Assert.Equal(new PlayOptions { DataDirectory = "/d", Scene = "Menu", ScreenshotPath = "s.png", Frames = 5 }, options);
        Assert.True(CommandLine.TryParsePlay(["--debug-log"], out var debugging, out _));
        Assert.True(debugging.DebugLog);
    }
}
