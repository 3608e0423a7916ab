namespace Kelvorin.Server;

/// <summary>Everything an operator can set, from appsettings.json, the environment (Server__...) or the command line.</summary>
public sealed class ServerOptions
{
    public const string Section = "Server";

    /// <summary>The SQLite file used when no PostgreSQL connection string is configured.</summary>
    public string SqliteFile { get; set; } = "kelvorin-server.db";

    /// <summary>
    /// The most connections one instance keeps to PostgreSQL; a request that finds them all busy
    /// waits for one. Times the instances, it must stay below the server's max_connections.
    /// </summary>
    public int DatabaseConnections { get; set; } = 32;

    /// <summary>How long start-up waits for a database that does not answer yet before giving up.</summary>
    public TimeSpan DatabaseWait { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>How long a sign-in's token is accepted.</summary>
    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromHours(12);

    /// <summary>Base64 of at least 32 bytes; when absent keys are made, rotated and kept (protected) in the database.</summary>
    public string? SigningKey { get; set; }

    /// <summary>How long one kept signing key signs before a new one takes over; the old one verifies its tokens until they expire.</summary>
    public TimeSpan SigningKeyLifetime { get; set; } = TimeSpan.FromDays(30);

    /// <summary>A certificate (.pfx, or .pem with <see cref="KeyProtectionCertificateKey"/>) that encrypts the kept keys in the database.</summary>
    public string? KeyProtectionCertificate { get; set; }

    /// <summary>The private key of a .pem <see cref="KeyProtectionCertificate"/>.</summary>
    public string? KeyProtectionCertificateKey { get; set; }

    /// <summary>The password of a .pfx <see cref="KeyProtectionCertificate"/>.</summary>
    public string? KeyProtectionCertificatePassword { get; set; }

    /// <summary>The largest request body accepted; a saved game is a few hundred bytes, its cap 256 KiB.</summary>
    public long MaxRequestBytes { get; set; } = 512 * 1024;

    public int RequestsPerAddressPerMinute { get; set; } = 600;
    public int RequestsPerAccountPerMinute { get; set; } = 240;

    /// <summary>Sign-ins per address: low, so secrets cannot be guessed quickly.</summary>
    public int SignInsPerAddressPerMinute { get; set; } = 20;

    /// <summary>Sign-ins per account name from any address: guessing one player's secret from many addresses is slow too.</summary>
    public int SignInsPerNamePerMinute { get; set; } = 10;

    /// <summary>Saved-game names one account may commit; the game uses one.</summary>
    public int SavedGamesPerAccount { get; set; } = 4;

    /// <summary>The bytes of all one account's saved games together.</summary>
    public long StoredBytesPerAccount { get; set; } = 1024 * 1024;

    /// <summary>Accounts the first sign-ins from one address may make in a day.</summary>
    public int AccountsPerAddressPerDay { get; set; } = 20;

    /// <summary>Addresses of the reverse proxies whose X-Forwarded-For is believed.</summary>
    public List<string> KnownProxies { get; set; } = [];

    /// <summary>Networks (CIDR, "172.16.0.0/12") whose proxies' X-Forwarded-For is believed: a container's proxy has no fixed address.</summary>
    public List<string> KnownProxyNetworks { get; set; } = [];
}
