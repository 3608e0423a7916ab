using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kelvorin.Engine;

namespace Kelvorin.Game.Online;

/// <summary>
/// The games service on this machine: a local profile, saved games, achievements and leaderboards
/// as files under the data directory ("games-service"), all written atomically. Completions are
/// queued and delivered on the game thread in the next frame, as a remote service's would be.
/// </summary>
public sealed class LocalGamesServiceClient : IGamesServiceClient
{
    public const string DirectoryName = "games-service";
    private const int MaxScoresPerBoard = 100;
    private const long MaxSavedGameFileBytes = 4 * 1024 * 1024;

    private readonly World world;
    private readonly GamesServiceConfiguration configuration;
    private readonly string savedGamesDirectory;
    private readonly string achievementsPath;
    private readonly string leaderboardsPath;
    private readonly Queue<(int frame, Action completion)> pending = new();
    private readonly HashSet<string> openGames = new(StringComparer.Ordinal);
    private GamesServiceCompletions? pump;

    public LocalGamesServiceClient(World world, GamesServiceConfiguration configuration, LocalGamesServiceOptions options)
    {
        this.world = world;
        this.configuration = configuration;
        Options = options;
        var root = Path.Combine(world.DataDirectory, DirectoryName);
        savedGamesDirectory = Path.Combine(root, "saved-games");
        achievementsPath = Path.Combine(root, "achievements.json");
        leaderboardsPath = Path.Combine(root, "leaderboards.json");
    }

    /// <summary>Changing these takes effect with the next request.</summary>
    public LocalGamesServiceOptions Options { get; }

    public bool IsAuthenticated { get; private set; }

    public string PlayerName => IsAuthenticated ? Options.PlayerName : "";

    public event Action<GamesServiceScreen>? ScreenRequested;

    public int PendingCompletions => pending.Count;

    public void Authenticate(Action<bool> completion)
    {
        var success = !Options.SignInFails;
        Deliver(() =>
        {
            IsAuthenticated = success;
            completion(success);
        });
    }

    public void SignOut()
    {
        IsAuthenticated = false;
        openGames.Clear();
    }

    public void UnlockAchievement(string achievementId, Action<bool> completion)
    {
        var done = IsAuthenticated && Attempt("unlock an achievement", () =>
        {
            var unlocked = ReadJson(achievementsPath, LocalGamesServiceJson.Default.ListLocalAchievement) ?? new List<LocalAchievement>();
            if (unlocked.Exists(a => a.Id == achievementId)) return;
            unlocked.Add(new LocalAchievement { Id = achievementId, UnlockedAt = world.WallClock.Now });
            WriteJson(achievementsPath, unlocked, LocalGamesServiceJson.Default.ListLocalAchievement);
        });
        Deliver(() => completion(done));
    }

    public void LoadUnlockedAchievements(Action<IReadOnlyList<string>> completion)
    {
        var ids = new List<string>();
        Attempt("read the achievements", () =>
        {
            if (ReadJson(achievementsPath, LocalGamesServiceJson.Default.ListLocalAchievement) is { } unlocked) ids.AddRange(unlocked.ConvertAll(a => a.Id));
        });
        Deliver(() => completion(ids));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completion)
    {
        var done = IsAuthenticated && Attempt("report a score", () =>
        {
            var boards = ReadBoards();
            if (!boards.TryGetValue(leaderboardId, out var scores)) boards[leaderboardId] = scores = new List<LeaderboardScore>();
            scores.Add(new LeaderboardScore(score, Options.PlayerName, world.WallClock.Now));
            scores.Sort(static (a, b) => b.Value.CompareTo(a.Value));
            if (scores.Count > MaxScoresPerBoard) scores.RemoveRange(MaxScoresPerBoard, scores.Count - MaxScoresPerBoard);
            WriteJson(leaderboardsPath, boards, LocalGamesServiceJson.Default.DictionaryStringListLeaderboardScore);
        });
        Deliver(() => completion(done));
    }

    public void LoadScores(string leaderboardId, Action<IReadOnlyList<LeaderboardScore>> completion)
    {
        var scores = new List<LeaderboardScore>();
        Attempt("read the leaderboards", () =>
        {
            if (ReadBoards().GetValueOrDefault(leaderboardId) is { } stored) scores.AddRange(stored);
        });
        Deliver(() => completion(scores));
    }

    public void ShowScreen(GamesServiceScreen screen) => ScreenRequested?.Invoke(screen);

