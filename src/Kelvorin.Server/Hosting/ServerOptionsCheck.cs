/*
 * Turns the configuration into ServerOptions or stops the start. Read binds the section, looks for
 * unknown names, then adds what Problems finds in the values, with IsKey and
 * ConnectionStringProblem testing the two that need parsing. Findings are collected before
 * throwing, so an operator sees them together; a value that cannot be bound is the exception and
 * is reported alone.
 */
using System.Net;
using Kelvorin.Server.Storage;
using Npgsql;

namespace Kelvorin.Server.Hosting;

/// <summary>Reads the operator's settings and refuses, before anything starts, the ones that cannot work.</summary>
public static class ServerOptionsCheck
{
    /// <summary>
    /// Counts decoded bytes, not characters: 32 bytes take 44 characters of Base64.
    /// </summary>
    public const int MinSigningKeyBytes = 32;

    /// <summary>The settings, bound and checked; every problem found is named in one <see cref="StartupFailure"/>.</summary>
    public static ServerOptions Read(IConfiguration configuration)
    {
        ServerOptions options;
        try
        {
            // With no such section the binder returns null, and the defaults apply.
            options = configuration.GetSection(ServerOptions.Section).Get<ServerOptions>() ?? new ServerOptions();
        }
        catch (InvalidOperationException e)
        {
            // A value of the wrong type ("ten" for a number): the binder says which setting and value.
            throw new StartupFailure(e.Message, e);
        }
        // Configuration keys ignore case, so "tokenlifetime" must count as TokenLifetime.
        var known = typeof(ServerOptions).GetProperties().Select(p => p.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        // A misspelt setting would otherwise be ignored in silence, leaving its default in force.
        var unknown = configuration.GetSection(ServerOptions.Section).GetChildren().Select(c => c.Key).Where(k => !known.Contains(k))
            .Select(k => $"Server:{k} is not a setting (--help lists where they are described)");
        // Both sequences are lazy; ToList runs the checks once, so the count and the message use
        // the same results.
        var problems = unknown.Concat(Problems(options, configuration.GetConnectionString(StorageSetup.PostgresConnectionName))).ToList();
        if (problems.Count > 0) throw new StartupFailure("bad settings: " + string.Join("; ", problems));
        return options;
    }

    /// <summary>
    /// Yields one message for each bad setting and goes on, so one problem does not hide the next.
    /// </summary>
    private static IEnumerable<string> Problems(ServerOptions options, string? postgres)
    {
        // A missing or empty key is accepted; only a key that was given is checked.
        if (options.SigningKey is { Length: > 0 } key && !IsKey(key))
            yield return $"Server:SigningKey must be Base64 of at least {MinSigningKeyBytes} bytes";
        foreach (var proxy in options.KnownProxies)
            if (!IPAddress.TryParse(proxy, out _)) yield return $"Server:KnownProxies holds \"{proxy}\", which is not an IP address";
        foreach (var network in options.KnownProxyNetworks)
            if (!System.Net.IPNetwork.TryParse(network, out _)) yield return $"Server:KnownProxyNetworks holds \"{network}\", which is not a network such as 10.0.0.0/8";
        if (options.TokenLifetime <= TimeSpan.Zero) yield return "Server:TokenLifetime must be longer than zero";
        if (options.SigningKeyLifetime <= TimeSpan.Zero) yield return "Server:SigningKeyLifetime must be longer than zero";
        // Zero is allowed here, unlike the lifetimes above.
        if (options.DatabaseWait < TimeSpan.Zero) yield return "Server:DatabaseWait cannot be negative";
        if (options.MaxRequestBytes < 1024) yield return "Server:MaxRequestBytes must be at least 1024";
        if (options.StoredBytesPerAccount < 1) yield return "Server:StoredBytesPerAccount must be at least 1";
        // Pairs each limit with its property name, so the message names the setting as the
        // operator writes it. A limit of 0 is refused and does not mean "no limit".
        foreach (var (name, value) in new[]
        {
            (nameof(options.RequestsPerAddressPerMinute), options.RequestsPerAddressPerMinute),
            (nameof(options.RequestsPerAccountPerMinute), options.RequestsPerAccountPerMinute),
            (nameof(options.SignInsPerAddressPerMinute), options.SignInsPerAddressPerMinute),
            (nameof(options.SignInsPerNamePerMinute), options.SignInsPerNamePerMinute),
            (nameof(options.SavedGamesPerAccount), options.SavedGamesPerAccount),
            (nameof(options.AccountsPerAddressPerDay), options.AccountsPerAddressPerDay),
            (nameof(options.DatabaseConnections), options.DatabaseConnections),
        })
            if (value < 1) yield return $"Server:{name} must be at least 1";
        // Tests just that the file exists; its content is not read here.
        if (options.KeyProtectionCertificate is { Length: > 0 } certificate && !File.Exists(certificate))
            yield return $"Server:KeyProtectionCertificate names {certificate}, which does not exist";
        if (!string.IsNullOrWhiteSpace(postgres) && ConnectionStringProblem(postgres) is { } problem) yield return problem;
        // The SQLite path is looked at only when no Postgres connection is given. A file that does
        // not exist yet passes.
        if (string.IsNullOrWhiteSpace(postgres) && Directory.Exists(options.SqliteFile))
            yield return $"Server:SqliteFile names {options.SqliteFile}, which is a directory";
    }

    /// <summary>
    /// Decoded bytes never outnumber the characters, so a buffer of the text's length is large
    /// enough. For example, 40 characters decode to at most 30 bytes and are refused.
    /// </summary>
    private static bool IsKey(string text)
    {
        var bytes = new byte[text.Length];
        return Convert.TryFromBase64String(text, bytes, out var written) && written >= MinSigningKeyBytes;
    }

    /// <summary>
    /// Parses the text without opening a connection, so a server that is down is not a problem
    /// here. Null means it can be read.
    /// </summary>
    private static string? ConnectionStringProblem(string connection)
    {
        try
        {
            _ = new NpgsqlConnectionStringBuilder(connection);
            return null;
        }
        catch (ArgumentException e)
        {
            return "ConnectionStrings:Postgres cannot be read: " + e.Message;
        }
    }
}
