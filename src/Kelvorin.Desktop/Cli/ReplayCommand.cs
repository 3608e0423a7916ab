/*
 * Builds the "replay" command, whose action reads a battle record, runs the battle again through
 * BattleReplay and compares the two. Run prints the comparison as text, adds a JSON line when
 * asked, and turns the result into the exit code. BattleReplay does all the matching; the code
 * here only reports what ReplayResult says, so the text, the JSON and the exit code rest on the
 * same object.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Kelvorin.Content.Battles;
using Kelvorin.Game.Records;

namespace Kelvorin.Desktop.Cli;

/// <summary>
/// "replay": plays a battle record again headless and says whether it came to the same battle: the
/// outcome, the waves, and whether every wave's stored state hash matched. Exit 0 when all matched,
/// 3 on a mismatch (naming the first wave that differs), 1 when the file is no record this game reads.
/// </summary>
public static class ReplayCommand
{
    /// <summary>
    /// Scripts tell the two failures apart by these values, so a file that cannot be read must not
    /// share a code with a battle that came out differently.
    /// </summary>
    public const int Unreadable = 1;
    public const int Mismatch = 3;

    private static readonly Argument<string> File = new("FILE") { Description = "the battle record (a .jsonl file from the records folder of the data directory, or simulate --record)" };
    private static readonly Option<bool> Json = new("--json") { Description = "end with one JSON object on the last line" };

    public static Command Create()
    {
        var command = new Command("replay", "Plays a battle record again without a window and checks it reaches the same states.") { File, Json };
        command.SetAction(parsed => Run(parsed.GetValue(File)!, parsed.GetValue(Json), parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
        return command;
    }

    private static int Run(string path, bool json, TextWriter stdout, TextWriter stderr)
    {
        ReplayResult result;
        // Started before the file is read, so the reported seconds cover reading the record as
        // well as replaying it.
        var clock = Stopwatch.StartNew();
        try
        {
            // Reading and replaying share the try, so an UnreadableRecordException from either
            // ends the command with its message on stderr and nothing on stdout, not even the JSON
            // line.
            result = BattleReplay.Run(BattleRecordFormat.ReadFile(path));
        }
        catch (UnreadableRecordException e)
        {
            stderr.WriteLine(e.Message);
            return Unreadable;
        }
        var wallSeconds = clock.Elapsed.TotalSeconds;
        var record = result.Record;
        var replayed = result.Replayed;
        // The invariant culture keeps a point in the seconds, such as 1.25, whatever the machine's
        // language.
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            {record.Scene} ({BattleRecordFormat.Name(record.Difficulty)}, seed {record.Seed}, {record.Player} player, recorded by {record.GameVersion})
            outcome: {BattleRecordFormat.Name(replayed.Outcome)} (recorded: {BattleRecordFormat.Name(record.Outcome)})
            waves ended: {replayed.Waves.Count} (recorded: {record.Waves.Count}), {result.WavesMatched} matched
            commands: {record.Commands.Count}, steps: {replayed.LastStep} in {wallSeconds:0.00} s
            """));
        // The wave is tested first because it tells where the battles parted; the outcome is named
        // only when no wave differs.
        if (result.FirstDifferentWave is { } wave) stdout.WriteLine($"mismatch: the state at the end of wave {wave} differs from the record's");
        else if (!result.OutcomeMatches) stdout.WriteLine("mismatch: every wave matched, but the battle came to another outcome");
        else stdout.WriteLine("every stored hash matched");
        // Printed last, and on a mismatch too, so a caller can parse the final line whenever the
        // record was readable.
        if (json) stdout.WriteLine(JsonOf(result, wallSeconds));
        return result.Matches ? 0 : Mismatch;
    }

    private static string JsonOf(ReplayResult result, double wallSeconds)
    {
        using var buffer = new MemoryStream();
        // The inner using ends before the buffer is read: disposing the writer flushes it, and
        // without that the text would be missing or cut short.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteBoolean("matched", result.Matches);
            json.WriteString("outcome", BattleRecordFormat.Name(result.Replayed.Outcome));
            json.WriteString("recordedOutcome", BattleRecordFormat.Name(result.Record.Outcome));
            json.WriteNumber("waves", result.Replayed.Waves.Count);
            json.WriteNumber("recordedWaves", result.Record.Waves.Count);
            // The key is written as null when no wave differs, so a reader finds it in both cases.
            if (result.FirstDifferentWave is { } wave) json.WriteNumber("firstDifferentWave", wave);
            else json.WriteNull("firstDifferentWave");
            json.WriteNumber("steps", result.Replayed.LastStep);
            json.WriteNumber("wallSeconds", Math.Round(wallSeconds, 3));
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
