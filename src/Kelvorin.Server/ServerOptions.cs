namespace Kelvorin.Server;

/// <summary>Everything an operator can set, from appsettings.json, the environment (Server__...) or the command line.</summary>
public sealed class ServerOptions
{
    public const string Section = "Server";

    /// <summary>The SQLite file used when no PostgreSQL connection string is configured.</summary>
    public string SqliteFile { get; set; } = "kelvorin-server.db";

    /// <summary>How long a sign-in's token is accepted.</summary>
    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromHours(12);

    /// <summary>Base64 of at least 32 bytes; when absent a key is made on first start and kept in the database.</summary>
    public string? SigningKey { get; set; }

    /// <summary>The largest request body accepted; a saved game is a few hundred bytes, its cap 256 KiB.</summary>
    public long MaxRequestBytes { get; set; } = 512 * 1024;

    public int RequestsPerAddressPerMinute { get; set; } = 600;
    public int RequestsPerAccountPerMinute { get; set; } = 240;

    /// <summary>Sign-ins per address: low, so secrets cannot be guessed quickly.</summary>
    public int SignInsPerAddressPerMinute { get; set; } = 20;

    /// <summary>Addresses of the reverse proxies whose X-Forwarded-For is believed.</summary>
    public List<string> KnownProxies { get; set; } = [];
}
