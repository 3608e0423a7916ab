using Kelvorin.Contracts;
using Kelvorin.Server.Storage;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;

namespace Kelvorin.Server.Health;

public static class HealthEndpoints
{
    public const string Live = "/health/live";
    public const string Ready = "/health/ready";
    private const string ReadyTag = "ready";

    public static void AddServerHealthChecks(this IServiceCollection services) =>
        services.AddHealthChecks()
            .AddDbContextCheck<GamesDb>("database", tags: [ReadyTag])
            .AddCheck<MigrationsApplied>("migrations", tags: [ReadyTag]);

    /// <summary>
    /// For load balancers and monitors, no token needed: live while the process answers, ready while
    /// the database answers with its schema up to date; /health (the database answers) as before.
    /// </summary>
    public static void MapHealth(this IEndpointRouteBuilder app)
    {
        app.MapGet(GamesServiceRoutes.Health, async (GamesDb db, CancellationToken cancel) =>
            await db.Database.CanConnectAsync(cancel)
                ? Results.Ok(new { status = "ok" })
                : Results.Json(new { status = "database unavailable" }, statusCode: StatusCodes.Status503ServiceUnavailable))
            .Produces(StatusCodes.Status200OK).Produces(StatusCodes.Status503ServiceUnavailable).AllowAnonymous().DisableRateLimiting();
        app.MapHealthChecks(Live, new HealthCheckOptions { Predicate = _ => false }).AllowAnonymous().DisableRateLimiting();
        app.MapHealthChecks(Ready, new HealthCheckOptions { Predicate = check => check.Tags.Contains(ReadyTag) }).AllowAnonymous().DisableRateLimiting();
    }
}
