using System.Globalization;
using Microsoft.Extensions.Options;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Kelvorin.Server.Security;

/// <summary>
/// Issues session tokens: JSON Web Tokens signed with HMAC-SHA256 by the current signing key,
/// naming the account and expiring after the configured lifetime. JwtBearer checks them.
/// </summary>
public sealed class TokenService(SigningKeyStore keys, IOptions<ServerOptions> options, TimeProvider time)
{
    public const string Issuer = "kelvorin-games-service";
    public const string Audience = "kelvorin";
    public const string AccountIdClaim = JwtRegisteredClaimNames.Sub;
    public const string NameClaim = JwtRegisteredClaimNames.Name;

    private static readonly JsonWebTokenHandler Handler = new() { SetDefaultTimesOnTokenCreation = false };

    public (string token, DateTime expiresAt) Issue(long accountId, string name)
    {
        var now = time.GetUtcNow().UtcDateTime;
        var expires = now + options.Value.TokenLifetime;
        var token = Handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            Audience = Audience,
            IssuedAt = now,
            NotBefore = now,
            Expires = expires,
            Claims = new Dictionary<string, object>
            {
                [AccountIdClaim] = accountId.ToString(CultureInfo.InvariantCulture),
                [NameClaim] = name,
            },
            SigningCredentials = keys.Ring.Signing,
        });
        return (token, expires);
    }

    /// <summary>What JwtBearer checks: this service's issuer and audience, a live lifetime on the service's clock, and a kept key's signature.</summary>
    public static TokenValidationParameters Validation(SigningKeyStore keys, TimeProvider time) => new()
    {
        ValidIssuer = Issuer,
        ValidAudience = Audience,
        ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
        RequireSignedTokens = true,
        RequireExpirationTime = true,
        ValidateIssuerSigningKey = true,
        IssuerSigningKeyResolver = (_, _, keyId, _) => keys.Verifying(keyId),
        // The lifetime rule on the service's own clock (tests step it); JwtBearer applies it with the rest.
        LifetimeValidator = (notBefore, expires, _, _) =>
            expires is { } until && time.GetUtcNow().UtcDateTime < until && (notBefore is not { } from || from <= time.GetUtcNow().UtcDateTime),
        NameClaimType = NameClaim,
    };
}
