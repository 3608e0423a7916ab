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

    /// <summary>
    /// How far the service's clock is ahead of this device's, measured from its Date header at
    /// sign-in; the service's stamps are turned into this device's time with it, so that a saved
    /// game's stamps on both sides compare. Within <see cref="ClockTolerance"/> it counts as none.
    /// </summary>
    public TimeSpan ClockOffset { get; private set; }

    /// <summary>The Date header counts whole seconds and the answer takes a moment to arrive.</summary>
    public static readonly TimeSpan ClockTolerance = TimeSpan.FromSeconds(2);

    /// <summary>A stamp of the service's clock on this device's.</summary>
    public DateTime ToDeviceClock(DateTime serviceTime) => serviceTime.ToUniversalTime() - ClockOffset;

    /// <summary>Takes the service's clock from an answer to a request sent at <paramref name="sentAt"/> (this device's time).</summary>
    public void MeasureClock(RemoteGamesServiceAnswer answer, DateTime sentAt)
    {
        if (answer.Date is null) return;
        var measured = OffsetOf(answer, sentAt);
        if (measured != TimeSpan.Zero && (measured - ClockOffset).Duration() > ClockTolerance)
            world.Log.Write($"Games service clock is {(measured > TimeSpan.Zero ? "ahead of" : "behind")} this device's by {measured.Duration():g}; its times are read on this device's clock.");
        ClockOffset = measured;
    }

    /// <summary>How far the clock of the service that gave an answer is ahead of this device's; none within the tolerance or without a Date.</summary>
    public static TimeSpan OffsetOf(RemoteGamesServiceAnswer answer, DateTime sentAt)
    {
        if (answer.Date is not { } serviceNow) return TimeSpan.Zero;
        var offset = serviceNow.UtcDateTime - sentAt.ToUniversalTime();
        return offset.Duration() <= ClockTolerance ? TimeSpan.Zero : offset;
    }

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
