using System.Diagnostics;
using Kelvorin.Server.Security;

namespace Kelvorin.Server.Logging;

/// <summary>
/// One line per request at Information: method, route (the pattern, never the values or query,
/// so no name or token lands in the log), status, time taken and the signed-in account.
/// </summary>
public sealed class RequestLog(RequestDelegate next, ILogger<RequestLog> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            if (logger.IsEnabled(LogLevel.Information))
            {
                // A group's own endpoint ends in "/" ("/api/sign-in/"): shown as the client calls it.
                var route = (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText?.TrimEnd('/') is { Length: > 0 } pattern ? pattern : "(no route)";
                var account = context.User.Identity?.IsAuthenticated == true ? context.User.AccountId().ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
                logger.LogInformation("{Method} {Route} {Status} {Milliseconds:F1} ms account {Account}",
                    context.Request.Method, route, context.Response.StatusCode, Stopwatch.GetElapsedTime(started).TotalMilliseconds, account);
            }
        }
    }
}
