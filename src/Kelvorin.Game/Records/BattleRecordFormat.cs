/*
 * Turns a BattleRecord into line-based text and back, so that a battle can be stored and replayed.
 * Write merges the record's two lists, commands and wave ends, into one sequence by step, building
 * each line through Line. ReadFile fetches the text and hands it to Read, which checks the format
 * number before any other header field and then takes the lines in order until the outcome.
 * Everything is static and keeps its state in locals, so calls don't depend on each other. Damaged
 * input surfaces as UnreadableRecordException, the type BattleRecorder catches when it looks for a
 * battle to resume.
 */
using System.Text;
using System.Text.Json;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Records;

/// <summary>
/// A record as text: JSON lines, UTF-8. The first line is the header
/// <c>{"kelvorinBattleRecord":1,"game":…,"scene":…,"mode":"campaign|survival","difficulty":…,"seed":…,"skills":[…],"player":"human|auto|idle","stepSeconds":…}</c>;
/// then, in step order, one line per command <c>{"step":n,"command":"Build","site":3,"argument":"Turret"}</c>
/// (site and argument left out when they say nothing), one per wave's end <c>{"step":n,"wave":w,"hash":"16 hex digits"}</c>,
/// and last <c>{"step":n,"outcome":"victory|lost|unfinished"}</c>. A reader refuses a format number above its own.
/// </summary>
public static class BattleRecordFormat
{
    /// <summary>
    /// Read accepts 1 up to this number, so raising it makes games with the lower number refuse the
    /// new records.
    /// </summary>
    public const int Version = 1;
    /// <summary>
    /// Marks the text as a battle record; records already written are refused if this name changes.
    /// </summary>
    public const string VersionKey = "kelvorinBattleRecord";

    /// <summary>
    /// Sorts nothing: both lists must already be in ascending step order, or Read will refuse the
    /// result.
    /// </summary>
    public static string Write(BattleRecord record)
    {
        var text = new StringBuilder();
        Line(text, json =>
        {
            json.WriteNumber(VersionKey, Version);
            json.WriteString("game", record.GameVersion);
            json.WriteString("scene", record.Scene);
            json.WriteString("mode", Name(record.Mode));
            json.WriteString("difficulty", Name(record.Difficulty));
            json.WriteNumber("seed", record.Seed);
            json.WriteStartArray("skills");
            foreach (var skill in record.Skills) json.WriteStringValue(skill);
            json.WriteEndArray();
            json.WriteString("player", record.Player);
            // BattleRecorder.Unfinished compares this value with ==, so the same float has to come
            // back from the text.
            json.WriteNumber("stepSeconds", record.StepSeconds);
        });
        // Cursor into record.Waves shared by the loop below and the one after it. With waves at
        // steps 100 and 250 and commands at 100 and 180, the order is wave 100, command 100,
        // command 180, and the later loop adds wave 250.
        var waves = 0;
        foreach (var command in record.Commands)
        {
            // a wave's end comes before the commands of its step: it was seen at the step's start
            for (; waves < record.Waves.Count && record.Waves[waves].Step <= command.Step; waves++) WaveLine(text, record.Waves[waves]);
            Line(text, json =>
            {
                json.WriteNumber("step", command.Step);
                json.WriteString("command", command.Kind.ToString());
                // Read puts -1 and an empty argument back when these are absent, so leaving them
                // out loses nothing.
                if (command.Site != -1) json.WriteNumber("site", command.Site);
                if (command.Argument.Length > 0) json.WriteString("argument", command.Argument);
            });
        }
        for (; waves < record.Waves.Count; waves++) WaveLine(text, record.Waves[waves]);
        Line(text, json =>
        {
            // Must not be below the step of the last command or wave, since Read refuses a step
            // that goes backwards.
            json.WriteNumber("step", record.LastStep);
            json.WriteString("outcome", Name(record.Outcome));
        });
        return text.ToString();
    }

    /// <summary>
    /// Reads through the player files' reader, which moves nothing: a pipe, a directory or a file past
    /// its cap (a long survival battle's record is a few dozen KiB) is refused, never waited on.
    /// </summary>
    public static BattleRecord ReadFile(string path)
    {
        try
        {
            var text = PlayerFile.PeekText(path, out var problem);
            // A refused file is told apart from a missing one: the problem is checked first, and
            // null text without a problem means there is no record.
            if (problem is not null) throw new UnreadableRecordException($"The battle record {path} was not read: {problem}.");
            return Read(text ?? throw new UnreadableRecordException($"There is no battle record at {path}."));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnreadableRecordException($"The battle record {path} could not be read: {e.Message}");
        }
    }

