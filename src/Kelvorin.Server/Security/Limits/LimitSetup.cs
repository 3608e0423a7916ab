using Kelvorin.Server.Storage;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;

namespace Kelvorin.Server.Security.Limits;

/// <summary>
/// The security limits, counted where every instance sees the same counts: calls per address
/// (before the token is even read, so a flood of bad tokens costs one statement each), calls per
/// account (once the token is known) and sign-ins per address and per name.
/// </summary>
public static class LimitSetup
{
    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    public static void AddSharedLimits(this IServiceCollection services, IConfiguration configuration)
    {
        var postgres = configuration.GetConnectionString(StorageSetup.PostgresConnectionName);
        if (string.IsNullOrWhiteSpace(postgres)) services.AddSingleton<ILimitCounter, LocalLimitCounter>();
        else services.AddSingleton<ILimitCounter, PostgresLimitCounter>();
        services.AddSingleton<LimitGate>();
    }

    /// <summary>The caller's address: the connection's, or the one a known proxy forwarded.</summary>
    public static string ClientAddress(this HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    /// <summary>Calls per address; endpoints that disable rate limiting (health) are not counted.</summary>
    public static void UseAddressLimit(this IApplicationBuilder app) =>
        app.Use(async (context, next) =>
        {
            if (context.GetEndpoint()?.Metadata.GetMetadata<DisableRateLimitingAttribute>() is null)
            {
                var options = context.RequestServices.GetRequiredService<IOptions<ServerOptions>>().Value;
                var limit = new Limit(nameof(options.RequestsPerAddressPerMinute), options.RequestsPerAddressPerMinute, Minute, "address:" + context.ClientAddress());
                if (await context.RequestServices.GetRequiredService<LimitGate>().Admit(context, limit) is { } refusal)
                {
                    await refusal.ExecuteAsync(context);
                    return;
                }
            }
            await next(context);
        });

    /// <summary>Calls per signed-in account, whichever address or instance they come through.</summary>
    public static void UseAccountLimit(this IApplicationBuilder app) =>
        app.Use(async (context, next) =>
        {
            if (context.User.Identity?.IsAuthenticated == true)
            {
                var options = context.RequestServices.GetRequiredService<IOptions<ServerOptions>>().Value;
                var limit = new Limit(nameof(options.RequestsPerAccountPerMinute), options.RequestsPerAccountPerMinute, Minute, "account:" + context.User.AccountId());
                if (await context.RequestServices.GetRequiredService<LimitGate>().Admit(context, limit) is { } refusal)
                {
                    await refusal.ExecuteAsync(context);
                    return;
                }
            }
            await next(context);
        });

    /// <summary>Sign-ins per address and per account name, in one count: secrets are guessed slowly from one address or from many.</summary>
    public static async ValueTask<object?> SignInLimit(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        var options = http.RequestServices.GetRequiredService<IOptions<ServerOptions>>().Value;
        var limits = new List<Limit> { new(nameof(options.SignInsPerAddressPerMinute), options.SignInsPerAddressPerMinute, Minute, "sign-in:" + http.ClientAddress()) };
        if (context.Arguments.OfType<Contracts.SignInRequest>().FirstOrDefault()?.Name is { Length: > 0 and <= Contracts.WireNames.MaxPlayerNameLength } name)
            limits.Add(new Limit(nameof(options.SignInsPerNamePerMinute), options.SignInsPerNamePerMinute, Minute, "sign-in-name:" + Accounts.AccountNames.Normalize(name)));
        return await http.RequestServices.GetRequiredService<LimitGate>().Admit(http, [.. limits]) is { } refusal ? refusal : await next(context);
    }
}
