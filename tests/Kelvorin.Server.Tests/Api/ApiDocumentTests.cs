using System.Text.Json;
using Kelvorin.Server.Tests.Fixtures;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;

namespace Kelvorin.Server.Tests.Api;

/// <summary>
/// The API's document, as a client's author reads it: every endpoint is in it, with every status it
/// can answer. The statuses are written out here, so an endpoint that learns a new answer (or a new
/// endpoint) must be stated, and the document cannot quietly lose one.
/// </summary>
public sealed class ApiDocumentTests : IDisposable
{
    private static readonly Dictionary<string, int[]> Statuses = new(StringComparer.Ordinal)
    {
        ["GET /health"] = [200, 503],
        ["POST /api/sign-in"] = [200, 400, 401, 403, 413, 429],
        ["GET /api/achievements"] = [200, 401, 429],
        ["PUT /api/achievements/{id}"] = [200, 401, 404, 429],
        ["POST /api/leaderboards/{id}/scores"] = [200, 400, 401, 404, 413, 422, 429],
        ["GET /api/leaderboards/{id}/scores"] = [200, 401, 404, 429],
        ["GET /api/leaderboards/{id}/scores/me"] = [200, 401, 404, 429],
        ["GET /api/saved-games/{name}"] = [200, 400, 401, 429],
        ["PUT /api/saved-games/{name}"] = [200, 400, 401, 409, 413, 429],
        ["GET /api/saved-games/{name}/data"] = [200, 400, 401, 429],
    };

    private readonly GamesServer server = new(StorageKind.Sqlite);

    public void Dispose() => server.Dispose();

    [Fact]
    public async Task The_document_lists_every_endpoint_with_every_status_it_answers()
    {
        var response = await server.CreateClient().GetAsync("/openapi/v1.json");
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        using var document = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        var documented = new Dictionary<string, int[]>(StringComparer.Ordinal);
        foreach (var path in document.RootElement.GetProperty("paths").EnumerateObject())
            foreach (var operation in path.Value.EnumerateObject())
                documented[$"{operation.Name.ToUpperInvariant()} {path.Name}"] =
                    [.. operation.Value.GetProperty("responses").EnumerateObject().Select(r => int.Parse(r.Name, System.Globalization.CultureInfo.InvariantCulture)).Order()];

        Assert.Equal(Statuses.Keys.Order(StringComparer.Ordinal), documented.Keys.Order(StringComparer.Ordinal));
        Assert.All(Statuses, expected => Assert.True(expected.Value.SequenceEqual(documented[expected.Key]),
            $"{expected.Key}: documented {string.Join(", ", documented[expected.Key])}, answers {string.Join(", ", expected.Value)}"));
    }

    [Fact]
    public void Every_endpoint_the_server_maps_is_one_the_document_states()
    {
        // A group's own endpoint reads "/api/achievements/" in its raw pattern; it answers without the slash.
        // The health probes of the health-check middleware are for operators (see the README) and are no handlers the document can describe.
        var mapped = server.Services.GetRequiredService<EndpointDataSource>().Endpoints.OfType<RouteEndpoint>()
            .Where(e => e.Metadata.GetMetadata<System.Reflection.MethodInfo>() is not null)
            .SelectMany(e => (e.Metadata.GetMetadata<HttpMethodMetadata>()?.HttpMethods ?? []).Select(m => $"{m} {e.RoutePattern.RawText!.TrimEnd('/')}"))
            .Where(route => !route.Contains("openapi", StringComparison.Ordinal));
        Assert.Equal(Statuses.Keys.Order(StringComparer.Ordinal), mapped.Order(StringComparer.Ordinal));
    }
}
