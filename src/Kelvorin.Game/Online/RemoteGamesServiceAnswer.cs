using System.Net;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Kelvorin.Game.Online;

/// <summary>
/// What the hosted service answered: its status, body and the moment its clock gave (the Date
/// header), or no status when nothing answered (with why).
/// </summary>
internal sealed record RemoteGamesServiceAnswer(HttpStatusCode? Status, byte[] Body, long? Version, string? Problem = null, DateTimeOffset? Date = null)
{
    public static readonly RemoteGamesServiceAnswer NoAnswer = new(null, [], null);

    public bool IsSuccess => Status is { } status && (int)status is >= 200 and < 300;

    /// <summary>The body as a <typeparamref name="T"/>, or none when it is not one.</summary>
    public T? Read<T>(JsonTypeInfo<T> type) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(Body, type);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public override string ToString() => Status is { } status ? $"{(int)status} {status}" : "no answer" + (Problem is null ? "" : ": " + Problem);
}
