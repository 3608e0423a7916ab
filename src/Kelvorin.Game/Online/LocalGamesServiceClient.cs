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
        if (!IsAuthenticated)
        {
            Deliver(() => completion(false));
            return;
        }
        var unlocked = ReadJson(achievementsPath, LocalGamesServiceJson.Default.ListLocalAchievement) ?? new List<LocalAchievement>();
        if (!unlocked.Exists(a => a.Id == achievementId))
        {
            unlocked.Add(new LocalAchievement { Id = achievementId, UnlockedAt = world.WallClock.Now });
            WriteJson(achievementsPath, unlocked, LocalGamesServiceJson.Default.ListLocalAchievement);
        }
        Deliver(() => completion(true));
    }

    public void LoadUnlockedAchievements(Action<IReadOnlyList<string>> completion)
    {
        var unlocked = ReadJson(achievementsPath, LocalGamesServiceJson.Default.ListLocalAchievement) ?? new List<LocalAchievement>();
        var ids = unlocked.ConvertAll(a => a.Id);
        Deliver(() => completion(ids));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completion)
    {
        if (!IsAuthenticated)
        {
            Deliver(() => completion(false));
            return;
        }
        var boards = ReadBoards();
        if (!boards.TryGetValue(leaderboardId, out var scores)) boards[leaderboardId] = scores = new List<LeaderboardScore>();
        scores.Add(new LeaderboardScore(score, Options.PlayerName, world.WallClock.Now));
        scores.Sort(static (a, b) => b.Value.CompareTo(a.Value));
        if (scores.Count > MaxScoresPerBoard) scores.RemoveRange(MaxScoresPerBoard, scores.Count - MaxScoresPerBoard);
        WriteJson(leaderboardsPath, boards, LocalGamesServiceJson.Default.DictionaryStringListLeaderboardScore);
        Deliver(() => completion(true));
    }

    public void LoadScores(string leaderboardId, Action<IReadOnlyList<LeaderboardScore>> completion)
    {
        var scores = ReadBoards().GetValueOrDefault(leaderboardId) ?? new List<LeaderboardScore>();
        Deliver(() => completion(scores));
    }

    public void ShowScreen(GamesServiceScreen screen) => ScreenRequested?.Invoke(screen);

    public void OpenWithAutomaticConflictResolution(string filename, DataSource source, ConflictResolutionStrategy resolution,
        Action<SavedGameRequestStatus, SavedGameMetadata?> completion)
    {
        var status = SavedGameStatus(filename);
        if (status == SavedGameRequestStatus.Success && Options.OpenFails) status = SavedGameRequestStatus.InternalError;
        if (status != SavedGameRequestStatus.Success)
        {
            Deliver(() => completion(status, null));
            return;
        }
        var game = ResolveVersions(filename, resolution);
        openGames.Add(filename);
        Deliver(() => completion(SavedGameRequestStatus.Success, game));
    }

    public void ReadBinaryData(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> completion)
    {
        var status = OpenStatus(game);
        if (status == SavedGameRequestStatus.Success && Options.ReadFails) status = SavedGameRequestStatus.InternalError;
        if (status != SavedGameRequestStatus.Success)
        {
            Deliver(() => completion(status, []));
            return;
        }
        var stored = ReadJson(VersionPath(game.Filename), LocalGamesServiceJson.Default.LocalSavedGame);
        var data = stored is null ? [] : DecodeData(stored);
        Deliver(() => completion(SavedGameRequestStatus.Success, data));
    }

    public void CommitUpdate(SavedGameMetadata game, SavedGameMetadataUpdate update, byte[] data,
        Action<SavedGameRequestStatus, SavedGameMetadata?> completion)
    {
        var status = OpenStatus(game);
        if (status == SavedGameRequestStatus.Success && Options.CommitFails) status = SavedGameRequestStatus.InternalError;
        if (status != SavedGameRequestStatus.Success)
        {
            Deliver(() => completion(status, null));
            return;
        }
        var stored = new LocalSavedGame
        {
            Description = update.Description ?? game.Description,
            TotalTimePlayedMilliseconds = (long)(game.TotalTimePlayed + (update.PlayedTimeDelta ?? TimeSpan.Zero)).TotalMilliseconds,
            LastModified = world.WallClock.Now,
            Data = Convert.ToBase64String(data),
        };
        WriteJson(VersionPath(game.Filename), stored, LocalGamesServiceJson.Default.LocalSavedGame);
        openGames.Remove(game.Filename);
        var committed = ToMetadata(game.Filename, stored);
        Deliver(() => completion(SavedGameRequestStatus.Success, committed));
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
    private SavedGameMetadata ResolveVersions(string filename, ConflictResolutionStrategy resolution)
    {
        var main = VersionPath(filename);
        var versions = new List<(string path, LocalSavedGame game)>();
        if (Directory.Exists(savedGamesDirectory))
        {
            foreach (var path in Directory.EnumerateFiles(savedGamesDirectory, filename + "*.json").Order(StringComparer.Ordinal))
            {
                if (path != main && !Path.GetFileName(path).StartsWith(filename + "~", StringComparison.Ordinal)) continue;
                if (ReadJson(path, LocalGamesServiceJson.Default.LocalSavedGame) is { } version) versions.Add((path, version));
            }
        }
        if (versions.Count == 0) return new SavedGameMetadata(filename, "", TimeSpan.Zero, world.WallClock.Now);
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

    private static bool Beats(LocalSavedGame candidate, LocalSavedGame best, ConflictResolutionStrategy resolution) => resolution switch
    {
        ConflictResolutionStrategy.UseLongestPlaytime => candidate.TotalTimePlayedMilliseconds > best.TotalTimePlayedMilliseconds
            || (candidate.TotalTimePlayedMilliseconds == best.TotalTimePlayedMilliseconds && candidate.LastModified > best.LastModified),
        _ => candidate.LastModified > best.LastModified,
    };

    private static SavedGameMetadata ToMetadata(string filename, LocalSavedGame game) =>
        new(filename, game.Description, TimeSpan.FromMilliseconds(game.TotalTimePlayedMilliseconds), game.LastModified);

    private byte[] DecodeData(LocalSavedGame stored)
    {
        try
        {
            return Convert.FromBase64String(stored.Data);
        }
        catch (FormatException)
        {
            world.Log.Write("Saved game data is not Base64; read as empty.");
            return [];
        }
    }

    private Dictionary<string, List<LeaderboardScore>> ReadBoards() =>
        ReadJson(leaderboardsPath, LocalGamesServiceJson.Default.DictionaryStringListLeaderboardScore)
        ?? new Dictionary<string, List<LeaderboardScore>>(StringComparer.Ordinal);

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