    public void OpenWithAutomaticConflictResolution(string filename, DataSource source, ConflictResolutionStrategy resolution,
        Action<SavedGameRequestStatus, SavedGameMetadata?> completion)
    {
        var status = SavedGameStatus(filename);
        if (status == SavedGameRequestStatus.Success && Options.OpenFails) status = SavedGameRequestStatus.InternalError;
        SavedGameMetadata? game = null;
        if (status == SavedGameRequestStatus.Success && !Attempt("open a saved game", () => game = ResolveVersions(filename, resolution)))
            status = SavedGameRequestStatus.InternalError;
        if (status == SavedGameRequestStatus.Success && game is null) status = SavedGameRequestStatus.InternalError;
        if (status == SavedGameRequestStatus.Success) openGames.Add(filename);
        Deliver(() => completion(status, game));
    }

    public void ReadBinaryData(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> completion)
    {
        var status = OpenStatus(game);
        if (status == SavedGameRequestStatus.Success && Options.ReadFails) status = SavedGameRequestStatus.InternalError;
        byte[] data = [];
        if (status == SavedGameRequestStatus.Success && !Attempt("read a saved game", () => data = ReadData(game.Filename)))
            status = SavedGameRequestStatus.InternalError;
        Deliver(() => completion(status, data));
    }

    public void CommitUpdate(SavedGameMetadata game, SavedGameMetadataUpdate update, byte[] data,
        Action<SavedGameRequestStatus, SavedGameMetadata?> completion)
    {
        var status = OpenStatus(game);
        if (status == SavedGameRequestStatus.Success && Options.CommitFails) status = SavedGameRequestStatus.InternalError;
        SavedGameMetadata? committed = null;
        if (status == SavedGameRequestStatus.Success)
        {
            var stored = new LocalSavedGame
            {
                Description = update.Description ?? game.Description,
                TotalTimePlayedMilliseconds = (long)(game.TotalTimePlayed + (update.PlayedTimeDelta ?? TimeSpan.Zero)).TotalMilliseconds,
                LastModified = world.WallClock.Now,
                Data = Convert.ToBase64String(data),
            };
            if (Attempt("commit a saved game", () => WriteJson(VersionPath(game.Filename), stored, LocalGamesServiceJson.Default.LocalSavedGame)))
            {
                openGames.Remove(game.Filename);
                committed = ToMetadata(game.Filename, stored);
            }
            else status = SavedGameRequestStatus.InternalError;
        }
        Deliver(() => completion(status, committed));
    }

    /// <summary>Runs the completions queued before this frame, in request order.</summary>
    internal void DeliverDue()
    {
        var frame = world.Clock.FrameCount;
        while (pending.Count > 0 && pending.Peek().frame < frame) pending.Dequeue().completion();
    }

    private void Deliver(Action completion)
    {
        if (!pump.IsAlive())
        {
            var holder = new SceneObject("GamesServiceCompletions");
            pump = holder.AddComponent(new GamesServiceCompletions(this));
            world.Spawn(holder);
            world.KeepAlive(holder);
        }
        pending.Enqueue((world.Clock.FrameCount, completion));
    }

    private SavedGameRequestStatus SavedGameStatus(string filename)
    {
        if (!IsAuthenticated) return SavedGameRequestStatus.AuthenticationError;
        if (!configuration.EnableSavedGames || !IsValidFilename(filename)) return SavedGameRequestStatus.BadInputError;
        return SavedGameRequestStatus.Success;
    }

    private SavedGameRequestStatus OpenStatus(SavedGameMetadata game)
    {
        var status = SavedGameStatus(game.Filename);
        if (status == SavedGameRequestStatus.Success && !openGames.Contains(game.Filename)) return SavedGameRequestStatus.BadInputError;
        return status;
    }

    /// <summary>Letters, digits, '-' and '_' only, so a name can never reach outside the saved-games folder.</summary>
    private static bool IsValidFilename(string filename) =>
        filename.Length is > 0 and <= 100 && filename.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private string VersionPath(string filename) => Path.Combine(savedGamesDirectory, filename + ".json");

