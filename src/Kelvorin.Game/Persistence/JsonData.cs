/*
 * Pairs a key with its text; JsonRequired demands that both be present in the JSON, not that they
 * be non-null.
 */
using System.Text.Json.Serialization;

namespace Kelvorin.Game.Persistence;

/// <summary>One entry of the settings file.</summary>
public sealed class JsonData
{
    [JsonRequired]
    public string key = "";
    [JsonRequired]
    public string? data;

    public JsonData() { }

    public JsonData(string key, string? data)
    {
        this.key = key;
        this.data = data;
    }
}
