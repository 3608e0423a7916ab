using System.Text.Json.Serialization;

namespace Kelvorin.Game.Persistence;

/// <summary>The settings file's root: the entries in the order their keys were first stored.</summary>
public sealed class JsonDataList
{
    [JsonRequired]
    public List<JsonData> jsonDatas = new();

    /// <summary>The first entry with the same key (exact text) takes the new value; otherwise the entry is appended.</summary>
    public void Add(JsonData newJsonData)
    {
        var existing = GetJsonData(newJsonData.key);
        if (existing is null) jsonDatas.Add(newJsonData);
        else existing.data = newJsonData.data;
    }

    public JsonData? GetJsonData(string key) => jsonDatas.Find(d => string.Equals(d.key, key, StringComparison.Ordinal));
}
