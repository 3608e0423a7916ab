/*
 * Shapes a token's first segment, which TokenService serializes once and compares as text.
 */
using System.Text.Json.Serialization;

namespace Kelvorin.Server.Security;

internal sealed record TokenHeader([property: JsonPropertyName("alg")] string Alg, [property: JsonPropertyName("typ")] string Typ);
