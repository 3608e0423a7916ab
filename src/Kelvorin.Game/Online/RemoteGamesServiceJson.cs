using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelvorin.Game.Online;

/// <summary>The client's own files beside the wire records: the account and the outbox.</summary>
[JsonSerializable(typeof(RemoteGamesServiceAccount))]
[JsonSerializable(typeof(RemoteGamesServiceOutbox))]
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web)]
internal sealed partial class RemoteGamesServiceJson : JsonSerializerContext;
