using Microsoft.AspNetCore.Http.Metadata;
using Microsoft.AspNetCore.Mvc;

namespace Kelvorin.Server.Api;

/// <summary>
/// Checks a route value before its endpoint runs, so a name the service does not take never
/// reaches the store; the refusal is stated in the endpoint's metadata for the API document.
/// </summary>
public static class RouteNameFilter
{
    public static TBuilder RequireName<TBuilder>(this TBuilder builder, string parameter, Func<string, bool> accepts, int refusal, string detail)
        where TBuilder : IEndpointConventionBuilder
    {
        builder.AddEndpointFilter(async (context, next) =>
            context.HttpContext.GetRouteValue(parameter) is string value && accepts(value)
                ? await next(context)
                : TypedResults.Problem(detail, statusCode: refusal));
        return builder.WithMetadata(new ProducesResponseTypeMetadata(refusal, typeof(ProblemDetails), ["application/problem+json"]));
    }
}
