/*
 * Runs the simulate command in process and checks its exit code, its printed summary and the JSON
 * line that --json adds. Run collects both output streams, and LastLine picks the JSON from the
 * end of stdout. Exit code 0 goes with a battle that was played, whether won or lost, while 2 goes
 * with arguments or a scene the command refuses. The battles are really simulated, so changes to
 * game balance can alter the expected results.
 */
using System.Text.Json;
using Kelvorin.Desktop.Cli;

namespace Kelvorin.Desktop.Tests.Cli;

public sealed class SimulateCommandTests
{
    private const string FirstBattle = "CampaignBattle1";

    /// <summary>
    /// Puts "simulate" in front of the arguments, so tests give only the options.
    /// </summary>
    private static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = CommandLine.Run(["simulate", .. args], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// The JSON follows the readable summary. TrimEnd drops the final newline first, since
    /// otherwise the last piece of the split would be empty and fail to parse.
    /// </summary>
    private static JsonElement LastLine(string stdout) =>
        JsonDocument.Parse(stdout.TrimEnd().Split('\n')[^1]).RootElement;

    [Theory]
    [InlineData("auto", "Victory")]
    [InlineData("idle", "Lost")]
    public void The_first_campaign_battle_is_won_by_the_automatic_player_and_lost_by_the_idle_one_well_under_real_time(string player, string expected)
    {
        var (code, stdout, stderr) = Run("--scene", FirstBattle, "--player", player, "--json");

        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        var json = LastLine(stdout);
        Assert.Equal(expected, json.GetProperty("result").GetString());
        Assert.StartsWith($"{FirstBattle} with the {(player == "auto" ? "automatic" : "idle")} player: {expected}", stdout);
        var simulated = json.GetProperty("simulatedSeconds").GetDouble();
        // The simulation must run more than four times faster than real time: a battle of 200
        // simulated seconds has to finish in under 50.
        Assert.True(json.GetProperty("wallSeconds").GetDouble() < simulated / 4, $"{simulated} s of battle took {json.GetProperty("wallSeconds")} s");
        var account = json.GetProperty("account");
        foreach (var resource in new[] { "ironOre", "metal", "ammunition", "energy" }) Assert.Equal(JsonValueKind.Number, account.GetProperty(resource).ValueKind);
        if (player == "idle")
        {
            // The idle player builds nothing, yet one building is lost, so that building was
            // standing without the player's doing. Base health and stars both end at 0.
            Assert.Equal((0, 0), (json.GetProperty("baseHealthPercent").GetInt32(), json.GetProperty("stars").GetInt32()));
            Assert.Equal(0, json.GetProperty("buildingsBuilt").GetInt32());
            Assert.Equal(1, json.GetProperty("buildingsLost").GetInt32());
        }
        else
        {
            Assert.True(json.GetProperty("wavesSurvived").GetInt32() > 0);
            Assert.True(json.GetProperty("enemiesKilled").GetInt32() > 0);
            Assert.True(json.GetProperty("buildingsBuilt").GetInt32() > 0);
        }
    }

    [Theory]
    [InlineData("none", 0)]
    [InlineData("campaign", 0)]
    [InlineData("sometimes", 2)]
    public void Skills_are_none_or_the_campaigns_and_anything_else_is_a_usage_error(string skills, int exitCode)
    {
        var (code, stdout, stderr) = Run("--scene", "CampaignBattle2", "--player", "idle", "--skills", skills, "--json");

        Assert.Equal(exitCode, code);
        // A lost battle still exits with 0, because the code tells whether the command ran and not
        // who won. The only refused row is "sometimes", which is why the message can be a literal.
        if (exitCode == 0) Assert.Equal("Lost", LastLine(stdout).GetProperty("result").GetString());
        else Assert.Contains("Argument 'sometimes' not recognized", stderr);
    }

    [Theory]
    [InlineData("casual", 0, "Casual")]
    [InlineData("veteran", 0, "Veteran")]
    [InlineData("hard", 2, "")]
    public void The_difficulty_is_casual_normal_or_veteran_and_anything_else_is_a_usage_error(string difficulty, int exitCode, string name)
    {
        var (code, stdout, stderr) = Run("--scene", FirstBattle, "--player", "idle", "--difficulty", difficulty, "--json");

        Assert.Equal(exitCode, code);
        if (exitCode != 0)
        {
            Assert.Contains("Argument 'hard' not recognized", stderr);
            return;
        }
        // The summary prints the capitalised name, and the newline pins the end of that line. The
        // JSON repeats the argument as it was typed.
        Assert.Contains("difficulty: " + name + "\n", stdout);
        Assert.Equal(difficulty, LastLine(stdout).GetProperty("difficulty").GetString());
    }

    [Fact]
    public void A_wave_limit_ends_a_battle_whose_base_stands_as_a_victory_after_that_many_waves()
    {
        var (code, stdout, _) = Run("--scene", FirstBattle, "--player", "auto", "--waves", "1", "--seed", "3", "--json");

        Assert.Equal(0, code);
        var json = LastLine(stdout);
        Assert.Equal("Victory", json.GetProperty("result").GetString());
        // Exactly 1, so the battle ended at the limit and did not run on to later waves.
        Assert.Equal(1, json.GetProperty("wavesSurvived").GetInt32());
    }

    [Fact]
    public void Without_json_the_summary_alone_is_printed()
    {
        // The options come in the opposite order to the other tests, so their order must not
        // matter. A single brace in the output would mean JSON had been printed.
        var (code, stdout, _) = Run("--player", "idle", "--scene", FirstBattle);

        Assert.Equal(0, code);
        Assert.DoesNotContain("{", stdout);
        Assert.Contains("waves survived: 0 of", stdout);
    }

    /// <summary>
    /// In order: no player, no scene, an unknown player, zero waves, a seed that is no number, an
    /// unknown option, an option without its value, and a stray word.
    /// </summary>
    [Theory]
    [InlineData("--scene", FirstBattle)]
    [InlineData("--player", "auto")]
    [InlineData("--scene", FirstBattle, "--player", "robot")]
    [InlineData("--scene", FirstBattle, "--player", "auto", "--waves", "0")]
    [InlineData("--scene", FirstBattle, "--player", "auto", "--seed", "x")]
    [InlineData("--scene", FirstBattle, "--player", "auto", "--speed", "2")]
    [InlineData("--scene", FirstBattle, "--player", "auto", "--waves")]
    [InlineData("--scene", FirstBattle, "--player", "auto", "now")]
    public void Bad_arguments_exit_2_with_the_usage_and_run_nothing(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Contains("  Kelvorin simulate [options]", stderr);
    }

    [Fact]
    public void An_unknown_scene_is_named_with_the_battle_scenes_there_are()
    {
        // The arguments are well formed here, so the refusal comes from looking up the scene. It
        // shares exit code 2 with usage errors but lists the scenes that can be chosen.
        var (code, stdout, stderr) = Run("--scene", "Atlantis", "--player", "auto");

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Contains("no battle scene named 'Atlantis'", stderr);
        Assert.Contains(FirstBattle, stderr);
        Assert.Contains("SurvivalBattleScene", stderr);
    }

    [Fact]
    public void The_program_help_lists_simulate_and_bench()
    {
        var stdout = new StringWriter();
        Assert.Equal(0, CommandLine.Run(["--help"], stdout, new StringWriter()));
        Assert.Contains("simulate", stdout.ToString());
        Assert.Contains("bench", stdout.ToString());
    }
}
