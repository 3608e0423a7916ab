namespace Kelvorin.Game.Online;

/// <summary>Where the hosted games service is and how patiently it is spoken to.</summary>
public sealed class RemoteGamesServiceOptions
{
    public const string ServiceVariable = "KELVORIN_GAMES_SERVICE";

    public required Uri ServiceUrl { get; init; }

    /// <summary>The transport; tests hand in the in-process server's. None: a real network connection.</summary>
    public HttpMessageHandler? Handler { get; init; }

    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long after a failed delivery the unlocks and scores still waiting are tried again.</summary>
    public TimeSpan RetryInterval { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>An absolute http or https address, or none for anything else (a typo is not a service).</summary>
    public static Uri? ParseServiceUrl(string? text) =>
        Uri.TryCreate(text?.Trim(), UriKind.Absolute, out var url) && (url.Scheme == Uri.UriSchemeHttp || url.Scheme == Uri.UriSchemeHttps) ? url : null;
}
