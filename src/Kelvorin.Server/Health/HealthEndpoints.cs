using Kelvorin.Game.Online.Wire;
using Kelvorin.Server.Storage;

namespace Kelvorin.Server.Health;

public static class HealthEndpoints
{
    /// <summary>200 while the database answers, 503 otherwise; for load balancers and monitors, no token needed.</summary>
    public static void MapHealth(this IEndpointRouteBuilder app) =>
        app.MapGet(GamesServiceRoutes.Health, async (GamesDb db, CancellationToken cancel) =>
            await db.Database.CanConnectAsync(cancel)
                ? Results.Ok(new { status = "ok" })
                : Results.Json(new { status = "database unavailable" }, statusCode: StatusCodes.Status503ServiceUnavailable))
            .AllowAnonymous().DisableRateLimiting();
}
