using Kelvorin.Engine;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Desktop.Cli;

/// <summary>
/// The saved game on the hosted games service the game is configured for, as the next start would
/// find it, asked briefly and touching nothing (<see cref="RemoteSavedGamePeek"/>).
/// </summary>
public sealed class ServiceProfile
{
    public required Uri Address { get; init; }
    /// <summary>Whether the next start signs in there; when the service could not be asked, the game plays on signed out.</summary>
    public bool SignsIn { get; private init; }
    public SavedGameMetadata? Game { get; private init; }
    public byte[] Data { get; private init; } = [];
    /// <summary>Why the service's copy is not known, or none.</summary>
    public string? Problem { get; private init; }

    /// <summary>The service's copy, or none when no hosted service is configured (the local profile then holds it).</summary>
    /// <param name="limit">How long each of the service's answers is waited for.</param>
    public static ServiceProfile? Ask(string dataDirectory, TimeSpan limit)
    {
        if (ConfiguredAddress(dataDirectory) is not { } address) return null;
        if (RemoteGamesServiceAccount.Peek(dataDirectory) is not { } account)
            return new ServiceProfile { Address = address, SignsIn = true, Problem = $"there is no account yet: the next start makes one on {address}" };
        if (!account.Accepted)
            return new ServiceProfile { Address = address, SignsIn = true, Problem = $"the account has never signed in: the next start signs it in on {address} for the first time" };
        var (game, data, problem) = RemoteSavedGamePeek.Peek(dataDirectory, address, PersistenceManager.SAVE_NAME, limit).GetAwaiter().GetResult();
        return problem is null
            ? new ServiceProfile { Address = address, SignsIn = true, Game = game, Data = data }
            : new ServiceProfile { Address = address, SignsIn = false, Problem = $"{address} could not be asked: {problem}" };
    }

    /// <summary>
    /// The address the game would use, read as the game reads it but in a scratch folder holding a
    /// copy of the settings file, so a damaged one is not set aside by a look.
    /// </summary>
    private static Uri? ConfiguredAddress(string dataDirectory)
    {
        var scratch = Path.Combine(Path.GetTempPath(), "kelvorin-show-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(scratch);
            var settings = PlayerFile.PeekText(Path.Combine(dataDirectory, JsonPersistenceProvider.FileName), out var problem);
            if (settings is not null && problem is null) File.WriteAllText(Path.Combine(scratch, JsonPersistenceProvider.FileName), settings);
            using var world = new World(new WorldOptions { DataDirectory = scratch, LogToConsole = false, LogToFile = false });
            using var entered = world.Enter();
            return GamesServiceAddress.Configured(world);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
