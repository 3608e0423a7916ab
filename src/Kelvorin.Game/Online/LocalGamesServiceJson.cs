using System.Text.Json.Serialization;

namespace Kelvorin.Game.Online;

[JsonSerializable(typeof(LocalSavedGame))]
[JsonSerializable(typeof(List<LocalAchievement>))]
[JsonSerializable(typeof(Dictionary<string, List<LeaderboardScore>>))]
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
internal sealed partial class LocalGamesServiceJson : JsonSerializerContext;
