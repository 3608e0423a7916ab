using System.Text.Json.Serialization;
using Kelvorin.Server.Security;

namespace Kelvorin.Server;

[JsonSerializable(typeof(TokenHeader))]
[JsonSerializable(typeof(TokenClaims))]
internal sealed partial class ServerJson : JsonSerializerContext;
