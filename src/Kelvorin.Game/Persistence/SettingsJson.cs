using System.Text.Json.Serialization;

namespace Kelvorin.Game.Persistence;

[JsonSerializable(typeof(JsonDataList))]
[JsonSourceGenerationOptions(WriteIndented = true, IncludeFields = true)]
internal sealed partial class SettingsJson : JsonSerializerContext;
