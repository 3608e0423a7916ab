using Kelvorin.Server.Storage;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;

namespace Kelvorin.Server.Security.Limits;

/// <summary>
/// What one player may take of the store, so one address cannot fill the disk or the account
/// table: saved games and their bytes per account, accounts made per address and day. A refusal
/// names the setting (429 for a count, 413 for bytes).
/// </summary>
public static class Quotas
{
    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    /// <summary>Counts an account about to be made against its address's day.</summary>
    public static ValueTask<ProblemHttpResult?> AccountMade(HttpContext context)
    {
        var options = context.RequestServices.GetRequiredService<IOptions<ServerOptions>>().Value;
        return context.RequestServices.GetRequiredService<LimitGate>().Admit(context,
            new Limit(nameof(options.AccountsPerAddressPerDay), options.AccountsPerAddressPerDay, Day, "accounts:" + context.ClientAddress()));
    }

    /// <summary>Whether the account has room for <paramref name="bytes"/> as saved game <paramref name="name"/>, beside its other saved games.</summary>
    public static async Task<ProblemHttpResult?> SavedGameRoom(HttpContext context, GamesDb db, long accountId, string name, bool isNew, long bytes, CancellationToken cancel)
    {
        var options = context.RequestServices.GetRequiredService<IOptions<ServerOptions>>().Value;
        var others = await db.SavedGames.AsNoTracking().Where(g => g.AccountId == accountId && g.Name != name).Select(g => (long)g.Data.Length).ToListAsync(cancel);
        if (isNew && others.Count >= options.SavedGamesPerAccount)
            return Refusal(StatusCodes.Status429TooManyRequests, nameof(options.SavedGamesPerAccount),
                $"An account keeps at most {options.SavedGamesPerAccount} saved games; commit to one of them.");
        if (others.Sum() + bytes > options.StoredBytesPerAccount)
            return Refusal(StatusCodes.Status413PayloadTooLarge, nameof(options.StoredBytesPerAccount),
                $"An account's saved games hold at most {options.StoredBytesPerAccount} bytes together.");
        return null;
    }

    private static ProblemHttpResult Refusal(int status, string limit, string detail) =>
        TypedResults.Problem(detail, statusCode: status, title: "Quota reached", extensions: new Dictionary<string, object?> { ["limit"] = limit });
}
