using Kelvorin.Contracts;
using Kelvorin.Server.Accounts;
using Kelvorin.Server.Achievements;
using Kelvorin.Server.Leaderboards;
using Kelvorin.Server.SavedGames;

namespace Kelvorin.Server.Api;

public static class GamesApi
{
    /// <summary>
    /// Every feature as a group under "/api". What any of them may answer before its endpoint runs
    /// (no token, too many calls, a body too large) is stated here once.
    /// </summary>
    public static RouteGroupBuilder MapGamesApi(this IEndpointRouteBuilder app)
    {
        var api = app.MapGroup(GamesServiceRoutes.Api)
            .ProducesProblem(StatusCodes.Status401Unauthorized)
            .ProducesProblem(StatusCodes.Status413PayloadTooLarge)
            .ProducesProblem(StatusCodes.Status429TooManyRequests);
        api.MapAccounts();
        api.MapAchievements();
        api.MapLeaderboards();
        api.MapSavedGames();
        return api;
    }
}
