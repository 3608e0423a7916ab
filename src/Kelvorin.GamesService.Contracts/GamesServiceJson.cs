using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelvorin.Contracts;

/// <summary>The wire records as both sides write and read them: web defaults (camelCase names).</summary>
[JsonSerializable(typeof(SignInRequest))]
[JsonSerializable(typeof(SignInResponse))]
[JsonSerializable(typeof(UnlockedAchievementRecord))]
[JsonSerializable(typeof(List<UnlockedAchievementRecord>))]
[JsonSerializable(typeof(ScoreReport))]
[JsonSerializable(typeof(RankedScore))]
[JsonSerializable(typeof(List<RankedScore>))]
[JsonSerializable(typeof(SavedGameRecord))]
[JsonSerializable(typeof(CommitRequest))]
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web)]
public sealed partial class GamesServiceJson : JsonSerializerContext;
