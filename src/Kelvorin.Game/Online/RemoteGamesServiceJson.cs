using System.Text.Json;
using System.Text.Json.Serialization;
using Kelvorin.Game.Online.Wire;

namespace Kelvorin.Game.Online;

[JsonSerializable(typeof(RemoteGamesServiceAccount))]
[JsonSerializable(typeof(RemoteGamesServiceOutbox))]
[JsonSerializable(typeof(SignInRequest))]
[JsonSerializable(typeof(SignInResponse))]
[JsonSerializable(typeof(List<UnlockedAchievementRecord>))]
[JsonSerializable(typeof(ScoreReport))]
[JsonSerializable(typeof(List<RankedScore>))]
[JsonSerializable(typeof(SavedGameRecord))]
[JsonSerializable(typeof(CommitRequest))]
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web)]
internal sealed partial class RemoteGamesServiceJson : JsonSerializerContext;
