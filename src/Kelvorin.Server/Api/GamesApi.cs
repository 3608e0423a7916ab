using Kelvorin.Contracts;
using Kelvorin.Server.Accounts;
using Kelvorin.Server.Achievements;
using Kelvorin.Server.Leaderboards;
using Kelvorin.Server.SavedGames;

namespace Kelvorin.Server.Api;

public static class GamesApi
{
    public const string DocumentRoute = "/openapi/{documentName}.json";

    /// <summary>The wire records through the contract's JSON, and the API's document.</summary>
    public static IServiceCollection AddGamesApi(this IServiceCollection services)
    {
        services.ConfigureHttpJsonOptions(json => json.SerializerOptions.TypeInfoResolverChain.Insert(0, GamesServiceJson.Default));
        return services.AddOpenApi();
    }

    /// <summary>
    /// Every feature as a group under "/api". What any of them may answer before its endpoint runs
    /// (no token, too many calls) is stated here once.
    /// </summary>
    public static RouteGroupBuilder MapGamesApi(this IEndpointRouteBuilder app)
    {
        var api = app.MapGroup(GamesServiceRoutes.Api)
            .ProducesProblem(StatusCodes.Status401Unauthorized)
            .ProducesProblem(StatusCodes.Status429TooManyRequests)
            .AddEndpointFilter(StampDate);
        api.MapAccounts();
        api.MapAchievements();
        api.MapLeaderboards();
        api.MapSavedGames();
        // what every endpoint answers, for whoever writes a client: no token needed to read it
        app.MapOpenApi(DocumentRoute).AllowAnonymous();
        return api;
    }

    /// <summary>
    /// Every answer says the service's time, from the clock its stamps come from: a client reads the
    /// stamps of saved games against it when its own clock is off.
    /// </summary>
    private static ValueTask<object?> StampDate(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        http.Response.Headers.Date = http.RequestServices.GetRequiredService<TimeProvider>().GetUtcNow().ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        return next(context);
    }
}
