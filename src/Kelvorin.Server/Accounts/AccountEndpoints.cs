/*
 * Handles sign-in, which is also how a player registers. A request passes the sign-in limit, then
 * CheckNames, then SignIn, which looks the account up by its normalized name and either makes it
 * or verifies the secret against the stored hash. Both paths end in the ban check and a new token.
 * SignIn depends on CheckNames having refused null values, and on the unique index over normalized
 * names when two requests race.
 */
using Kelvorin.Contracts;
using Kelvorin.Server.Api;
using Kelvorin.Server.Security;
using Kelvorin.Server.Security.Limits;
using Kelvorin.Server.Storage;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;

namespace Kelvorin.Server.Accounts;

public static class AccountEndpoints
{
    public static void MapAccounts(this IEndpointRouteBuilder api)
    {
        var signIn = api.MapGroup(GamesServiceRoutes.SignInGroup).WithTags("Accounts").AllowAnonymous().AddEndpointFilter(LimitSetup.SignInLimit);
        signIn.MapPost("", SignIn).AddEndpointFilter(CheckNames).ReadsBody().ProducesValidationProblem()
            .ProducesProblem(StatusCodes.Status403Forbidden);
    }

    /// <summary>The name and secret the service takes, checked before the store is asked.</summary>
    private static async ValueTask<object?> CheckNames(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        // The index is the position of the request among SignIn's parameters, so it must stay the
        // first one.
        var request = context.GetArgument<SignInRequest>(0);
        if (AccountNames.IsAllowed(request.Name) && WireNames.IsSecret(request.Secret)) return await next(context);
        return TypedResults.ValidationProblem(new Dictionary<string, string[]>
        {
            ["name"] = [AccountNames.Rule],
            ["secret"] = [$"{WireNames.MinSecretLength} to {WireNames.MaxSecretLength} characters"],
        });
    }

    /// <summary>Signs in, making the account on the first sign-in of a name; a known name needs its secret.</summary>
    private static async Task<Results<Ok<SignInResponse>, ProblemHttpResult>> SignIn(SignInRequest request, GamesDb db, IPasswordHasher<Account> hasher,
        TokenService tokens, TimeProvider time, ILoggerFactory loggers, HttpContext http, CancellationToken cancel)
    {
        var name = AccountNames.Display(request.Name!);
        var secret = request.Secret!;
        var normalized = AccountNames.Normalize(name);
        var account = await db.Accounts.FirstOrDefaultAsync(a => a.NormalizedName == normalized, cancel);
        // Turns true only after the save succeeds, so an account found, or made by a racing
        // request, still has its secret verified below.
        var created = false;
        if (account is null)
        {
            // Reached only for a name without an account, and before the secret is hashed, so a
            // refusal leaves nothing stored.
            if (await Quotas.AccountMade(http) is { } refusal) return refusal;
            account = new Account { Name = name, NormalizedName = normalized, CreatedAt = time.GetUtcNow().UtcDateTime };
            account.SecretHash = hasher.HashPassword(account, secret);
            db.Accounts.Add(account);
            try
            {
                await db.SaveChangesAsync(cancel);
                created = true;
                loggers.CreateLogger(typeof(AccountEndpoints)).LogInformation("Account {AccountId} made", account.Id);
            }
            catch (DbUpdateException)
            {
                // The same name was taken a moment ago: sign in to that account instead.
                db.ChangeTracker.Clear();
                // If the save failed for another reason than a taken name, there is no such row
                // and this throws.
                account = await db.Accounts.FirstAsync(a => a.NormalizedName == normalized, cancel);
            }
        }
        if (!created)
        {
            var verdict = hasher.VerifyHashedPassword(account, account.SecretHash, secret);
            if (verdict == PasswordVerificationResult.Failed)
            {
                loggers.CreateLogger(typeof(AccountEndpoints)).LogWarning("Sign-in to account {AccountId} from {Address} refused: wrong secret",
                    account.Id, http.ClientAddress());
                return TypedResults.Problem("The name is taken and the secret does not match.", statusCode: StatusCodes.Status401Unauthorized);
            }
            // The secret matched but its hash uses older settings; only here is the plain secret
            // at hand to hash it anew.
            if (verdict == PasswordVerificationResult.SuccessRehashNeeded)
            {
                account.SecretHash = hasher.HashPassword(account, secret);
                await db.SaveChangesAsync(cancel);
            }
        }
        // Checked after the secret, so a wrong secret gets 401 even when the account is banned.
        if (account.BannedAt is not null) return TypedResults.Problem("This account is banned.", statusCode: StatusCodes.Status403Forbidden);
        var (token, expiresAt) = tokens.Issue(account.Id, account.Name);
        return TypedResults.Ok(new SignInResponse(token, expiresAt, account.Name, created));
    }
}
