using System.Security.Cryptography;
using System.Text.Json;
using Kelvorin.Contracts;
using Kelvorin.Engine;

namespace Kelvorin.Game.Online;

/// <summary>
/// The player's account on the hosted service: a name and a secret made on this device on first
/// use and kept in "games-service/account.json". Copying that file takes the account to another machine.
/// </summary>
public sealed class RemoteGamesServiceAccount
{
    public const string FileName = "account.json";

    public string Name { get; set; } = "";
    public string Secret { get; set; } = "";

    /// <summary>Whether the service has ever accepted this account; until then a taken name may be changed.</summary>
    public bool Accepted { get; set; }

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, LocalGamesServiceClient.DirectoryName, FileName);

    /// <summary>The stored account, or a new one (stored at once); an unreadable file is set aside, never reused.</summary>
    public static RemoteGamesServiceAccount LoadOrCreate(World world)
    {
        var path = PathIn(world.DataDirectory);
        try
        {
            var text = PlayerFile.ReadText(path, out var setAside);
            if (setAside is not null) world.Log.Write($"Games-service account file set aside: {setAside}.");
            if (text is not null)
            {
                var stored = Read(text);
                if (stored is not null) return stored;
                world.Log.Write($"Games-service account file set aside: {PlayerFile.SetAside(path, "unreadable")}.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"Games-service account file could not be read ({e.Message}); using a new account for this run.");
            return New();
        }
        var made = New();
        made.Save(world);
        return made;
    }

    /// <summary>The stored account as it is, making, moving or setting aside nothing; none when there is no readable one. For tools.</summary>
    public static RemoteGamesServiceAccount? Peek(string dataDirectory) =>
        PlayerFile.PeekText(PathIn(dataDirectory), out _) is { } text ? Read(text) : null;

    /// <summary>A name the service took for someone else: try once more with a tag that makes it this player's.</summary>
    public void Retag()
    {
        var tag = "-" + RandomNumberGenerator.GetInt32(1000, 10000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Name = Name[..Math.Min(Name.Length, WireNames.MaxPlayerNameLength - tag.Length)].TrimEnd() + tag;
    }

    public void Save(World world)
    {
        try
        {
            AtomicFile.WriteSecretText(PathIn(world.DataDirectory), JsonSerializer.Serialize(this, RemoteGamesServiceJson.Default.RemoteGamesServiceAccount));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"Games-service account file could not be written ({e.Message}).");
        }
    }

    private static RemoteGamesServiceAccount? Read(string text)
    {
        try
        {
            var account = JsonSerializer.Deserialize(text, RemoteGamesServiceJson.Default.RemoteGamesServiceAccount);
            return account is not null && WireNames.IsPlayerName(account.Name) && WireNames.IsSecret(account.Secret) ? account : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static RemoteGamesServiceAccount New() => new()
    {
        Name = DefaultName(Environment.UserName),
        Secret = Convert.ToBase64String(RandomNumberGenerator.GetBytes(24)),
    };

    /// <summary>The user's login name with whatever the service does not take left out, or "Commander".</summary>
    internal static string DefaultName(string userName)
    {
        var kept = new string(userName.Where(c => char.IsLetterOrDigit(c) || c is '-' or '_' or '.').Take(WireNames.MaxPlayerNameLength).ToArray());
        return WireNames.IsPlayerName(kept) ? kept : "Commander";
    }
}
