/*
 * Records battles with "simulate --record" and feeds the files to "replay", all in process through
 * CommandLine.Run. An untouched record must match and end with 0. A record edited afterwards is
 * still played, but ends with 3 and says on standard output where it differs. Input that cannot be
 * replayed at all ends with 1, with the reason on standard error and nothing on standard output.
 */
using System.Text.Json;
using Kelvorin.Desktop.Cli;

namespace Kelvorin.Desktop.Tests.Cli;

/// <summary>simulate --record writes a battle's record; replay plays it again and says whether it came to the same battle.</summary>
public sealed class ReplayCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kelvorin-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = CommandLine.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// The trailing newline is trimmed first, or the last piece would be empty. The document is not
    /// disposed because the element returned still reads from it.
    /// </summary>
    private static JsonElement LastLine(string stdout) => JsonDocument.Parse(stdout.TrimEnd().Split('\n')[^1]).RootElement;

    /// <summary>
    /// Plays the scene with the automatic player and returns the path of the record, named after
    /// the scene. The exit code is checked here, so a failed recording is not mistaken for a fault
    /// in the replay. Further arguments, such as a wave limit, go at the end.
    /// </summary>
    private string Record(string scene, params string[] more)
    {
        var path = Path.Combine(folder, scene + ".jsonl");
        var (code, _, stderr) = Run(["simulate", "--scene", scene, "--player", "auto", "--record", path, .. more]);
        Assert.True(code == 0, stderr);
        return path;
    }

    [Fact]
    public void A_long_survival_run_is_recorded_in_under_64_KiB_and_replays_with_every_hash_matching()
    {
        var path = Record("SurvivalBattleScene");

        var (code, stdout, stderr) = Run("replay", path, "--json");

        Assert.True(code == 0, stdout + stderr);
        var json = LastLine(stdout);
        Assert.True(json.GetProperty("matched").GetBoolean());
        Assert.True(json.GetProperty("waves").GetInt32() >= 10, stdout);
        Assert.Contains("every stored hash matched", stdout);
        // the automatic player holds out over twenty minutes
        Assert.True(json.GetProperty("steps").GetInt64() > 60 * 60 * 20, stdout);
        Assert.True(new FileInfo(path).Length < 64 * 1024, $"{new FileInfo(path).Length} bytes");
    }

    /// <summary>
    /// The first row runs the same path with no edit, which shows that reading the lines and
    /// writing them back does not cause a mismatch by itself.
    /// </summary>
    [Theory]
    [InlineData("as recorded", 0, "every stored hash matched")]
    [InlineData("a human's, a command moved", 3, "mismatch: the state at the end of wave 1 differs")]
    [InlineData("a hash changed", 3, "mismatch: the state at the end of wave 2 differs")]
    [InlineData("outcome changed", 3, "another outcome")]
    public void A_record_edited_after_the_battle_is_reported_from_where_it_differs(string edit, int exitCode, string said)
    {
        var path = Record("CampaignBattle1", "--waves", "3");
        var lines = File.ReadAllLines(path).ToList();
        switch (edit)
        {
            case "a human's, a command moved":
                // This case makes two changes: the header now names a human player, and the first
                // Build command comes 90 steps later.
                lines[0] = lines[0].Replace("\"player\":\"auto\"", "\"player\":\"human\"");
                var build = lines.FindIndex(l => l.Contains("\"command\":\"Build\""));
                var step = JsonDocument.Parse(lines[build]).RootElement.GetProperty("step").GetInt64();
                // Step 120 becomes 210. The comma belongs to the search text so that a number is
                // matched whole: "step":12, is not found inside "step":120,.
                lines[build] = lines[build].Replace($"\"step\":{step},", $"\"step\":{step + 90},");
                // keep the lines in step order
                lines.Sort(1, lines.Count - 2, Comparer<string>.Create((a, b) => StepOf(a).CompareTo(StepOf(b))));
                break;
            case "a hash changed":
                // Index 1 is the second line that carries a wave, hence the expected message about
                // wave 2.
                var second = lines.FindAll(l => l.Contains("\"wave\":"))[1];
                // The hash ends its line, so the last 18 characters are its 16 digits and the
                // closing quote and brace. Both parts are put back, which keeps the line valid
                // JSON with only the hash changed.
                lines[lines.IndexOf(second)] = second[..^18] + "0123456789abcdef\"}";
                break;
            case "outcome changed":
                // The recording stops after three waves, so its last line says "unfinished"; a
                // claimed victory has to be noticed even though the states still match.
                lines[^1] = lines[^1].Replace("\"unfinished\"", "\"victory\"");
                break;
        }
        File.WriteAllLines(path, lines);

        var (code, stdout, stderr) = Run("replay", path);

        Assert.True(code == exitCode, stdout + stderr);
        Assert.Contains(said, stdout);
    }

    /// <summary>
    /// The header line has no "step", which is why the sort above starts at index 1; leaving out
    /// the last line as well keeps the outcome at the end.
    /// </summary>
    private static long StepOf(string line) => JsonDocument.Parse(line).RootElement.GetProperty("step").GetInt64();

    /// <summary>
    /// The rows are a format number above the one read, a scene that does not exist, text that is
    /// no JSON, and null, for which no file is created.
    /// </summary>
    [Theory]
    [InlineData("{\"kelvorinBattleRecord\":2,\"game\":\"9.0\"}", "newer than this game reads")]
    [InlineData("{\"kelvorinBattleRecord\":1,\"game\":\"0.1\",\"scene\":\"Moon\",\"mode\":\"survival\",\"difficulty\":\"normal\",\"seed\":1,\"skills\":[],\"player\":\"human\",\"stepSeconds\":0.016666668}\n{\"step\":0,\"outcome\":\"lost\"}", "does not have: \"Moon\"")]
    [InlineData("a saved game", "damaged at line 1")]
    [InlineData(null, "There is no battle record")]
    public void A_file_this_game_cannot_replay_exits_with_1_and_says_why(string? contents, string said)
    {
        var path = Path.Combine(folder, "record.jsonl");
        if (contents is not null) File.WriteAllText(path, contents);

        var (code, stdout, stderr) = Run("replay", path);

        Assert.Equal(1, code);
        Assert.Equal("", stdout);
        Assert.Contains(said, stderr);
    }

    /// <summary>
    /// Run blocks its caller, so it goes to a pool thread where WaitAsync can turn a hang into a
    /// failure after 30 seconds. mkfifo makes the pipe and has to finish before the replay starts.
    /// </summary>
    [Theory]
    [InlineData("directory", "a directory stands where the file should be")]
    [InlineData("pipe", "not a regular file")]
    public async Task A_record_that_is_no_file_is_refused_without_waiting_on_it(string kind, string said)
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(folder, "record.jsonl");
        if (kind == "directory") Directory.CreateDirectory(path);
        else using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();

        // a pipe read as a file would wait for a writer for ever
        var (code, stdout, stderr) = await Task.Run(() => Run("replay", path)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(1, code);
        Assert.Equal("", stdout);
        Assert.Contains(said, stderr);
    }

    /// <summary>
    /// The same folder that replay would refuse with 1 is a usage error here, because it is judged
    /// as an argument before any battle is played.
    /// </summary>
    [Fact]
    public void A_directory_given_for_the_record_is_a_usage_error()
    {
        var (code, _, stderr) = Run("simulate", "--scene", "CampaignBattle1", "--player", "idle", "--record", folder);
        Assert.Equal(CommandLine.UsageError, code);
        Assert.Contains("is a directory", stderr);
    }
}
