/*
 * Runs an already built server as a child process for the length of a load test. Start is the only
 * way to get an instance: it picks a port, passes settings through environment variables, launches
 * the process and polls /health until the server answers. The caller then owns the instance and
 * must dispose it, which stops the process and removes the temporary data directory if there is
 * one.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Kelvorin.ServerLoad;

/// <summary>The games server as a child process on a free loopback port, with a store of its own; stopped on dispose.</summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process process;
    /// <summary>
    /// Null when the server runs on PostgreSQL; then there is no directory for Dispose to delete.
    /// </summary>
    private readonly string? dataDirectory;

    private ServerProcess(Process process, Uri url, string? dataDirectory)
    {
        this.process = process;
        Url = url;
        this.dataDirectory = dataDirectory;
    }

    public Uri Url { get; }

    public static async Task<ServerProcess> Start(string configuration, string? postgres)
    {
        // The path includes the build configuration, so the server must have been built in the
        // same one as the load test.
        var dll = Path.Combine(RepositoryRoot(), "src", "Kelvorin.Server", "bin", configuration, "net10.0", "Kelvorin.Server.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException($"Build the server first ({dll} is missing).");
        var port = FreeLoopbackPort();
        var url = new Uri($"http://127.0.0.1:{port}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { dll, "--urls", url.ToString() }) start.ArgumentList.Add(argument);
        // This measures what the server can carry, so the rate limits (which the tests cover) are lifted:
        // every client comes from 127.0.0.1, and each player calls far faster than a person plays.
        foreach (var limit in new[] { "RequestsPerAddressPerMinute", "SignInsPerAddressPerMinute", "RequestsPerAccountPerMinute", "AccountsPerAddressPerDay" })
            start.Environment["Server__" + limit] = "100000000";
        // The double underscore stands for the section separator in .NET configuration, so this
        // sets Logging:LogLevel:Default.
        start.Environment["Logging__LogLevel__Default"] = "Warning";
        string? dataDirectory = null;
        if (postgres is not null) start.Environment["ConnectionStrings__Postgres"] = postgres;
        else
        {
            // Each server without PostgreSQL gets its own new directory, so a run starts with an
            // empty store and shares nothing with other instances.
            dataDirectory = Directory.CreateTempSubdirectory("kelvorin-load-").FullName;
            start.Environment["Server__SqliteFile"] = Path.Combine(dataDirectory, "load.db");
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException("The server did not start.");
        // Redirected output has to be read even though it is dropped: a child blocks once the
        // pipe's buffer is full.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Console.Error.WriteLine("server: " + e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new ServerProcess(process, url, dataDirectory);
        using var probe = new HttpClient { BaseAddress = url, Timeout = TimeSpan.FromSeconds(2) };
        // The pauses alone allow 150 x 200 ms = 30 s; probes that run into their 2 s timeout
        // extend that. Refused connections and timeouts are expected while the server starts, so
        // both just lead to the next attempt.
        for (var attempt = 0; attempt < 150; attempt++)
        {
            if (process.HasExited) break;
            try
            {
                if ((await probe.GetAsync("/health")).StatusCode == HttpStatusCode.OK) return server;
            }
            catch (HttpRequestException)
            {
            }
            catch (TaskCanceledException)
            {
            }
            await Task.Delay(200);
        }
        // The caller never receives this instance, so the child and its directory must be cleaned
        // up before throwing.
        server.Dispose();
        throw new InvalidOperationException("The server never answered /health.");
    }

    public void Dispose()
    {
        // The process has to be gone before its directory is deleted, as an open database file can
        // block the deletion.
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
        process.Dispose();
        if (dataDirectory is not null && Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
    }

    private static int FreeLoopbackPort()
    {
        // Port 0 lets the system choose a free port; the listener closes on return so that the
        // server can bind to it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static string RepositoryRoot()
    {
        // The search climbs from the folder of the running binary, not from the current directory.
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
            if (File.Exists(Path.Combine(directory.FullName, "Kelvorin.sln"))) return directory.FullName;
        throw new DirectoryNotFoundException("Run the load test from inside the repository.");
    }
}
