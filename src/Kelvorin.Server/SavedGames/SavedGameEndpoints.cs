/*
 * Serves an account's saved games: metadata through Open, the bytes through Read and new versions
 * through Commit. Each lookup goes through Find with the signed-in account's id, so a name only
 * reaches that account's own games. Versions guard against lost updates: a client sends the
 * version it built on, and Commit stores the next one or answers with the current metadata through
 * Conflict. A game without a row counts as version 0 throughout.
 */
using Kelvorin.Contracts;
using Kelvorin.Server.Api;
using Kelvorin.Server.Security;
using Kelvorin.Server.Security.Limits;
using Kelvorin.Server.Storage;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.EntityFrameworkCore;

namespace Kelvorin.Server.SavedGames;

public static class SavedGameEndpoints
{
    public static void MapSavedGames(this IEndpointRouteBuilder api)
    {
        var savedGame = api.MapGroup(GamesServiceRoutes.SavedGameGroup).WithTags("Saved games")
            .RequireName(GamesServiceRoutes.NameParameter, WireNames.IsIdentifier, StatusCodes.Status400BadRequest,
                $"A saved game's name is 1 to {WireNames.MaxIdLength} letters, digits, '-' or '_'.");
        savedGame.MapGet("", Open);
        savedGame.MapGet(GamesServiceRoutes.SavedGameDataTemplate, Read).Produces<byte[]>(StatusCodes.Status200OK, "application/octet-stream");
        savedGame.MapPut("", Commit).ReadsBody();
    }

    /// <summary>The saved game's metadata; a name never committed opens as version 0 with no data.</summary>
    private static async Task<Ok<SavedGameRecord>> Open(string name, HttpContext context, GamesDb db, TimeProvider time, CancellationToken cancel)
    {
        var stored = await Find(db, context.User.AccountId(), name).AsNoTracking().FirstOrDefaultAsync(cancel);
        return TypedResults.Ok(stored is null ? new SavedGameRecord(name, 0, "", 0, time.GetUtcNow().UtcDateTime) : ToDto(stored));
    }

    private static async Task<FileContentHttpResult> Read(string name, HttpContext context, GamesDb db, CancellationToken cancel)
    {
        // Version and data come from one query, so the header describes exactly the bytes sent. A
        // name never committed gives version 0 and an empty body, not a 404.
        var stored = await Find(db, context.User.AccountId(), name).AsNoTracking().Select(g => new { g.Version, g.Data }).FirstOrDefaultAsync(cancel);
        context.Response.Headers[GamesServiceRoutes.SavedGameVersionHeader] = (stored?.Version ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return TypedResults.Bytes(stored?.Data ?? [], "application/octet-stream");
    }

    /// <summary>
    /// Stores a new version when the commit was made on top of the stored one. Otherwise another
    /// device committed in between: 409 with the stored metadata, for the client to settle.
    /// </summary>
    private static async Task<Results<Ok<SavedGameRecord>, Conflict<SavedGameRecord>, ValidationProblem, ProblemHttpResult>> Commit(string name, CommitRequest request,
        HttpContext context, GamesDb db, TimeProvider time, CancellationToken cancel)
    {
        // Must precede the decoding below, which throws on malformed Base64.
        if (Validate(request) is { } problem) return problem;
        var accountId = context.User.AccountId();
        var stored = await Find(db, accountId, name).FirstOrDefaultAsync(cancel);
        // With version 3 stored, a commit based on 3 goes on to become 4, while one based on 2 is
        // refused. A first commit has to send 0.
        if ((stored?.Version ?? 0) != request.BaseVersion) return await Conflict(db, accountId, name, cancel);
        var data = Convert.FromBase64String(request.Data ?? "");
        // Runs on the decoded size, and before the row is added or changed, so a refusal leaves
        // nothing to save.
        if (await Quotas.SavedGameRoom(context, db, accountId, name, stored is null, data.Length, cancel) is { } refusal) return refusal;
        if (stored is null)
        {
            stored = new StoredSavedGame { AccountId = accountId, Name = name };
            db.SavedGames.Add(stored);
        }
        stored.Version = request.BaseVersion + 1;
        stored.Description = request.Description ?? "";
        stored.TotalTimePlayedMilliseconds = request.TotalTimePlayedMilliseconds;
        stored.LastModified = time.GetUtcNow().UtcDateTime;
        stored.Data = data;
        // An overtaken update fails on the version token, and an overtaken first insert on the key
        // of account and name. Both arrive as DbUpdateException, as the concurrency exception
        // derives from it.
        try
        {
            await db.SaveChangesAsync(cancel);
        }
        catch (DbUpdateException)
        {
            // A commit of another device landed between our read and our write (the version no longer matched).
            return await Conflict(db, accountId, name, cancel);
        }
        return TypedResults.Ok(ToDto(stored));
    }

    /// <summary>
    /// Gathers the errors of all fields into one answer, or returns null when there are none. A
    /// missing description or missing data passes and is stored as empty.
    /// </summary>
    private static ValidationProblem? Validate(CommitRequest request)
    {
        var errors = new Dictionary<string, string[]>();
        if (request.BaseVersion < 0) errors["baseVersion"] = ["0 or more"];
        if (request.TotalTimePlayedMilliseconds < 0 || request.TotalTimePlayedMilliseconds > SavedGameLimits.MaxPlayedMilliseconds) errors["totalTimePlayedMilliseconds"] = ["0 to a century"];
        if (request.Description is { Length: > SavedGameLimits.MaxDescriptionLength }) errors["description"] = [$"at most {SavedGameLimits.MaxDescriptionLength} characters"];
        // The length is tested first, so oversized text is neither decoded nor given a buffer. One
        // byte per character is always room enough, as Base64 turns 4 characters into at most 3
        // bytes.
        if (request.Data is { } data && (data.Length > SavedGameLimits.MaxBase64Length || !Convert.TryFromBase64String(data, new byte[data.Length], out _)))
            errors["data"] = [$"Base64 of at most {SavedGameLimits.MaxStreamBytes} bytes"];
        return errors.Count == 0 ? null : TypedResults.ValidationProblem(errors);
    }

    private static async Task<Conflict<SavedGameRecord>> Conflict(GamesDb db, long accountId, string name, CancellationToken cancel)
    {
        // Drops the refused changes from the context, so a later save cannot write them; the row
        // is then read afresh for the answer.
        db.ChangeTracker.Clear();
        var current = await Find(db, accountId, name).AsNoTracking().FirstOrDefaultAsync(cancel);
        // No row is left when the client built on a version that is not stored at all; version 0
        // tells it which base the next commit needs.
        return TypedResults.Conflict(current is null ? new SavedGameRecord(name, 0, "", 0, DateTime.UnixEpoch) : ToDto(current));
    }

    private static IQueryable<StoredSavedGame> Find(GamesDb db, long accountId, string name) =>
        db.SavedGames.Where(g => g.AccountId == accountId && g.Name == name);

    /// <summary>
    /// Leaves out the data, which clients fetch through Read.
    /// </summary>
    private static SavedGameRecord ToDto(StoredSavedGame game) =>
        new(game.Name, game.Version, game.Description, game.TotalTimePlayedMilliseconds, game.LastModified);
}
