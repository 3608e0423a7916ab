using System.Net;
using System.Net.Http.Headers;
using Kelvorin.Contracts;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Online;

/// <summary>
/// The HTTP conversation with the hosted service, off the game thread: the session's token on
/// every request, renewed with the account's secret when it has expired, and answers read with a cap.
/// </summary>
internal sealed class RemoteGamesServiceTransport(RemoteGamesServiceOptions options) : IDisposable
{
    /// <summary>No answer the service gives is larger than a saved game in Base64 and its metadata.</summary>
    private const int MaxAnswerBytes = GameStateStreamLimits.MaxBase64Length + 4096;

    private readonly HttpClient http = new(options.Handler ?? new SocketsHttpHandler { ConnectTimeout = options.RequestTimeout }, disposeHandler: options.Handler is null)
    {
        BaseAddress = options.ServiceUrl,
        Timeout = options.RequestTimeout,
        MaxResponseContentBufferSize = MaxAnswerBytes,
    };

    private volatile string? token;

    /// <summary>The account a session is renewed with; none until the first sign-in.</summary>
    public RemoteGamesServiceAccount? Account { get; set; }

    public void EndSession() => token = null;

    public async Task<RemoteGamesServiceAnswer> SignIn(string name, string secret)
    {
        var answer = await Send(HttpMethod.Post, GamesServiceRoutes.SignIn,
            RemoteGamesServiceSession.Json(new SignInRequest(name, secret), GamesServiceJson.Default.SignInRequest), bearer: null);
        if (answer.Read(GamesServiceJson.Default.SignInResponse) is { } session && answer.IsSuccess) token = session.Token;
        return answer;
    }

    /// <summary>Sends with the session's token; an expired one is renewed and the request sent once more.</summary>
    public async Task<RemoteGamesServiceAnswer> Send(HttpMethod method, string path, byte[]? json)
    {
        var answer = await Send(method, path, json, token);
        if (answer.Status != HttpStatusCode.Unauthorized || Account is not { } account) return answer;
        var renewed = await SignIn(account.Name, account.Secret);
        return renewed.IsSuccess ? await Send(method, path, json, token) : answer;
    }

    public void Dispose() => http.Dispose();

    private async Task<RemoteGamesServiceAnswer> Send(HttpMethod method, string path, byte[]? json, string? bearer)
    {
        try
        {
            using var request = new HttpRequestMessage(method, path);
            if (json is not null)
            {
                request.Content = new ByteArrayContent(json);
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
            }
            if (bearer is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
            // Headers first: the body is then read within the cap, never buffered whole by the client.
            // The time allowed covers the body too, so a service that trickles it cannot hold a request forever.
            using var patience = new CancellationTokenSource(options.RequestTimeout);
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, patience.Token);
            var body = await ReadCapped(response.Content, patience.Token);
            var version = response.Headers.TryGetValues(GamesServiceRoutes.SavedGameVersionHeader, out var values)
                && long.TryParse(values.FirstOrDefault(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : (long?)null;
            return new RemoteGamesServiceAnswer(response.StatusCode, body, version, Date: response.Headers.Date);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidDataException or ObjectDisposedException)
        {
            // A broken or hostile service's bytes can be in the message (a status line that is not one).
            return RemoteGamesServiceAnswer.NoAnswer with { Problem = WireText.Printable(e.Message) };
        }
    }

    /// <summary>The body, refusing more than the service ever sends, so a wrong server cannot fill the memory.</summary>
    private static async Task<byte[]> ReadCapped(HttpContent content, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > MaxAnswerBytes) throw new InvalidDataException("the answer is larger than any the service gives");
        await using var stream = await content.ReadAsStreamAsync(cancel);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel)) > 0)
        {
            if (buffer.Length + read > MaxAnswerBytes) throw new InvalidDataException("the answer is larger than any the service gives");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
