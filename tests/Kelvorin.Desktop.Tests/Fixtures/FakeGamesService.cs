/*
 * Answers the game's HTTP calls from one background loop that the constructor starts, matching the
 * request path against the GamesServiceRoutes constants and replying 404 to other paths. Requests
 * are taken one at a time and counted before the reply is written, so a caller that has its answer
 * also finds it in the count. Dispose ends the loop by closing the listener, which makes the
 * pending wait throw.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Kelvorin.Contracts;

namespace Kelvorin.Desktop.Tests.Fixtures;

/// <summary>
/// A hosted games service on a loopback port holding one saved game: it signs anyone in and
/// serves the game's record and bytes; a silent one takes the requests and never answers.
/// </summary>
internal sealed class FakeGamesService : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly bool silent;
    /// <summary>
    /// Contexts a silent service has taken and left open. The loop adds to it while Dispose may
    /// walk it, hence the lock around both.
    /// </summary>
    private readonly List<HttpListenerContext> held = new();
    private int requests;

    public FakeGamesService(byte[] data, DateTime lastModified, bool silent = false)
    {
        this.silent = silent;
        Address = new Uri($"http://127.0.0.1:{FreePort()}/");
        listener.Prefixes.Add(Address.ToString());
        listener.Start();
        _ = Task.Run(() => Serve(data, lastModified));
    }

    public Uri Address { get; }

    public int Requests => Volatile.Read(ref requests);

    /// <summary>A port nothing listens on, for a service that is not there.</summary>
    public static int FreePort()
    {
        // Port 0 lets the system pick a free port; disposing the probe on return releases it for
        // the caller.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// With empty data the game's record carries 0 instead of 1 as its second value.
    /// </summary>
    private async Task Serve(byte[] data, DateTime lastModified)
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            // Closing the listener during the wait surfaces as one of these exceptions, so they
            // end the loop quietly.
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            Interlocked.Increment(ref requests);
            if (silent)
            {
                lock (held) held.Add(context);
                continue;
            }
            var path = context.Request.Url!.AbsolutePath;
            var response = context.Response;
            byte[] body;
            if (path == GamesServiceRoutes.SignIn)
                body = JsonSerializer.SerializeToUtf8Bytes(new SignInResponse("token", DateTime.UtcNow.AddHours(1), "ada", false), GamesServiceJson.Default.SignInResponse);
            else if (path == GamesServiceRoutes.SavedGameData("KelvorinSave"))
            {
                response.Headers[GamesServiceRoutes.SavedGameVersionHeader] = "1";
                body = data;
            }
            else if (path == GamesServiceRoutes.SavedGame("KelvorinSave"))
                body = JsonSerializer.SerializeToUtf8Bytes(new SavedGameRecord("KelvorinSave", data.Length == 0 ? 0 : 1, "", 60_000, lastModified), GamesServiceJson.Default.SavedGameRecord);
            else
            {
                response.StatusCode = 404;
                body = [];
            }
            // The length has to be set before the first body byte, since the headers go out with
            // it.
            response.ContentLength64 = body.Length;
            await response.OutputStream.WriteAsync(body);
            response.Close();
        }
    }

    public void Dispose()
    {
        // Cuts off clients still waiting on a silent service, so they fail now and not at their
        // own timeout.
        lock (held) foreach (var context in held) context.Response.Abort();
        listener.Close();
    }
}
