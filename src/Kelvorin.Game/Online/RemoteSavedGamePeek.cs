using Kelvorin.Contracts;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Online;

/// <summary>
/// The profile's saved game on the hosted service as the next start would open it, asked once and
/// briefly, making nothing: no account is made or sent before the service has accepted it, nothing
/// is committed. Its stamp is on this machine's clock. For tools that look while the game may run.
/// </summary>
public static class RemoteSavedGamePeek
{
    /// <returns>The metadata and bytes (none when never committed), or what kept the service from saying.</returns>
    public static async Task<(SavedGameMetadata? game, byte[] data, string? problem)> Peek(string dataDirectory, Uri serviceUrl, string filename,
        TimeSpan timeout, HttpMessageHandler? handler = null)
    {
        if (!WireNames.IsIdentifier(filename)) return (null, [], "the saved game's name is not one the service takes");
        if (RemoteGamesServiceAccount.Peek(dataDirectory) is not { Accepted: true } account)
            return (null, [], "this machine has not signed in to the games service yet");
        using var transport = new RemoteGamesServiceTransport(new RemoteGamesServiceOptions { ServiceUrl = serviceUrl, Handler = handler, RequestTimeout = timeout });
        var sentAt = DateTime.UtcNow;
        var signedIn = await transport.SignIn(account.Name, account.Secret);
        if (!signedIn.IsSuccess) return (null, [], $"the games service did not sign in ({signedIn})");
        var offset = RemoteGamesServiceSession.OffsetOf(signedIn, sentAt);
        var opened = await transport.Send(HttpMethod.Get, GamesServiceRoutes.SavedGame(filename), null);
        if ((opened.IsSuccess ? opened.Read(GamesServiceJson.Default.SavedGameRecord) : null) is not { } record)
            return (null, [], $"the games service did not open the saved game ({opened})");
        if (record.Version == 0) return (null, [], null);
        var read = await transport.Send(HttpMethod.Get, GamesServiceRoutes.SavedGameData(filename), null);
        if (!read.IsSuccess || read.Body.Length > SavedGameLimits.MaxStreamBytes)
            return (null, [], $"the games service did not give the saved game ({read})");
        return (RemoteSavedGames.ToMetadata(filename, record, offset), read.Body, null);
    }
}
