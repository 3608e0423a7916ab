using System.Text.Json;
using Kelvorin.Engine;

namespace Kelvorin.Game.Online;

/// <summary>
/// Unlocks and scores the hosted service has not confirmed yet, kept in "games-service/outbox.json"
/// so that progress made offline, or before a crash, is delivered when the service answers again.
/// </summary>
public sealed class RemoteGamesServiceOutbox
{
    public const string FileName = "outbox.json";

    /// <summary>A player who never reaches the service must not grow a file without end; the game has 27 achievements.</summary>
    internal const int MaxEntries = 256;

    public List<string> Unlocks { get; set; } = [];

    /// <summary>The best score waiting per leaderboard; a board keeps only a player's best, so lower ones need not travel.</summary>
    public Dictionary<string, long> Scores { get; set; } = new(StringComparer.Ordinal);

    public bool IsEmpty => Unlocks.Count == 0 && Scores.Count == 0;

    public void AddUnlock(string id)
    {
        if (!Unlocks.Contains(id) && Unlocks.Count < MaxEntries) Unlocks.Add(id);
    }

    public void AddScore(string leaderboardId, long score)
    {
        if (Scores.TryGetValue(leaderboardId, out var waiting) ? score > waiting : Scores.Count < MaxEntries) Scores[leaderboardId] = score;
    }

    /// <summary>A delivered score leaves only if no better one was queued while it travelled.</summary>
    public void ScoreDelivered(string leaderboardId, long score)
    {
        if (Scores.TryGetValue(leaderboardId, out var waiting) && waiting <= score) Scores.Remove(leaderboardId);
    }

    public static RemoteGamesServiceOutbox Load(World world)
    {
        var path = PathIn(world.DataDirectory);
        try
        {
            var text = PlayerFile.ReadText(path, out var setAside);
            if (setAside is not null) world.Log.Write($"Games-service outbox set aside: {setAside}.");
            if (text is null) return new RemoteGamesServiceOutbox();
            var outbox = JsonSerializer.Deserialize(text, RemoteGamesServiceJson.Default.RemoteGamesServiceOutbox);
            if (outbox?.Unlocks is { } unlocks && outbox.Scores is { } scores && unlocks.All(u => u is not null))
            {
                var clean = new RemoteGamesServiceOutbox();
                foreach (var id in unlocks) clean.AddUnlock(id);
                foreach (var (board, score) in scores) clean.AddScore(board, score);
                return clean;
            }
        }
        catch (JsonException)
        {
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"Games-service outbox could not be read ({e.Message}); what waits in it is kept for a later run.");
            return new RemoteGamesServiceOutbox();
        }
        world.Log.Write($"Games-service outbox set aside: {PlayerFile.SetAside(path, "unreadable")}.");
        return new RemoteGamesServiceOutbox();
    }

    public void Save(World world)
    {
        try
        {
            AtomicFile.WriteAllText(PathIn(world.DataDirectory), JsonSerializer.Serialize(this, RemoteGamesServiceJson.Default.RemoteGamesServiceOutbox));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"Games-service outbox could not be written ({e.Message}); what waits is kept in memory for this run.");
        }
    }

    private static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, LocalGamesServiceClient.DirectoryName, FileName);
}