    /// <summary>
    /// Conflicting versions are the main file and any "NAME~*.json" beside it (a copy another
    /// machine synced in). The winner becomes the main file; the others are renamed aside, not deleted.
    /// </summary>
    private SavedGameMetadata? ResolveVersions(string filename, ConflictResolutionStrategy resolution)
    {
        var main = VersionPath(filename);
        var versions = new List<(string path, LocalSavedGame game)>();
        var damaged = false;
        if (Directory.Exists(savedGamesDirectory))
        {
            foreach (var path in Directory.EnumerateFiles(savedGamesDirectory, filename + "*.json").Order(StringComparer.Ordinal))
            {
                if (path != main && !Path.GetFileName(path).StartsWith(filename + "~", StringComparison.Ordinal)) continue;
                if (ReadVersion(path, out var bad) is { } version) versions.Add((path, version));
                damaged |= bad;
            }
        }
        if (versions.Count == 0)
        {
            // Only damaged versions: fail this open rather than hand out an empty game the player's progress would be lost to.
            return damaged ? null : new SavedGameMetadata(filename, "", TimeSpan.Zero, world.WallClock.Now);
        }
        var winner = versions[0];
        foreach (var version in versions)
            if (Beats(version.game, winner.game, resolution)) winner = version;
        if (versions.Count > 1)
        {
            foreach (var (path, _) in versions)
                if (path != winner.path) File.Move(path, UnusedPath(path + ".resolved"));
            if (winner.path != main) File.Move(winner.path, main);
            world.Log.Write($"Saved game \"{filename}\" had {versions.Count} versions; kept one by {resolution}, the others renamed aside.");
        }
        return ToMetadata(filename, winner.game);
    }

    /// <summary>The bytes of a saved game; none for one never written. A damaged one fails the read, so no one mistakes it for a new game.</summary>
    private byte[] ReadData(string filename)
    {
        var stored = ReadVersion(VersionPath(filename), out var damaged);
        if (damaged) throw new IOException("the saved game is damaged");
        return stored is null ? [] : Convert.FromBase64String(stored.Data);
    }

    /// <summary>One version of a saved game; a file that is not one (bad JSON or bad data) is moved aside and reported damaged.</summary>
    private LocalSavedGame? ReadVersion(string path, out bool damaged)
    {
        damaged = false;
        if (!File.Exists(path)) return null;
        var version = new FileInfo(path).Length <= MaxSavedGameFileBytes ? ReadJson(path, LocalGamesServiceJson.Default.LocalSavedGame) : null;
        if (version is not null && IsBase64(version.Data)) return version;
        damaged = true;
        if (File.Exists(path))
        {
            var aside = AtomicFile.MoveAside(path);
            world.Log.Write($"Saved game file {path} holds no readable data; kept as {aside}.");
        }
        return null;
    }

    private static bool IsBase64(string? text) => text is not null && Convert.TryFromBase64String(text, new byte[text.Length], out _);

    private static bool Beats(LocalSavedGame candidate, LocalSavedGame best, ConflictResolutionStrategy resolution) => resolution switch
    {
        ConflictResolutionStrategy.UseLongestPlaytime => candidate.TotalTimePlayedMilliseconds > best.TotalTimePlayedMilliseconds
            || (candidate.TotalTimePlayedMilliseconds == best.TotalTimePlayedMilliseconds && candidate.LastModified > best.LastModified),
        _ => candidate.LastModified > best.LastModified,
    };

    private static SavedGameMetadata ToMetadata(string filename, LocalSavedGame game) =>
        new(filename, game.Description, TimeSpan.FromMilliseconds(game.TotalTimePlayedMilliseconds), game.LastModified);

    private Dictionary<string, List<LeaderboardScore>> ReadBoards() =>
        ReadJson(leaderboardsPath, LocalGamesServiceJson.Default.DictionaryStringListLeaderboardScore)
        ?? new Dictionary<string, List<LeaderboardScore>>(StringComparer.Ordinal);

    /// <summary>Runs file work; a file system that refuses it fails the request with a log line instead of the game.</summary>
    private bool Attempt(string what, Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"Games service could not {what} ({e.Message}).");
            return false;
        }
    }

    /// <summary>The file's content, or none when it is missing; a file that is not valid JSON is moved aside.</summary>
    private T? ReadJson<T>(string path, JsonTypeInfo<T> type) where T : class
    {
        if (!File.Exists(path)) return null;
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), type);
        }
        catch (JsonException e)
        {
            var aside = AtomicFile.MoveAside(path);
            world.Log.Write($"Games-service file {path} is unreadable ({e.Message}); kept as {aside}.");
            return null;
        }
    }

    private static void WriteJson<T>(string path, T value, JsonTypeInfo<T> type) =>
        AtomicFile.WriteAllText(path, JsonSerializer.Serialize(value, type));

    private static string UnusedPath(string path)
    {
        var candidate = path;
        for (var n = 2; File.Exists(candidate); n++) candidate = $"{path}-{n}";
        return candidate;
    }
}
