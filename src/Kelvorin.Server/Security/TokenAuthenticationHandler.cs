/*
 * Turns the bearer token of a request into a signed-in principal. TokenService.Validate decides
 * whether the token counts, and the account it returns becomes two claims, of which
 * AccountClaims.AccountId later reads the id back.
 */
using System.Security.Claims;
using System.Text.Encodings.Web;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.Options;

namespace Kelvorin.Server.Security;

/// <summary>Reads "Authorization: Bearer TOKEN" on every request and accepts only this service's live tokens.</summary>
public sealed class TokenAuthenticationHandler(
    IOptionsMonitor<AuthenticationSchemeOptions> options, ILoggerFactory logger, UrlEncoder encoder, TokenService tokens)
    : AuthenticationHandler<AuthenticationSchemeOptions>(options, logger, encoder)
{
    public const string SchemeName = "Bearer";
    public const string AccountIdClaim = "account";

    protected override Task<AuthenticateResult> HandleAuthenticateAsync()
    {
        var header = Request.Headers.Authorization.ToString();
        // A missing header is no failure, only no identity; whether the request may go on is left
        // to authorization.
        if (header.Length == 0) return Task.FromResult(AuthenticateResult.NoResult());
        // The scheme is matched case-sensitively. Malformed, forged and expired tokens all give
        // the same message.
        if (!header.StartsWith(SchemeName + " ", StringComparison.Ordinal) || tokens.Validate(header[(SchemeName.Length + 1)..].Trim()) is not { } account)
            return Task.FromResult(AuthenticateResult.Fail("invalid or expired token"));
        // The id is written culture-invariant because AccountClaims parses it that way.
        var identity = new ClaimsIdentity(
            [new Claim(AccountIdClaim, account.accountId.ToString(System.Globalization.CultureInfo.InvariantCulture)), new Claim(ClaimTypes.Name, account.name)],
            SchemeName);
        return Task.FromResult(AuthenticateResult.Success(new AuthenticationTicket(new ClaimsPrincipal(identity), SchemeName)));
    }
}
