using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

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
    /// <summary>A century: a played time beyond it is damage, not play.</summary>
    private const long MaxPlayedMilliseconds = 100L * 365 * 24 * 60 * 60 * 1000;

    private readonly World world;
    private readonly GamesServiceConfiguration configuration;
    private readonly string savedGamesDirectory;
    private readonly string achievementsPath;
    private readonly string leaderboardsPath;
    private readonly CompletionQueue completions;
    // How many opens of each saved game no commit has closed yet: a load and a save may both hold one.
    private readonly Dictionary<string, int> openGames = new(StringComparer.Ordinal);

    public LocalGamesServiceClient(World world, GamesServiceConfiguration configuration, LocalGamesServiceOptions options)
    {
        this.world = world;
        completions = new CompletionQueue(world);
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

    public int PendingCompletions => completions.Pending;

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
            var unlocked = ReadAchievements() ?? new List<LocalAchievement>();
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
            if (ReadAchievements() is { } unlocked) ids.AddRange(unlocked.ConvertAll(a => a.Id));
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
        if (status == SavedGameRequestStatus.Success) openGames[filename] = openGames.GetValueOrDefault(filename) + 1;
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
                TotalTimePlayedMilliseconds = PlayedAfter(game.TotalTimePlayed, update.PlayedTimeDelta),
                LastModified = world.WallClock.Now,
                Data = Convert.ToBase64String(data),
            };
            if (Attempt("commit a saved game", () => WriteJson(VersionPath(game.Filename), stored, LocalGamesServiceJson.Default.LocalSavedGame)))
            {
                if (openGames[game.Filename] <= 1) openGames.Remove(game.Filename);
                else openGames[game.Filename]--;
                committed = ToMetadata(game.Filename, stored);
            }
            else status = SavedGameRequestStatus.InternalError;
        }
        Deliver(() => completion(status, committed));
    }

    private void Deliver(Action completion) => completions.Deliver(completion);

    private SavedGameRequestStatus SavedGameStatus(string filename)
    {
        if (!IsAuthenticated) return SavedGameRequestStatus.AuthenticationError;
        if (!configuration.EnableSavedGames || !IsValidFilename(filename)) return SavedGameRequestStatus.BadInputError;
        return SavedGameRequestStatus.Success;
    }

    private SavedGameRequestStatus OpenStatus(SavedGameMetadata game)
    {
        var status = SavedGameStatus(game.Filename);
        if (status == SavedGameRequestStatus.Success && !openGames.ContainsKey(game.Filename)) return SavedGameRequestStatus.BadInputError;
        return status;
    }

    /// <summary>Letters, digits, '-' and '_' only, so a name can never reach outside the saved-games folder.</summary>
    private static bool IsValidFilename(string filename) =>
        filename.Length is > 0 and <= 100 && filename.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private string VersionPath(string filename) => Path.Combine(savedGamesDirectory, filename + ".json");

    /// <summary>
    /// Conflicting versions are the main file and any "NAME~*.json" beside it (a copy another
    /// machine synced in). The winner becomes the main file, a lone synced copy too; the others are
    /// renamed aside, not deleted.
    /// </summary>
    private SavedGameMetadata? ResolveVersions(string filename, ConflictResolutionStrategy resolution)
    {
        var main = VersionPath(filename);
        var (versions, damaged) = FindVersions(filename);
        if (versions.Count == 0)
        {
            // Only damaged versions: fail this open rather than hand out an empty game the player's progress would be lost to.
            return damaged ? null : new SavedGameMetadata(filename, "", TimeSpan.Zero, world.WallClock.Now);
        }
        var winner = Winner(versions, resolution);
        foreach (var (path, _) in versions)
            if (path != winner.path) File.Move(path, UnusedPath(path + ".resolved"));
        if (winner.path != main) File.Move(winner.path, main);
        if (versions.Count > 1)
            world.Log.Write($"Saved game \"{filename}\" had {versions.Count} versions; kept one by {resolution}, the others renamed aside.");
        else if (winner.path != main)
            world.Log.Write($"Saved game \"{filename}\" was only in the synced copy {winner.path}; it is now the saved game.");
        return ToMetadata(filename, winner.game);
    }

    /// <summary>
    /// The saved game of the profile in a data directory as an open would find it, moving nothing:
    /// its metadata and bytes (none when never written), or what is wrong with it. For tools that
    /// look while the game may run.
    /// </summary>
    public static (SavedGameMetadata? game, byte[] data, string? problem) PeekSavedGame(string dataDirectory, string filename, ConflictResolutionStrategy resolution)
    {
        var directory = Path.Combine(dataDirectory, DirectoryName, "saved-games");
        try
        {
            if (!Directory.Exists(directory)) return (null, [], null);
            var versions = new List<(string path, LocalSavedGame game)>();
            var damaged = Directory.Exists(Path.Combine(directory, filename + ".json"));
            foreach (var path in VersionFiles(directory, filename))
            {
                var text = PlayerFile.PeekText(path, out var problem);
                var version = text is null ? null : Parse(text, LocalGamesServiceJson.Default.LocalSavedGame);
                if (problem is null && version is not null && IsUsable(version)) versions.Add((path, version));
                else damaged = true;
            }
            if (versions.Count == 0) return (null, [], damaged ? "it is damaged" : null);
            var winner = Winner(versions, resolution);
            return (ToMetadata(filename, winner.game), Convert.FromBase64String(winner.game.Data), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, [], e.Message);
        }
    }

    /// <summary>The main file "NAME.json" and the synced copies "NAME~*.json", in name order.</summary>
    private static IEnumerable<string> VersionFiles(string directory, string filename)
    {
        var main = Path.Combine(directory, filename + ".json");
        return Directory.EnumerateFiles(directory, filename + "*.json").Order(StringComparer.Ordinal)
            .Where(path => path == main || Path.GetFileName(path).StartsWith(filename + "~", StringComparison.Ordinal));
    }

    private (List<(string path, LocalSavedGame game)> versions, bool damaged) FindVersions(string filename)
    {
        var main = VersionPath(filename);
        var versions = new List<(string path, LocalSavedGame game)>();
        var damaged = false;
        if (!Directory.Exists(savedGamesDirectory)) return (versions, false);
        if (Directory.Exists(main))
        {
            damaged = true;
            world.Log.Write($"Saved game file {PlayerFile.SetAside(main, "directory")}.");
        }
        foreach (var path in VersionFiles(savedGamesDirectory, filename))
        {
            if (ReadVersion(path, out var bad) is { } version) versions.Add((path, version));
            damaged |= bad;
        }
        return (versions, damaged);
    }

    private static (string path, LocalSavedGame game) Winner(List<(string path, LocalSavedGame game)> versions, ConflictResolutionStrategy resolution)
    {
        var winner = versions[0];
        foreach (var version in versions)
            if (SavedGameRule.Beats(Played(version.game), version.game.LastModified, Played(winner.game), winner.game.LastModified, resolution))
                winner = version;
        return winner;
    }

    /// <summary>The bytes of a saved game; none for one never written. A damaged one fails the read, so no one mistakes it for a new game.</summary>
    private byte[] ReadData(string filename)
    {
        var stored = ReadVersion(VersionPath(filename), out var damaged);
        if (damaged) throw new IOException("the saved game is damaged");
        return stored is null ? [] : Convert.FromBase64String(stored.Data);
    }

    /// <summary>One version of a saved game; a file that is not one (bad JSON, bad values, oversize) is set aside and reported damaged.</summary>
    private LocalSavedGame? ReadVersion(string path, out bool damaged)
    {
        damaged = false;
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        var version = ReadJson(path, LocalGamesServiceJson.Default.LocalSavedGame, out damaged);
        if (damaged || version is null) return null;
        if (IsUsable(version)) return version;
        damaged = true;
        world.Log.Write($"Saved game file {PlayerFile.SetAside(path, "values")}: it holds no readable game.");
        return null;
    }

    /// <summary>Data that is Base64 a saved game can fit in, and a played time the service could have counted.</summary>
    private static bool IsUsable(LocalSavedGame game) =>
        game.Data is { } data && data.Length <= PlayerFile.MaxBytes && Convert.TryFromBase64String(data, new byte[data.Length], out _)
        && game.TotalTimePlayedMilliseconds is >= 0 and <= MaxPlayedMilliseconds
        && game.Description is not null;

    private static TimeSpan Played(LocalSavedGame game) => TimeSpan.FromMilliseconds(game.TotalTimePlayedMilliseconds);

    private static long PlayedAfter(TimeSpan played, TimeSpan? delta)
    {
        var total = played.TotalMilliseconds + (delta ?? TimeSpan.Zero).TotalMilliseconds;
        return (long)Math.Clamp(total, 0d, MaxPlayedMilliseconds);
    }

    private static SavedGameMetadata ToMetadata(string filename, LocalSavedGame game) =>
        new(filename, game.Description, Played(game), game.LastModified);

    /// <summary>The unlocked achievements; entries that are not one (null, no identifier) are dropped and the file set aside first.</summary>
    private List<LocalAchievement>? ReadAchievements() =>
        ReadList(achievementsPath, LocalGamesServiceJson.Default.ListLocalAchievement, list =>
        {
            var kept = list.FindAll(a => a is not null && !string.IsNullOrEmpty(a.Id));
            return (kept, kept.Count != list.Count);
        });

    /// <summary>The leaderboards; a board or score that is not one (null, no player) is dropped and the file set aside first.</summary>
    private Dictionary<string, List<LeaderboardScore>> ReadBoards() =>
        ReadList(leaderboardsPath, LocalGamesServiceJson.Default.DictionaryStringListLeaderboardScore, boards =>
        {
            var kept = new Dictionary<string, List<LeaderboardScore>>(StringComparer.Ordinal);
            var dropped = false;
            foreach (var (code, scores) in boards)
            {
                if (scores is null)
                {
                    dropped = true;
                    continue;
                }
                var valid = scores.FindAll(score => score is not null && score.PlayerName is not null);
                dropped |= valid.Count != scores.Count;
                kept[code] = valid;
            }
            return (kept, dropped);
        })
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

    /// <summary>
    /// A list-like file with its bad entries dropped: when any were, the file is set aside and the
    /// entries kept are written back, so the player keeps what could be kept.
    /// </summary>
    private T? ReadList<T>(string path, JsonTypeInfo<T> type, Func<T, (T kept, bool dropped)> validate) where T : class
    {
        var value = ReadJson(path, type, out _);
        if (value is null) return null;
        var (kept, dropped) = validate(value);
        if (!dropped) return value;
        world.Log.Write($"Games-service file {PlayerFile.SetAside(path, "entries")}; the readable entries are kept.");
        WriteJson(path, kept, type);
        return kept;
    }

    /// <summary>
    /// The file's content, or none when it is missing. A file over the size cap, a directory in its
    /// place or content that is not the JSON expected is set aside with one log line and reported damaged.
    /// </summary>
    private T? ReadJson<T>(string path, JsonTypeInfo<T> type, out bool damaged) where T : class
    {
        var text = PlayerFile.ReadText(path, out var setAside);
        damaged = setAside is not null;
        if (setAside is not null) world.Log.Write($"Games-service file {setAside}; read as empty.");
        if (text is null) return null;
        var value = Parse(text, type);
        if (value is not null) return value;
        damaged = true;
        world.Log.Write($"Games-service file {PlayerFile.SetAside(path, "not-json")}: it is not the JSON expected; read as empty.");
        return null;
    }

    private static T? Parse<T>(string text, JsonTypeInfo<T> type) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(text, type);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Writes atomically; a file standing where the games-service folders belong is set aside first.</summary>
    private void WriteJson<T>(string path, T value, JsonTypeInfo<T> type)
    {
        for (var directory = Path.GetDirectoryName(path); directory is not null && directory.Length > world.DataDirectory.Length; directory = Path.GetDirectoryName(directory))
        {
            if (!File.Exists(directory)) continue;
            world.Log.Write($"Games-service folder {PlayerFile.SetAside(directory, "not-a-directory")}.");
            break;
        }
        AtomicFile.WriteAllText(path, JsonSerializer.Serialize(value, type));
    }

    private static string UnusedPath(string path)
    {
        var candidate = path;
        for (var n = 2; File.Exists(candidate); n++) candidate = $"{path}-{n}";
        return candidate;
    }
}
