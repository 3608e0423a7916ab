using Kelvorin.Game.Online.Wire;
using Kelvorin.Server.Security;
using Kelvorin.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Kelvorin.Server.Achievements;

public static class AchievementEndpoints
{
    public static void MapAchievements(this IEndpointRouteBuilder api)
    {
        api.MapGet(GamesServiceRoutes.Achievements, List);
        api.MapPut(GamesServiceRoutes.Achievements + "/{id}", Unlock);
    }

    /// <summary>The player's unlocked achievements, in the order they were unlocked.</summary>
    private static async Task<IResult> List(HttpContext context, GamesDb db, CancellationToken cancel)
    {
        var accountId = context.User.AccountId();
        var unlocked = await db.UnlockedAchievements.AsNoTracking().Where(u => u.AccountId == accountId)
            .OrderBy(u => u.UnlockedAt).ThenBy(u => u.AchievementId)
            .Select(u => new UnlockedAchievementRecord(u.AchievementId, u.UnlockedAt)).ToListAsync(cancel);
        return Results.Ok(unlocked);
    }

    /// <summary>Unlocks an achievement of the game; unlocking it again keeps the first moment.</summary>
    private static async Task<IResult> Unlock(string id, HttpContext context, GamesDb db, GameCatalogue catalogue, TimeProvider time, CancellationToken cancel)
    {
        if (!WireNames.IsIdentifier(id) || !catalogue.AchievementIds.Contains(id)) return Results.Problem("No such achievement.", statusCode: StatusCodes.Status404NotFound);
        var accountId = context.User.AccountId();
        if (await Find(db, accountId, id, cancel) is { } known) return Results.Ok(known);
        db.UnlockedAchievements.Add(new UnlockedAchievement { AccountId = accountId, AchievementId = id, UnlockedAt = time.GetUtcNow().UtcDateTime });
        try
        {
            await db.SaveChangesAsync(cancel);
        }
        catch (DbUpdateException)
        {
            // Unlocked by a request of the same player a moment ago.
            db.ChangeTracker.Clear();
        }
        return Results.Ok(await Find(db, accountId, id, cancel));
    }

    private static Task<UnlockedAchievementRecord?> Find(GamesDb db, long accountId, string id, CancellationToken cancel) =>
        db.UnlockedAchievements.AsNoTracking().Where(u => u.AccountId == accountId && u.AchievementId == id)
            .Select(u => new UnlockedAchievementRecord(u.AchievementId, u.UnlockedAt)).FirstOrDefaultAsync(cancel);
}
