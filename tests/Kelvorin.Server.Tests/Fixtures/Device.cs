/*
 * Wraps a headless game world and its online client so that a test can use callback methods as if
 * they returned values. Requests leave the client through the OutageHandler, which passes them to
 * the in-process server or to a handler the test supplies. Answers arrive while frames are
 * stepped, so Ask sends a request, lets Settle step until nothing is pending and returns what the
 * callback got. SignIn, Open, Commit and Read are built on Ask, and Open and Read also assert
 * success.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Server.Tests.Fixtures;

/// <summary>
/// One machine running the game against the server: a headless world on its own data directory
/// and the game's HTTP client, on a network the test can cut.
/// </summary>
public sealed class Device : IDisposable
{
    public Device(GamesServer server, string? dataDirectory = null)
        : this(server.Server.CreateHandler(), dataDirectory)
    {
    }

    /// <summary>A machine speaking to whatever answers through <paramref name="service"/>: a broken or hostile service.</summary>
    public Device(HttpMessageHandler service, string? dataDirectory = null)
    {
        Network = new OutageHandler(service);
        // Clock can be used here because property initializers run before the constructor's body.
        Host = new HeadlessHost(dataDirectory: dataDirectory ?? Path.Combine(Path.GetTempPath(), "kelvorin-device-" + Guid.NewGuid().ToString("N")), wallClock: Clock);
        Client = new RemoteGamesServiceClient(Host.World, new GamesServiceConfiguration(EnableSavedGames: true), new RemoteGamesServiceOptions
        {
            ServiceUrl = new Uri("http://localhost"),
            Handler = Network,
            RetryInterval = RetryInterval,
        });
    }

    /// <summary>
    /// Passed to the client, and public so that a test can move Clock on by exactly one interval.
    /// </summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(30);

    /// <summary>The machine's wall clock, which the retry of waiting deliveries follows.</summary>
    public FixedWallClock Clock { get; } = new(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));

    public HeadlessHost Host { get; }
    public OutageHandler Network { get; }
    public RemoteGamesServiceClient Client { get; }
    public string DataDirectory => Host.World.DataDirectory;

    /// <summary>Steps frames until the client has delivered every completion; real requests take real time.</summary>
    public void Settle()
    {
        // Real time, since Clock stands still unless a test moves it and this loop would then have
        // no end.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        do
        {
            // Stepped before the check, so at least one frame runs even when nothing is pending.
            Host.Step();
            if (Client.PendingCompletions == 0) return;
            Thread.Sleep(1);
        } while (DateTime.UtcNow < deadline);
        throw new TimeoutException("The games service client never answered.");
    }

    public T Ask<T>(Action<Action<T>> request)
    {
        var answered = false;
        T result = default!;
        request(value => (answered, result) = (true, value));
        // A callback made inside the request itself would run in the middle of the caller's code,
        // so it counts as a failure even if the value is right.
        Assert.False(answered, "a completion must come in a later frame");
        Settle();
        Assert.True(answered);
        return result;
    }

    public (SavedGameRequestStatus status, T? value) Ask<T>(Action<Action<SavedGameRequestStatus, T?>> request)
    {
        // Packs the two callback arguments into a tuple so that the single-value Ask can do the
        // waiting.
        var answer = Ask<(SavedGameRequestStatus, T?)>(done => request((status, value) => done((status, value))));
        return answer;
    }

    public bool SignIn() => Ask<bool>(Client.Authenticate);

    public SavedGameMetadata Open(string name = "KelvorinSave")
    {
        var (status, game) = Ask<SavedGameMetadata>(done => Client.OpenWithAutomaticConflictResolution(name, DataSource.ReadCacheOrNetwork,
            ConflictResolutionStrategy.UseLongestPlaytime, (s, g) => done(s, g)));
        Assert.Equal(SavedGameRequestStatus.Success, status);
        return game!;
    }

    public (SavedGameRequestStatus status, SavedGameMetadata? game) Commit(SavedGameMetadata game, byte[] data, TimeSpan? played = null) =>
        Ask<SavedGameMetadata>(done => Client.CommitUpdate(game, new SavedGameMetadataUpdate(PlayedTimeDelta: played), data, (s, g) => done(s, g)));

    public byte[] Read(SavedGameMetadata game)
    {
        var (status, data) = Ask<byte[]>(done => Client.ReadBinaryData(game, (s, d) => done(s, d)));
        Assert.Equal(SavedGameRequestStatus.Success, status);
        return data!;
    }

    public void Dispose()
    {
        // Taken before the host is disposed of, because the path comes from its world.
        var directory = DataDirectory;
        Host.Dispose();
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }
}