    public static BattleRecord Read(string text)
    {
        // Trimming accepts Windows line ends, and blank lines vanish, so the line numbers in
        // messages count only lines with content.
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length == 0) throw new UnreadableRecordException("The file is empty: it holds no battle record.");
        var record = new BattleRecord();
        // Declared outside the try so that the catch can name the line being read; 1 stands for
        // the header.
        var number = 1;
        try
        {
            using (var header = JsonDocument.Parse(lines[0]))
            {
                var root = header.RootElement;
                // The kind is tested first because TryGetProperty throws on anything but an
                // object.
                if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(VersionKey, out var version) || !version.TryGetInt32(out var format))
                    throw new UnreadableRecordException("The file is not a battle record: its first line has no record format.");
                // Comes before the other fields are read, so a newer header with a different
                // layout is reported as newer, not as damaged.
                if (format > Version)
                    throw new UnreadableRecordException($"This battle record has format {format}, newer than this game reads ({Version}): it was written by a later version{GameOf(root)}. Update the game to replay it.");
                if (format < 1) throw new UnreadableRecordException($"The battle record's format {format} is not one any game wrote.");
                record.GameVersion = Text(root, "game");
                record.Scene = Text(root, "scene");
                record.Mode = Parse<BattleMode>(Text(root, "mode"), "mode");
                record.Difficulty = Parse<Difficulty>(Text(root, "difficulty"), "difficulty");
                record.Seed = root.GetProperty("seed").GetInt32();
                foreach (var skill in root.GetProperty("skills").EnumerateArray()) record.Skills.Add(skill.GetString() ?? "");
                record.Player = Text(root, "player");
                record.StepSeconds = root.GetProperty("stepSeconds").GetSingle();
            }
            var ended = false;
            // Starting at 0 refuses negative steps. Equal steps pass, as a wave's end and commands
            // can share one: 40, 40 is fine, 40, 39 is not.
            long last = 0;
            for (number = 2; number <= lines.Length; number++)
            {
                if (ended) throw new UnreadableRecordException($"Line {number} follows the outcome line.");
                using var line = JsonDocument.Parse(lines[number - 1]);
                var root = line.RootElement;
                var step = root.GetProperty("step").GetInt64();
                if (step < last) throw new UnreadableRecordException($"Line {number} is at step {step}, before the line above it ({last}).");
                last = step;
                // The property present decides the kind of line, tried in the order command, wave,
                // outcome; other properties are ignored.
                if (root.TryGetProperty("command", out var kind))
                {
                    var site = root.TryGetProperty("site", out var s) ? s.GetInt32() : -1;
                    var argument = root.TryGetProperty("argument", out var a) ? a.GetString() ?? "" : "";
                    record.Commands.Add(new BattleCommand(step, Parse<BattleCommandKind>(kind.GetString() ?? "", "command"), site, argument));
                }
                else if (root.TryGetProperty("wave", out var wave))
                {
                    record.Waves.Add(new BattleRecord.WaveEnd(wave.GetInt32(), step, Text(root, "hash")));
                }
                else if (root.TryGetProperty("outcome", out var outcome))
                {
                    record.Outcome = Parse<RecordOutcome>(outcome.GetString() ?? "", "outcome");
                    record.LastStep = step;
                    ended = true;
                }
                else throw new UnreadableRecordException($"Line {number} is neither a command, a wave's end nor the outcome.");
            }
            // a record cut off mid-write still replays as far as it goes
            if (!ended) record.LastStep = last;
            return record;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // Covers malformed JSON, a missing property, a value of the wrong kind and a number
            // out of range, in that order of exception types.
            throw new UnreadableRecordException($"The battle record is damaged at line {number}: {e.Message}");
        }
    }

    /// <summary>
    /// Parse ignores case, so the lower-cased name reads back; renaming an enum member makes
    /// records that hold the old name unreadable.
    /// </summary>
    public static string Name<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();

    /// <summary>
    /// Enum.TryParse also accepts numeric text, so "1" would pass as the member with that value;
    /// the digit test refuses it.
    /// </summary>
    private static T Parse<T>(string text, string what) where T : struct, Enum =>
        Enum.TryParse<T>(text, ignoreCase: true, out var value) && Enum.IsDefined(value) && !char.IsAsciiDigit(text.FirstOrDefault())
            ? value
            : throw new UnreadableRecordException($"The battle record names an unknown {what} \"{text}\".");

    /// <summary>
    /// A missing property throws and is reported as damage by Read, while a JSON null becomes an
    /// empty string.
    /// </summary>
    private static string Text(JsonElement root, string name) => root.GetProperty(name).GetString() ?? "";

    /// <summary>
    /// Builds part of an error message about a header whose layout may differ, so an absent or
    /// non-string name gives empty text instead of throwing.
    /// </summary>
    private static string GameOf(JsonElement root) =>
        root.TryGetProperty("game", out var game) && game.ValueKind == JsonValueKind.String ? " (" + game.GetString() + ")" : "";

    private static void WaveLine(StringBuilder text, BattleRecord.WaveEnd wave) => Line(text, json =>
    {
        json.WriteNumber("step", wave.Step);
        json.WriteNumber("wave", wave.Wave);
        json.WriteString("hash", wave.Hash);
    });

    /// <summary>
    /// The writer must be disposed before the buffer is read, as that flushes its last bytes.
    /// Output is not indented and line breaks inside strings are escaped, so each call yields
    /// exactly one line.
    /// </summary>
    private static void Line(StringBuilder text, Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            write(json);
            json.WriteEndObject();
        }
        text.Append(Encoding.UTF8.GetString(buffer.ToArray())).Append('\n');
    }
}
