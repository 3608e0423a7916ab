/*
 * Builds the "simulate" command and runs one battle from its options. Run checks what the parser
 * did not, the scene name and the record path, then OptionsOf turns the parsed values into
 * SimulationOptions and BattleSimulation plays the battle. Run reduces the result to "Victory" or
 * "Lost" once and passes that word to both WriteSummary and JsonOf, so the two reports agree. The
 * exit code tells whether the battle came to an end, not who won it.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Kelvorin.Content.Battles;
using Kelvorin.Engine;
using Kelvorin.Game.Economy;

namespace Kelvorin.Desktop.Cli;

/// <summary>
/// "simulate": one battle of the shipped content, headless and as fast as the machine allows, with
/// the automatic or the idle player; prints a summary, and with --json one JSON object on the last line.
/// </summary>
public static class SimulateCommand
{
    /// <summary>
    /// Returned only for a battle that stalled. A battle that was lost in the ordinary way still
    /// exits with 0, so a script has to read the outcome from the output.
    /// </summary>
    public const int NotFinished = 1;

    /// <summary>
    /// SceneNames can be used here although it is declared further down, because it is a property
    /// computed on each call. A static field in its place would still be null at this point, since
    /// static fields are initialised in the order they are written.
    /// </summary>
    private static readonly Option<string> Scene = CommandOptions.Text("--scene", "NAME", "the battle scene: " + string.Join(", ", SceneNames), required: true);
    private static readonly Option<string> Player = new Option<string>("--player")
    {
        HelpName = "auto|idle",
        Required = true,
        Description = "auto: the automatic player; idle: builds nothing and starts each wave at once",
    }.AcceptOnlyFromAmong("auto", "idle");
    private static readonly Option<int> Seed = CommandOptions.Count("--seed", "seed of the battle's randomness", int.MinValue, 1);
    private static readonly Option<int> Waves = CommandOptions.Count("--waves", "end the battle after N waves survived, with the result reached so far", 1);
    private static readonly Option<string> Skills = new Option<string>("--skills")
    {
        HelpName = "none|campaign",
        Description = "none: a campaign step played with no skill; campaign: with the skills a player who won every step before it owns, bought cheapest first",
        DefaultValueFactory = _ => "none",
    }.AcceptOnlyFromAmong("none", "campaign");
    /// <summary>
    /// The accepted names and the description follow DifficultyTable.Rows in lower case, so a new
    /// row is offered without a change here. HelpName and the default "normal" are plain text and
    /// have to be kept in step with the rows by hand.
    /// </summary>
    private static readonly Option<string> DifficultyOption = new Option<string>("--difficulty")
    {
        HelpName = "casual|normal|veteran",
        Description = "what the battle is played at: " + string.Join("; ", DifficultyTable.Rows.Select(r => r.Name.ToLowerInvariant() + ": " + r.Tooltip.ToLowerInvariant())),
        DefaultValueFactory = _ => "normal",
    }.AcceptOnlyFromAmong([.. DifficultyTable.Rows.Select(r => r.Name.ToLowerInvariant())]);
    private static readonly Option<bool> Json = new("--json") { Description = "end with one JSON object on the last line" };
    private static readonly Option<string> Record = CommandOptions.Text("--record", "FILE", "write the battle's record to FILE as it goes (replay FILE plays it again)");

    private static IEnumerable<string> SceneNames => BattleMaps.All.Select(m => m.SceneName);

    /// <summary>A simulated battle starts from a fresh game: it never reads or writes the saved game in --data-dir.</summary>
    public static Command Create()
    {
        var command = new Command("simulate", "Plays one battle without a window, as fast as the machine allows, and prints what came of it.")
        {
            Scene, Player, Seed, Waves, Skills, DifficultyOption, Json, Record,
        };
        command.SetAction(parsed => Run(parsed, parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
        return command;
    }

    private static int Run(ParseResult parsed, TextWriter stdout, TextWriter stderr)
    {
        var scene = parsed.GetValue(Scene)!;
        // The match is ordinal, so the name must be typed with the exact case of the battle map's
        // SceneName.
        if (!SceneNames.Contains(scene, StringComparer.Ordinal))
        {
            stderr.WriteLine($"There is no battle scene named '{scene}'. The battle scenes are: {string.Join(", ", SceneNames)}.");
            return CommandLine.UsageError;
        }
        var options = OptionsOf(parsed, scene);
        // Checked before the battle starts, so a path that cannot become a file is refused at
        // once. Without --record the path is null and the check is skipped.
        if (options.RecordPath is { } record && Directory.Exists(record))
        {
            stderr.WriteLine($"--record {record} is a directory; give the file the record is to be written to.");
            return CommandLine.UsageError;
        }

        // Only the simulation is timed; parsing and printing stay outside, so they do not lower
        // the reported speed.
        var clock = Stopwatch.StartNew();
        var result = BattleSimulation.Run(scene, options);
        var wallSeconds = clock.Elapsed.TotalSeconds;

        // Stopped at the wave limit with the base standing counts as holding out: a victory so far.
        var victory = result.Outcome == SimulationOutcome.Won ||
                      (result.Outcome == SimulationOutcome.Unfinished && result.WavesSurvived >= options.MaxWaves);
        // With --waves 5, an unfinished battle that survived 5 waves is a victory and exits 0. One
        // that is unfinished after 3 waves is stalled: it is reported as "Lost", with a note on
        // stderr and exit code 1.
        var stalled = result.Outcome == SimulationOutcome.Unfinished && !victory;
        var outcome = victory ? "Victory" : "Lost";

        WriteSummary(stdout, result, outcome, wallSeconds);
        // The note goes to stderr so that stdout still ends with the JSON object when --json is
        // given.
        if (stalled) stderr.WriteLine($"The battle had not ended after {options.MaxSeconds:0} simulated seconds; stopped and counted as lost.");
        if (parsed.GetValue(Json)) stdout.WriteLine(JsonOf(result, outcome, wallSeconds));
        return stalled ? NotFinished : 0;
    }

    /// <summary>
    /// Relies on the parser having refused other words: whatever is not "auto" becomes the idle
    /// player, and First finds its row because --difficulty accepts only names taken from the same
    /// table. The case is ignored there because the option holds those names in lower case.
    /// </summary>
    private static SimulationOptions OptionsOf(ParseResult parsed, string scene)
    {
        // the window's own fixed step, so a battle simulated here plays as it does in the window for the same inputs and seed
        var options = new SimulationOptions
        {
            FrameTime = FixedStepLoop.StepSeconds,
            Player = parsed.GetValue(Player) == "auto" ? SimulatedPlayer.Auto : SimulatedPlayer.Idle,
            Seed = parsed.GetValue(Seed),
            Difficulty = DifficultyTable.Rows.First(r => r.Name.Equals(parsed.GetValue(DifficultyOption), StringComparison.OrdinalIgnoreCase)).Difficulty,
        };
        // Set only when --waves was typed. Otherwise MaxWaves keeps the value SimulationOptions
        // starts with, which Run later compares with the waves survived.
        if (parsed.Given(Waves)) options.MaxWaves = parsed.GetValue(Waves);
        // For "none" the property is left as SimulationOptions sets it. For "campaign" the skills
        // depend on the scene, so the name must have been checked before this call.
        if (parsed.GetValue(Skills) == "campaign") options.OwnedSkills = CampaignPlaythrough.SkillsBefore(scene);
        options.RecordPath = parsed.GetValue(Record);
        return options;
    }

    private static void WriteSummary(TextWriter stdout, SimulationResult result, string outcome, double wallSeconds)
    {
        var player = result.Player == SimulatedPlayer.Auto ? "the automatic player" : "the idle player";
        var account = result.FinalAccount;
        // 600 simulated seconds in 2 real ones give 300x. A clock reading of zero gives 0, as
        // dividing by it would print infinity or no number at all.
        var speed = wallSeconds > 0 ? result.SimulatedSeconds / wallSeconds : 0;
        // Formatted with the invariant culture, so the decimals have a point on every machine.
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            {result.SceneName} with {player}: {outcome}
            difficulty: {DifficultyTable.Of(result.Difficulty).Name}
            waves survived: {result.WavesSurvived} of {result.WavesInBattle}
            enemies killed: {result.EnemiesKilled}
            buildings built: {result.BuildingsBuilt}, lost: {result.BuildingsLost}
            base health left: {result.BaseHealthPercent} %, stars: {result.Stars}
            account: iron ore {account.ironOre}, metal {account.metal}, ammunition {account.ammunition}, energy {account.energy}
            {result.SimulatedSeconds:0.0} s of battle in {wallSeconds:0.00} s ({speed:0}x real time)
            """));
    }

    private static string JsonOf(SimulationResult result, string outcome, double wallSeconds)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer at the end of this block flushes the last of the JSON into the
        // buffer, so ToArray has to stay after it.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("result", outcome);
            json.WriteString("difficulty", DifficultyTable.Of(result.Difficulty).Name.ToLowerInvariant());
            json.WriteNumber("wavesSurvived", result.WavesSurvived);
            json.WriteNumber("enemiesKilled", result.EnemiesKilled);
            json.WriteNumber("buildingsBuilt", result.BuildingsBuilt);
            json.WriteNumber("buildingsLost", result.BuildingsLost);
            json.WriteNumber("baseHealthPercent", result.BaseHealthPercent);
            json.WriteNumber("stars", result.Stars);
            json.WriteStartObject("account");
            WriteAccount(json, result.FinalAccount);
            json.WriteEndObject();
            // Both times are rounded to milliseconds, so 12.34567 is written as 12.346; the
            // summary rounds the same values more coarsely.
            json.WriteNumber("simulatedSeconds", Math.Round(result.SimulatedSeconds, 3));
            json.WriteNumber("wallSeconds", Math.Round(wallSeconds, 3));
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Writes bare properties, so the caller must have opened an object and must close it
    /// afterwards. The keys are spelled out here, so renaming a field of Resources does not change
    /// the JSON that scripts read.
    /// </summary>
    private static void WriteAccount(Utf8JsonWriter json, Resources account)
    {
        json.WriteNumber("ironOre", account.ironOre);
        json.WriteNumber("metal", account.metal);
        json.WriteNumber("ammunition", account.ammunition);
        json.WriteNumber("energy", account.energy);
    }
}
