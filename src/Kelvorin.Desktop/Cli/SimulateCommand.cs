/*
 * Runs one battle without a window and reports it as text and, on request, JSON. Run parses the
 * arguments, lets TryReadOptions turn them into a scene name and SimulationOptions, checks the
 * name against the battle maps, times BattleSimulation.Run and sorts the result into Victory or
 * Lost. The exit code does not tell who won: a lost battle gives 0, while one that stopped before
 * it was decided gives NotFinished.
 */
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
    public const string Summary = "play one battle headless with the automatic or the idle player";
    public const int NotFinished = 1;

    /// <summary>
    /// --data-dir is listed so that parsing accepts it; its value is not read in this class.
    /// </summary>
    private static readonly string[] ValueOptions = ["--scene", "--player", "--seed", "--waves", "--skills", "--data-dir"];
    private static readonly string[] SwitchOptions = ["--json"];

    public static string Usage => $"""
        Usage: Kelvorin simulate --scene NAME --player auto|idle [--seed N] [--waves N] [--skills none|campaign] [--json]

        Plays one battle without a window, as fast as the machine allows, and prints what came of it.

        Options:
          --scene NAME    the battle scene: {string.Join(", ", SceneNames)}
          --player KIND   auto: the automatic player; idle: builds nothing and starts each wave at once
          --seed N        seed of the battle's randomness (default 1)
          --waves N       end the battle after N waves survived, with the result reached so far
          --skills WHICH  none (default): a campaign step played with no skill; campaign: with the skills
                          a player who won every step before it owns, bought cheapest first
          --json          end with one JSON object on the last line
          --data-dir DIR  accepted as everywhere; a simulated battle starts from a fresh game and
                          never reads or writes the saved game
          -h, --help      show this help

        """;

    /// <summary>
    /// Taken from the battle maps on each use, so the help, the check and the error message follow
    /// the content without a second list.
    /// </summary>
    private static IEnumerable<string> SceneNames => BattleMaps.All.Select(m => m.SceneName);

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (!CommandArguments.TryParse(args, ValueOptions, SwitchOptions, out var parsed, out var error))
            return CommandArguments.Fail(stderr, Usage, error);
        if (parsed.Help)
        {
            stdout.Write(Usage);
            return 0;
        }
        if (!TryReadOptions(parsed, out var scene, out var options, out error)) return CommandArguments.Fail(stderr, Usage, error);
        // Ordinal comparison makes the name case-sensitive. On a mismatch the message lists the
        // valid names in place of the full usage text.
        if (!SceneNames.Contains(scene, StringComparer.Ordinal))
        {
            stderr.WriteLine($"There is no battle scene named '{scene}'. The battle scenes are: {string.Join(", ", SceneNames)}.");
            return CommandLine.UsageError;
        }

        // Started after parsing and read before printing, so the reported speed covers the battle
        // run alone.
        var clock = Stopwatch.StartNew();
        var result = BattleSimulation.Run(scene, options);
        var wallSeconds = clock.Elapsed.TotalSeconds;

        // Stopped at the wave limit with the base standing counts as holding out: a victory so far.
        var victory = result.Outcome == SimulationOutcome.Won ||
                      (result.Outcome == SimulationOutcome.Unfinished && result.WavesSurvived >= options.MaxWaves);
        // With --waves 5, a battle stopped unfinished after 5 waves is a victory; stopped after 3
        // it is stalled, printed as Lost, and exits with NotFinished. A base that falls after 3
        // waves is Lost as well but exits with 0.
        var stalled = result.Outcome == SimulationOutcome.Unfinished && !victory;
        var outcome = victory ? "Victory" : "Lost";

        WriteSummary(stdout, result, outcome, wallSeconds);
        if (stalled) stderr.WriteLine($"The battle had not ended after {options.MaxSeconds:0} simulated seconds; stopped and counted as lost.");
        // Written after the summary so that a script can take the last line of stdout; the stall
        // notice goes to stderr and does not get in between.
        if (parsed.Has("--json")) stdout.WriteLine(Json(result, outcome, wallSeconds));
        return stalled ? NotFinished : 0;
    }

    private static bool TryReadOptions(CommandArguments parsed, out string scene, out SimulationOptions options, out string error)
    {
        // the window's own fixed step, so a battle simulated here plays as it does in the window for the same inputs and seed
        options = new SimulationOptions { FrameTime = FixedStepLoop.StepSeconds };
        // A missing scene becomes an empty text, so the one length check below catches both a
        // missing and an empty name.
        scene = parsed.Value("--scene") ?? "";
        var player = parsed.Value("--player");
        if (scene.Length == 0 || player is null)
        {
            error = "simulate needs --scene and --player.";
            return false;
        }
        switch (player)
        {
            case "auto": options.Player = SimulatedPlayer.Auto; break;
            case "idle": options.Player = SimulatedPlayer.Idle; break;
            default:
                error = $"--player is auto or idle, not '{player}'.";
                return false;
        }
        // The options' own initial values serve as the fallbacks, so an absent option leaves them
        // as they were. A seed may be negative; waves start at 1.
        if (!parsed.TryCount("--seed", int.MinValue, options.Seed, out options.Seed, out error) ||
            !parsed.TryCount("--waves", 1, options.MaxWaves, out options.MaxWaves, out error)) return false;
        switch (parsed.Value("--skills") ?? "none")
        {
            case "none": break;
            case "campaign": options.OwnedSkills = CampaignPlaythrough.SkillsBefore(scene); break;
            case var other:
                error = $"--skills is none or campaign, not '{other}'.";
                return false;
        }
        return true;
    }

    private static void WriteSummary(TextWriter stdout, SimulationResult result, string outcome, double wallSeconds)
    {
        var player = result.Player == SimulatedPlayer.Auto ? "the automatic player" : "the idle player";
        var account = result.FinalAccount;
        // Guards the division when the clock measured nothing. As an example, 600 simulated
        // seconds in 2 real ones print as 300x.
        var speed = wallSeconds > 0 ? result.SimulatedSeconds / wallSeconds : 0;
        // Invariant culture keeps the decimal separator a point whatever the machine's language,
        // so 12.5 is not printed as 12,5.
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            {result.SceneName} with {player}: {outcome}
            waves survived: {result.WavesSurvived} of {result.WavesInBattle}
            enemies killed: {result.EnemiesKilled}
            buildings built: {result.BuildingsBuilt}, lost: {result.BuildingsLost}
            base health left: {result.BaseHealthPercent} %, stars: {result.Stars}
            account: iron ore {account.ironOre}, metal {account.metal}, ammunition {account.ammunition}, energy {account.energy}
            {result.SimulatedSeconds:0.0} s of battle in {wallSeconds:0.00} s ({speed:0}x real time)
            """));
    }

    private static string Json(SimulationResult result, string outcome, double wallSeconds)
    {
        using var buffer = new MemoryStream();
        // The block closes the writer, which flushes it, before the buffer is read. Unindented
        // output keeps the object on the single line that --json promises.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("result", outcome);
            json.WriteNumber("wavesSurvived", result.WavesSurvived);
            json.WriteNumber("enemiesKilled", result.EnemiesKilled);
            json.WriteNumber("buildingsBuilt", result.BuildingsBuilt);
            json.WriteNumber("buildingsLost", result.BuildingsLost);
            json.WriteNumber("baseHealthPercent", result.BaseHealthPercent);
            json.WriteNumber("stars", result.Stars);
            json.WriteStartObject("account");
            WriteAccount(json, result.FinalAccount);
            json.WriteEndObject();
            // Rounded to milliseconds: 12.34567 is written as 12.346.
            json.WriteNumber("simulatedSeconds", Math.Round(result.SimulatedSeconds, 3));
            json.WriteNumber("wallSeconds", Math.Round(wallSeconds, 3));
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Writes into the object Json has opened under "account", so it must be called between that
    /// start and its end.
    /// </summary>
    private static void WriteAccount(Utf8JsonWriter json, Resources account)
    {
        json.WriteNumber("ironOre", account.ironOre);
        json.WriteNumber("metal", account.metal);
        json.WriteNumber("ammunition", account.ammunition);
        json.WriteNumber("energy", account.energy);
    }
}
