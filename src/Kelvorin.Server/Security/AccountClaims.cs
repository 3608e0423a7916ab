using System.Security.Claims;

namespace Kelvorin.Server.Security;

public static class AccountClaims
{
    /// <summary>The signed-in account of a request that passed the token check.</summary>
    public static long AccountId(this ClaimsPrincipal user) =>
        long.Parse(user.FindFirstValue(TokenService.AccountIdClaim)
            ?? throw new InvalidOperationException("The request was not authenticated."), System.Globalization.CultureInfo.InvariantCulture);
}
