/*
 * Lists a player's unlocked achievements and unlocks further ones, for the account of the
 * signed-in user. Unlock looks for the row, inserts it if there is none, and reads it back through
 * Find. The table's key over account and achievement decides between racing requests, so a
 * repeated unlock answers with the moment already stored.
 */
using Kelvorin.Contracts;
using Kelvorin.Server.Api;
using Kelvorin.Server.Security;
using Kelvorin.Server.Storage;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.EntityFrameworkCore;

namespace Kelvorin.Server.Achievements;

public static class AchievementEndpoints
{
    public static void MapAchievements(this IEndpointRouteBuilder api)
    {
        var achievements = api.MapGroup(GamesServiceRoutes.AchievementsGroup).WithTags("Achievements");
        achievements.MapGet("", List);
        // An id outside the catalogue gets 404 here, so Unlock never stores one. The set compares
        // ordinally, so an id in another case is refused too.
        achievements.MapPut(GamesServiceRoutes.AchievementTemplate, Unlock)
            .RequireName(GamesServiceRoutes.IdParameter, GameCatalogue.AchievementIds.Contains, StatusCodes.Status404NotFound, "No such achievement.");
    }

    /// <summary>The player's unlocked achievements, in the order they were unlocked.</summary>
    private static async Task<Ok<List<UnlockedAchievementRecord>>> List(HttpContext context, GamesDb db, CancellationToken cancel)
    {
        var accountId = context.User.AccountId();
        // The id breaks ties between equal moments, which keeps the order the same from call to
        // call.
        var unlocked = await db.UnlockedAchievements.AsNoTracking().Where(u => u.AccountId == accountId)
            .OrderBy(u => u.UnlockedAt).ThenBy(u => u.AchievementId)
            .Select(u => new UnlockedAchievementRecord(u.AchievementId, u.UnlockedAt)).ToListAsync(cancel);
        return TypedResults.Ok(unlocked);
    }

    /// <summary>Unlocks an achievement of the game; unlocking it again keeps the first moment.</summary>
    private static async Task<Ok<UnlockedAchievementRecord>> Unlock(string id, HttpContext context, GamesDb db, TimeProvider time, CancellationToken cancel)
    {
        var accountId = context.User.AccountId();
        // A repeat ends here without a write.
        if (await Find(db, accountId, id, cancel) is { } known) return TypedResults.Ok(known);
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
        // Read back even after a successful save, so the answer is what the store holds: when
        // another request won the race, its moment is returned and not this one's. A save that
        // failed for any other reason finds no row and throws.
        return TypedResults.Ok(await Find(db, accountId, id, cancel)
            ?? throw new InvalidOperationException("An unlocked achievement is not in the store."));
    }

    private static Task<UnlockedAchievementRecord?> Find(GamesDb db, long accountId, string id, CancellationToken cancel) =>
        db.UnlockedAchievements.AsNoTracking().Where(u => u.AccountId == accountId && u.AchievementId == id)
            .Select(u => new UnlockedAchievementRecord(u.AchievementId, u.UnlockedAt)).FirstOrDefaultAsync(cancel);
}
