/*
 * Carries a token's payload: Sub is the account id as decimal text, Exp Unix seconds.
 */
using System.Text.Json.Serialization;

namespace Kelvorin.Server.Security;

internal sealed record TokenClaims(
    [property: JsonPropertyName("sub")] string Sub,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("exp")] long Exp);
