/*
 * Issue joins a fixed header, the claims and a signature over both with dots, each part in
 * unpadded base64url. Validate takes the string apart again and checks shape, signature, payload
 * and expiry in that order, so JSON is parsed only after the signature has matched. Both sign with
 * the key from SigningKeyStore, which must be loaded first.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Options;

namespace Kelvorin.Server.Security;

/// <summary>
/// Issues and checks session tokens: a JSON Web Token signed with HMAC-SHA256 that names the
/// account and expires after the configured lifetime.
/// </summary>
public sealed class TokenService(SigningKeyStore keys, IOptions<ServerOptions> options, TimeProvider time)
{
    private static readonly string Header = Base64Url(JsonSerializer.SerializeToUtf8Bytes(
        new TokenHeader("HS256", "JWT"), ServerJson.Default.TokenHeader));

    public (string token, DateTime expiresAt) Issue(long accountId, string name)
    {
        var expires = time.GetUtcNow() + options.Value.TokenLifetime;
        var claims = new TokenClaims(accountId.ToString(System.Globalization.CultureInfo.InvariantCulture), name, expires.ToUnixTimeSeconds());
        var body = Header + "." + Base64Url(JsonSerializer.SerializeToUtf8Bytes(claims, ServerJson.Default.TokenClaims));
        return (body + "." + Base64Url(Sign(body)), expires.UtcDateTime);
    }

    /// <summary>The account of a token that is well formed, signed by this service and not expired; otherwise none.</summary>
    public (long accountId, string name)? Validate(string token)
    {
        var parts = token.Split('.');
        // Comparing the header as text pins the algorithm: a token naming another one is refused
        // before its signature is looked at.
        if (parts.Length != 3 || parts[0] != Header) return null;
        var signature = FromBase64Url(parts[2]);
        if (signature is null || !CryptographicOperations.FixedTimeEquals(signature, Sign(parts[0] + "." + parts[1]))) return null;
        if (FromBase64Url(parts[1]) is not { } payload) return null;
        TokenClaims? claims;
        try
        {
            claims = JsonSerializer.Deserialize(payload, ServerJson.Default.TokenClaims);
        }
        catch (JsonException)
        {
            return null;
        }
        // The expiry second itself is already too late: Exp 1000 passes at 999 and fails at 1000.
        if (claims is null || claims.Exp <= time.GetUtcNow().ToUnixTimeSeconds()) return null;
        // NumberStyles.None takes digits only, so a sign or a space in Sub yields no account.
        return long.TryParse(claims.Sub, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
            ? (id, claims.Name) : null;
    }

    private byte[] Sign(string body) => HMACSHA256.HashData(keys.Key, Encoding.ASCII.GetBytes(body));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[]? FromBase64Url(string text)
    {
        if (text.Length > 4096) return null;
        var padded = text.Replace('-', '+').Replace('_', '/');
        // Restores the padding Base64Url trimmed: 43 characters, a 32-byte signature, get one '=',
        // while 44 get none.
        padded += new string('=', (4 - padded.Length % 4) % 4);
        var buffer = new byte[padded.Length];
        return Convert.TryFromBase64String(padded, buffer, out var written) ? buffer[..written] : null;
    }
}
