/*
 * Loads a test case from two files of the same name in the Fixtures directory: the .b64 file holds
 * the encoded stream, the .json file the values expected from it. The stream tests compare the two
 * in both directions.
 */
using System.Text.Json;

namespace Kelvorin.Game.Tests.Persistence;

/// <summary>A stored stream (Base64, as in the preference store) and the values it carries.</summary>
public sealed record SavedGameFixture(string Base64, int CurrentSceneIndex, int ScienceValue, string[] Skills, string Resolution, float MusicVolume, float SoundsVolume)
{
    /// <summary>
    /// Each name needs both files, and the stream tests run once for each.
    /// </summary>
    public static readonly string[] Names = ["default", "three-skills", "five-skills-other-library"];

    public byte[] Bytes => Convert.FromBase64String(Base64);

    /// <summary>The library name written in the stream's library record (id 2, right after the 17-byte header).</summary>
    public string LibraryName
    {
        get
        {
            using var reader = new BinaryReader(new MemoryStream(Bytes));
            // 17 header bytes, 1 for the record type and 4 for the id put the name at offset 22.
            // ReadString then takes its length prefix and text.
            reader.BaseStream.Position = 17 + 1 + 4;
            return reader.ReadString();
        }
    }

    public static SavedGameFixture Load(string name)
    {
        var directory = Path.Combine(AppContext.BaseDirectory, "Fixtures");
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(directory, name + ".json")));
        var root = json.RootElement;
        // Trim matters because the Base64 is compared as exact text, where a final line break
        // would count as a difference.
        return new SavedGameFixture(
            File.ReadAllText(Path.Combine(directory, name + ".b64")).Trim(),
            root.GetProperty("currentSceneIndex").GetInt32(),
            root.GetProperty("scienceValue").GetInt32(),
            root.GetProperty("skills").EnumerateArray().Select(e => e.GetString()!).ToArray(),
            root.GetProperty("resolution").GetString()!,
            root.GetProperty("musicVolume").GetSingle(),
            root.GetProperty("soundsVolume").GetSingle());
    }
}
