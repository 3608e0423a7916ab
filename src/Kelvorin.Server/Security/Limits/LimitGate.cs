using System.Globalization;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Kelvorin.Server.Security.Limits;

/// <summary>
/// Counts a request against its limits and refuses it with 429 once any is passed: Retry-After
/// says the seconds left in that window, the problem details name the setting. Each key passing
/// its limit is logged once per window, however long the flood.
/// </summary>
public sealed class LimitGate(ILimitCounter counter, TimeProvider time, ILogger<LimitGate> logger)
{
    /// <returns>The refusal to answer with, or null to go on.</returns>
    public async ValueTask<ProblemHttpResult?> Admit(HttpContext context, params Limit[] limits)
    {
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        var windows = new (string key, long windowStart, long windowEnd)[limits.Length];
        for (var i = 0; i < limits.Length; i++)
        {
            var seconds = (long)limits[i].Window.TotalSeconds;
            windows[i] = (limits[i].Key, now - now % seconds, now - now % seconds + seconds);
        }
        var counts = await counter.Count(windows, context.RequestAborted);
        ProblemHttpResult? refusal = null;
        for (var i = 0; i < limits.Length; i++)
        {
            var limit = limits[i];
            if (counts[i] <= limit.Permits) continue;
            var left = Math.Max(1, windows[i].windowEnd - now);
            if (counts[i] == limit.Permits + 1)
                logger.LogWarning("{Key} passed {Limit} ({Permits} in {Window}); refused for the next {Seconds} s",
                    limit.Key, limit.Name, limit.Permits, limit.Window, left);
            if (refusal is not null) continue;
            context.Response.Headers.RetryAfter = left.ToString(CultureInfo.InvariantCulture);
            refusal = TypedResults.Problem(
                $"Too many requests: {limit.Permits} in {limit.Window} ({limit.Name}). Try again in {left} s.",
                statusCode: StatusCodes.Status429TooManyRequests, title: "Too many requests",
                extensions: new Dictionary<string, object?> { ["limit"] = limit.Name, ["retryAfterSeconds"] = left });
        }
        return refusal;
    }
}
