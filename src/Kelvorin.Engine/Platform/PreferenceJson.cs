using System.Text.Json.Serialization;

namespace Kelvorin.Engine;

[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class PreferenceJson : JsonSerializerContext;
