using Kelvorin.Contracts;
using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Online;

/// <summary>
/// Saved games as files in "games-service/saved-games": "NAME.json", and "NAME~*.json" beside it
/// for copies another machine synced in, settled at the next open by <see cref="SavedGameRule"/>.
/// </summary>
internal sealed class LocalSavedGames(LocalGamesServiceSession session, GamesServiceConfiguration configuration)
{
    private readonly string directory = Path.Combine(session.Files.Root, "saved-games");
    // How many opens of each saved game no commit has closed yet: a load and a save may both hold one.
    private readonly Dictionary<string, int> openGames = new(StringComparer.Ordinal);

    public void CloseAll() => openGames.Clear();

    public void Open(string filename, ConflictResolutionStrategy resolution, Action<SavedGameRequestStatus, SavedGameMetadata?> completion)
    {
        var status = SavedGameStatus(filename);
        if (status == SavedGameRequestStatus.Success && session.Options.OpenFails) status = SavedGameRequestStatus.InternalError;
        SavedGameMetadata? game = null;
        if (status == SavedGameRequestStatus.Success && !session.Files.Attempt("open a saved game", () => game = ResolveVersions(filename, resolution)))
            status = SavedGameRequestStatus.InternalError;
        if (status == SavedGameRequestStatus.Success && game is null) status = SavedGameRequestStatus.InternalError;
        if (status == SavedGameRequestStatus.Success) openGames[filename] = openGames.GetValueOrDefault(filename) + 1;
        session.Completions.Deliver(() => completion(status, game));
    }

    public void Read(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> completion)
    {
        var status = OpenStatus(game);
        if (status == SavedGameRequestStatus.Success && session.Options.ReadFails) status = SavedGameRequestStatus.InternalError;
        byte[] data = [];
        if (status == SavedGameRequestStatus.Success && !session.Files.Attempt("read a saved game", () => data = ReadData(game.Filename)))
            status = SavedGameRequestStatus.InternalError;
        session.Completions.Deliver(() => completion(status, data));
    }

    public void Commit(SavedGameMetadata game, SavedGameMetadataUpdate update, byte[] data, Action<SavedGameRequestStatus, SavedGameMetadata?> completion)
    {
        var status = OpenStatus(game);
        if (status == SavedGameRequestStatus.Success && session.Options.CommitFails) status = SavedGameRequestStatus.InternalError;
        SavedGameMetadata? committed = null;
        if (status == SavedGameRequestStatus.Success)
        {
            var stored = new LocalSavedGame
            {
                Description = update.Description ?? game.Description,
                TotalTimePlayedMilliseconds = PlayedAfter(game.TotalTimePlayed, update.PlayedTimeDelta),
                LastModified = session.World.WallClock.Now,
                Data = Convert.ToBase64String(data),
            };
            if (session.Files.Attempt("commit a saved game", () => session.Files.WriteJson(VersionPath(game.Filename), stored, LocalGamesServiceJson.Default.LocalSavedGame)))
            {
                if (openGames[game.Filename] <= 1) openGames.Remove(game.Filename);
                else openGames[game.Filename]--;
                committed = ToMetadata(game.Filename, stored);
            }
            else status = SavedGameRequestStatus.InternalError;
        }
        session.Completions.Deliver(() => completion(status, committed));
    }

    /// <summary>
    /// The saved game of the profile in a data directory as an open would find it, moving nothing:
    /// its metadata and bytes (none when never written), or what is wrong with it. For tools that
    /// look while the game may run.
    /// </summary>
    public static (SavedGameMetadata? game, byte[] data, string? problem) Peek(string dataDirectory, string filename, ConflictResolutionStrategy resolution)
    {
        var directory = Path.Combine(dataDirectory, LocalGamesServiceClient.DirectoryName, "saved-games");
        try
        {
            if (!Directory.Exists(directory)) return (null, [], null);
            var versions = new List<(string path, LocalSavedGame game)>();
            var damaged = Directory.Exists(Path.Combine(directory, filename + ".json"));
            foreach (var path in VersionFiles(directory, filename))
            {
                var text = PlayerFile.PeekText(path, out var problem);
                var version = text is null ? null : LocalGamesServiceFiles.Parse(text, LocalGamesServiceJson.Default.LocalSavedGame);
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

    private SavedGameRequestStatus SavedGameStatus(string filename)
    {
        if (!session.IsAuthenticated) return SavedGameRequestStatus.AuthenticationError;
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

    private string VersionPath(string filename) => Path.Combine(directory, filename + ".json");

    /// <summary>
    /// Conflicting versions are the main file and any "NAME~*.json" beside it (a copy another
    /// machine synced in). The winner becomes the main file, a lone synced copy too; the others are
    /// renamed aside, not deleted.
    /// </summary>
    private SavedGameMetadata? ResolveVersions(string filename, ConflictResolutionStrategy resolution)
    {
        var world = session.World;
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
        if (!Directory.Exists(directory)) return (versions, false);
        if (Directory.Exists(main))
        {
            damaged = true;
            session.World.Log.Write($"Saved game file {PlayerFile.SetAside(main, "directory")}.");
        }
        foreach (var path in VersionFiles(directory, filename))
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
        var version = session.Files.ReadJson(path, LocalGamesServiceJson.Default.LocalSavedGame, out damaged);
        if (damaged || version is null) return null;
        if (IsUsable(version)) return version;
        damaged = true;
        session.World.Log.Write($"Saved game file {PlayerFile.SetAside(path, "values")}: it holds no readable game.");
        return null;
    }

    /// <summary>Data that is Base64 a saved game can fit in, and a played time the service could have counted.</summary>
    private static bool IsUsable(LocalSavedGame game) =>
        game.Data is { } data && data.Length <= PlayerFile.MaxBytes && Convert.TryFromBase64String(data, new byte[data.Length], out _)
        && game.TotalTimePlayedMilliseconds is >= 0 and <= SavedGameLimits.MaxPlayedMilliseconds
        && game.Description is not null;

    private static TimeSpan Played(LocalSavedGame game) => TimeSpan.FromMilliseconds(game.TotalTimePlayedMilliseconds);

    private static long PlayedAfter(TimeSpan played, TimeSpan? delta)
    {
        var total = played.TotalMilliseconds + (delta ?? TimeSpan.Zero).TotalMilliseconds;
        return (long)Math.Clamp(total, 0d, SavedGameLimits.MaxPlayedMilliseconds);
    }

    private static SavedGameMetadata ToMetadata(string filename, LocalSavedGame game) =>
        new(filename, game.Description, Played(game), game.LastModified);

    private static string UnusedPath(string path)
    {
        var candidate = path;
        for (var n = 2; File.Exists(candidate); n++) candidate = $"{path}-{n}";
        return candidate;
    }
}
