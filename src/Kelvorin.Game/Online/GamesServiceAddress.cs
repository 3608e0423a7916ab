using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Online;

/// <summary>
/// Which games service the game speaks to: KELVORIN_GAMES_SERVICE, else the address stored by the
/// settings screen, names a hosted one; with neither, the local profile.
/// </summary>
public static class GamesServiceAddress
{
    public const string SettingsKey = "GamesServiceUrl";

    /// <summary>The hosted service's address, or none for the local profile; an address that is not one is logged and ignored.</summary>
    public static Uri? Configured(World world)
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(RemoteGamesServiceOptions.ServiceVariable);
        var text = string.IsNullOrWhiteSpace(fromEnvironment) ? Stored(world) : fromEnvironment;
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (RemoteGamesServiceOptions.ParseServiceUrl(text) is { } url) return url;
        world.Log.Write($"Games service address \"{text}\" is not an http or https address; using the local profile.");
        return null;
    }

    /// <summary>The address the settings screen stored, or empty.</summary>
    public static string Stored(World world) => Settings(world).LoadString(SettingsKey) ?? "";

    /// <summary>Stores an address (empty: the local profile); false, with nothing stored, for text that is no address.</summary>
    public static bool Store(World world, string text)
    {
        text = text.Trim();
        if (text.Length > 0 && RemoteGamesServiceOptions.ParseServiceUrl(text) is null) return false;
        Settings(world).SaveString(text, SettingsKey);
        return true;
    }

    private static PersistenceProvider Settings(World world) => SettingsStore.For(world);
}
