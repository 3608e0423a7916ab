using System.Formats.Nrbf;
using System.Runtime.Serialization;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Persistence;

/// <summary>
/// Reads a game-state record stream without instantiating any type named in it: the safe decoder
/// gives records, and only the class and member names that matter are checked. Any library name is
/// accepted, and every length is bounded before anything is allocated for it.
/// </summary>
public static class NrbfGameStateReader
{
    /// <summary>Decodes a stream whose root must be a <typeparamref name="T"/>, one of the four state classes.</summary>
    public static T Read<T>(byte[] data) where T : class
    {
        if (data.Length > GameStateStreamLimits.MaxStreamBytes)
            throw new UnreadableGameStateException($"the stream has {data.Length} bytes, more than the {GameStateStreamLimits.MaxStreamBytes} a saved game can hold");
        ClassRecord root;
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            root = NrbfDecoder.Decode(stream) as ClassRecord
                ?? throw new UnreadableGameStateException("the stream's root is not an object");
        }
        catch (Exception e) when (IsDecodeFailure(e))
        {
            throw new UnreadableGameStateException($"not a valid record stream ({e.Message})", e);
        }
        try
        {
            object state = typeof(T).Name switch
            {
                nameof(GameStateVariables) => ReadGameState(root),
                nameof(CampaignSettings) => ReadCampaign(root),
                nameof(GraphicSettings) => ReadGraphic(root),
                nameof(AudioVolumeSettings) => ReadAudio(root),
                _ => throw new ArgumentException($"{typeof(T).Name} is not stored as a record stream.", nameof(T)),
            };
            return (T)state;
        }
        catch (Exception e) when (IsShapeFailure(e))
        {
            throw new UnreadableGameStateException($"the stream does not hold a game state ({e.Message})", e);
        }
    }

    private static GameStateVariables ReadGameState(ClassRecord record)
    {
        Expect(record, nameof(GameStateVariables));
        var campaign = Nested(record, "campaignSettings", nameof(CampaignSettings));
        var graphic = Nested(record, "graphicSettings", nameof(GraphicSettings));
        var audio = Nested(record, "audioVolumeSettings", nameof(AudioVolumeSettings));
        var defaults = PersistenceManager.DefaultGameState();
        return new GameStateVariables(
            campaign is null ? defaults.CampaignSettings : ReadCampaign(campaign),
            graphic is null ? defaults.GraphicSettings : ReadGraphic(graphic),
            audio is null ? defaults.AudioVolumeSettings : ReadAudio(audio));
    }

    private static CampaignSettings ReadCampaign(ClassRecord record)
    {
        Expect(record, nameof(CampaignSettings));
        var list = record.GetClassRecord("skills");
        return new CampaignSettings(record.GetInt32("currentSceneIndex"), record.GetInt32("scienceValue"), list is null ? new List<string>() : ReadSkills(list));
    }

    private static GraphicSettings ReadGraphic(ClassRecord record)
    {
        Expect(record, nameof(GraphicSettings));
        return new GraphicSettings(record.GetString("resolution") ?? Constants.DefaultResolution);
    }

    private static AudioVolumeSettings ReadAudio(ClassRecord record)
    {
        Expect(record, nameof(AudioVolumeSettings));
        return new AudioVolumeSettings(
            Finite(record.GetSingle("musicVolume"), Constants.DefaultMusicVolume),
            Finite(record.GetSingle("soundsVolume"), Constants.DefaultSoundsVolume));
    }

    /// <summary>A volume that is not a number would silence or break every source; it reads as the default.</summary>
    private static float Finite(float volume, float fallback) => float.IsFinite(volume) ? volume : fallback;

    /// <summary>The list's live items, added one by one to a new list as the game builds it; repeats are dropped.</summary>
    private static List<string> ReadSkills(ClassRecord list)
    {
        var size = list.GetInt32("_size");
        var skills = new List<string>();
        if (list.GetArrayRecord("_items") is not SZArrayRecord<string?> items)
        {
            if (size == 0) return skills;
            throw new UnreadableGameStateException("the skill list has no item array of strings");
        }
        if (items.Length > GameStateStreamLimits.MaxSkills)
            throw new UnreadableGameStateException($"the skill list's array has {items.Length} slots, more than {GameStateStreamLimits.MaxSkills}");
        if (size < 0 || size > items.Length)
            throw new UnreadableGameStateException($"the skill list claims {size} codes in an array of {items.Length}");
        var codes = items.GetArray();
        for (var i = 0; i < size; i++)
        {
            var code = codes[i] ?? throw new UnreadableGameStateException($"skill code {i} is missing");
            if (!skills.Contains(code)) skills.Add(code);
        }
        return skills;
    }

    private static ClassRecord? Nested(ClassRecord record, string member, string className)
    {
        var nested = record.GetClassRecord(member);
        if (nested is not null) Expect(nested, className);
        return nested;
    }

    /// <summary>Class names are compared without namespace, so streams from builds with or without one both read.</summary>
    private static void Expect(ClassRecord record, string className)
    {
        if (!string.Equals(record.TypeName.Name, className, StringComparison.Ordinal))
            throw new UnreadableGameStateException($"expected a {className} but found {record.TypeName.FullName}");
    }

    private static bool IsDecodeFailure(Exception e) =>
        e is SerializationException or NotSupportedException or EndOfStreamException or IOException
            or System.Text.DecoderFallbackException or InvalidOperationException or OverflowException or ArgumentException;

    private static bool IsShapeFailure(Exception e) =>
        e is KeyNotFoundException or InvalidOperationException or InvalidCastException or SerializationException or OverflowException;
}
