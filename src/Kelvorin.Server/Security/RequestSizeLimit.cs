using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Options;

namespace Kelvorin.Server.Security;

/// <summary>
/// Refuses bodies over the configured size with 413: announced ones before they are read, chunked
/// ones once they pass the limit. Kestrel enforces the same limit on its side.
/// </summary>
public sealed class RequestSizeLimit(RequestDelegate next, IOptions<ServerOptions> options)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var limit = options.Value.MaxRequestBytes;
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } feature) feature.MaxRequestBodySize = limit;
        if (context.Request.ContentLength > limit)
        {
            context.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            return;
        }
        context.Request.Body = new LimitedReadStream(context.Request.Body, limit);
        await next(context);
    }
}
