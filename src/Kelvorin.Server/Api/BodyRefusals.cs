namespace Kelvorin.Server.Api;

public static class BodyRefusals
{
    /// <summary>An endpoint that reads a body also answers a malformed one (400) and one too large (413) before it runs.</summary>
    public static RouteHandlerBuilder ReadsBody(this RouteHandlerBuilder endpoint) =>
        endpoint.ProducesProblem(StatusCodes.Status400BadRequest).ProducesProblem(StatusCodes.Status413PayloadTooLarge);
}
