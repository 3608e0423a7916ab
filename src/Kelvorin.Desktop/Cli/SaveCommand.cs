using System.Text;
using System.Text.Json;
using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Desktop.Cli;

/// <summary>
/// "save show" prints the saved game on this machine as one JSON object; "save reset" restarts its
/// campaign, keeping the resolution and volumes, and prints what it stored. Neither opens a window,
/// and neither touches a store it cannot read.
/// </summary>
public static class SaveCommand
{
    private const string Usage = "usage: save show|reset [--data-dir DIR]";
    private const string DataDirOption = "--data-dir";

    /// <summary>Runs with the words after "save"; 0 done, 1 the store is unreadable, 2 bad arguments.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var words = args.Count > 0 && args[0] == "save" ? args.Skip(1).ToArray() : args.ToArray();
        if (words.Any(w => w is "--help" or "-h"))
        {
            stdout.WriteLine(Usage);
            return 0;
        }
        if (!TryParse(words, out var action, out var dataDirectory, out var problem))
        {
            stderr.WriteLine($"save: {problem}. {Usage}");
            return 2;
        }
        var prefsPath = Path.Combine(dataDirectory, "prefs.json");
        GameStateVariables state;
        PreferenceStore? preferences = null;
        try
        {
            if (!IsReadableStore(prefsPath)) throw new UnreadableGameStateException($"{prefsPath} is not a JSON object of strings");
            preferences = new PreferenceStore(prefsPath, new PlatformLog(toConsole: false, filePath: null));
            state = LocalGameStateStore.Read(preferences) ?? PersistenceManager.DefaultGameState();
        }
        catch (Exception e) when (e is UnreadableGameStateException or IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"save: the saved game in {dataDirectory} is unreadable ({e.Message}); nothing was changed.");
            return 1;
        }
        if (action == "reset")
        {
            state.CampaignSettings = PersistenceManager.DefaultGameState().CampaignSettings;
            if (!LocalGameStateStore.Write(preferences, state, DateTime.Now))
            {
                stderr.WriteLine($"save: the saved game in {dataDirectory} could not be written; nothing was changed.");
                return 1;
            }
        }
        stdout.WriteLine(ToJson(state));
        return 0;
    }

    private static bool TryParse(string[] words, out string action, out string dataDirectory, out string problem)
    {
        action = "";
        dataDirectory = "";
        problem = "";
        string? chosenDirectory = null;
        for (var i = 0; i < words.Length; i++)
        {
            var word = words[i];
            if (word == DataDirOption)
            {
                if (i + 1 >= words.Length || string.IsNullOrWhiteSpace(words[i + 1]))
                {
                    problem = "--data-dir needs a directory";
                    return false;
                }
                chosenDirectory = words[++i];
            }
            else if (word.StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                chosenDirectory = word[(DataDirOption.Length + 1)..];
                if (string.IsNullOrWhiteSpace(chosenDirectory))
                {
                    problem = "--data-dir needs a directory";
                    return false;
                }
            }
            else if (word is "show" or "reset" && action == "") action = word;
            else
            {
                problem = $"unexpected argument \"{word}\"";
                return false;
            }
        }
        if (action == "")
        {
            problem = "say show or reset";
            return false;
        }
        // The default directory comes from the environment or the user's data folder, as for the game.
        dataDirectory = chosenDirectory is null ? DataDirectories.Resolve(null) : Path.GetFullPath(chosenDirectory);
        return true;
    }

    /// <summary>A missing store is an empty one; an existing one must hold what the preference store can read, or it would be moved aside.</summary>
    private static bool IsReadableStore(string path)
    {
        if (!File.Exists(path)) return true;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            return document.RootElement.ValueKind == JsonValueKind.Object &&
                   document.RootElement.EnumerateObject().All(p => p.Value.ValueKind == JsonValueKind.String);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string ToJson(GameStateVariables state)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("currentSceneIndex", state.CampaignSettings.CurrentSceneIndex);
            json.WriteNumber("scienceValue", state.CampaignSettings.ScienceValue);
            json.WriteStartArray("skills");
            foreach (var code in state.CampaignSettings.GetSkills()) json.WriteStringValue(code);
            json.WriteEndArray();
            json.WriteString("resolution", state.GraphicSettings.Resolution);
            json.WriteNumber("musicVolume", state.AudioVolumeSettings.MusicVolume);
            json.WriteNumber("soundsVolume", state.AudioVolumeSettings.SoundsVolume);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
