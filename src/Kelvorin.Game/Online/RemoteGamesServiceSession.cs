using System.Net;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Online;

/// <summary>
/// What every feature of the hosted client shares: the world, the transport, the completions, the
/// outbox, whether a session is open, and how answers are logged and turned into outcomes.
/// </summary>
internal sealed class RemoteGamesServiceSession(World world, RemoteGamesServiceOptions options)
{
    public World World => world;
    public RemoteGamesServiceOptions Options => options;
    public RemoteGamesServiceTransport Transport { get; } = new(options);
    public CompletionQueue Completions { get; } = new(world);
    public RemoteGamesServiceOutbox Outbox { get; } = RemoteGamesServiceOutbox.Load(world);

    public bool IsAuthenticated { get; set; }

    /// <summary>When the outbox is next tried; at once after a sign-in or an answer.</summary>
    public DateTime NextDelivery { get; set; }

    /// <summary>Sends off the game thread and hands the answer to <paramref name="onGameThread"/> in a later frame.</summary>
    public void Request(HttpMethod method, string path, byte[]? body, Action<RemoteGamesServiceAnswer> onGameThread)
    {
        var frame = Completions.Expect();
        _ = Task.Run(async () =>
        {
            var answer = await Transport.Send(method, path, body);
            Completions.Post(frame, () => onGameThread(answer));
        });
    }

    /// <summary>After a confirmed delivery the service is back: what else waits goes now; after a failure, at the next retry.</summary>
    public void AfterDelivery(RemoteGamesServiceAnswer answer)
    {
        Outbox.Save(world);
        NextDelivery = answer.Status is { } status && (int)status < 500 && status != HttpStatusCode.TooManyRequests
            ? DateTime.MinValue
            : world.WallClock.Now + options.RetryInterval;
    }

    /// <summary>
    /// Whether a delivery is done with: confirmed, or refused for good (an achievement or board the
    /// service does not know, a score it finds implausible), which is logged and not sent again.
    /// </summary>
    public bool Settled(RemoteGamesServiceAnswer answer, string what)
    {
        if (answer.IsSuccess) return true;
        if (answer.Status is HttpStatusCode.NotFound or HttpStatusCode.UnprocessableEntity or HttpStatusCode.BadRequest)
        {
            world.Log.Write($"Games service refused {what} ({answer}); it is not sent again.");
            return true;
        }
        return false;
    }

    public SavedGameRequestStatus FailureStatus(RemoteGamesServiceAnswer answer, string what)
    {
        world.Log.Write($"Games service could not {what} ({answer}).");
        return answer.Status switch
        {
            null => SavedGameRequestStatus.TimeoutError,
            HttpStatusCode.Unauthorized => SavedGameRequestStatus.AuthenticationError,
            HttpStatusCode.BadRequest or HttpStatusCode.NotFound or HttpStatusCode.RequestEntityTooLarge => SavedGameRequestStatus.BadInputError,
            _ => SavedGameRequestStatus.InternalError,
        };
    }

    public static byte[] Json<T>(T value, JsonTypeInfo<T> type) => JsonSerializer.SerializeToUtf8Bytes(value, type);
}
