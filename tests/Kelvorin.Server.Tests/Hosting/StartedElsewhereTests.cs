using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Kelvorin.Server.Storage;
using Kelvorin.Server.Tests.Fixtures;
using Microsoft.EntityFrameworkCore;

namespace Kelvorin.Server.Tests.Hosting;

/// <summary>The server's dll started as an operator starts it, from a working directory of its own.</summary>
public sealed class StartedElsewhereTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_server_reads_the_settings_beside_its_dll_unless_the_operator_names_a_content_root(bool operatorRoot)
    {
        var scratch = Directory.CreateTempSubdirectory("kelvorin-started-elsewhere-").FullName;
        try
        {
            var operatorDirectory = Path.Combine(scratch, "operator");
            Directory.CreateDirectory(operatorDirectory);
            // the operator's settings log every request, ours keep ASP.NET Core's own lines to warnings
            File.WriteAllText(Path.Combine(operatorDirectory, "appsettings.json"),
                """{ "Logging": { "LogLevel": { "Default": "Information" } } }""");
            var output = await RunAndAskHealth(scratch, operatorRoot ? ["--contentRoot", operatorDirectory] : []);

            var expected = operatorRoot ? operatorDirectory : AppContext.BaseDirectory;
            // BaseDirectory ends with a separator; trimmed, the expected text matches whether or
            // not the server prints one.
            Assert.Contains("Content root path: " + Path.TrimEndingDirectorySeparator(expected), output);
            // ASP.NET Core logs this line at Information, so the /health request leaves it in the
            // output only under the operator's settings.
            Assert.Equal(operatorRoot, output.Contains("Request starting", StringComparison.Ordinal));
            Assert.False(File.Exists(Path.Combine(scratch, "appsettings.json")));
        }
        finally
        {
            // The server has exited by now, because RunAndAskHealth waits for it, so games.db is
            // no longer held open.
            Directory.Delete(scratch, recursive: true);
        }
    }

    [Fact]
    public async Task Every_save_answered_before_the_server_is_killed_is_in_its_file()
    {
        var scratch = Directory.CreateTempSubdirectory("kelvorin-killed-").FullName;
        try
        {
            var answered = new ConcurrentDictionary<string, long>();
            var enough = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var count = 0;
            string[] unlimited = ["--Server:RequestsPerAddressPerMinute=1000000", "--Server:RequestsPerAccountPerMinute=1000000"];
            await RunAndAskHealth(scratch, unlimited, async url =>
            {
                var players = Enumerable.Range(0, 16).Select(i => new Player(new HttpClient { BaseAddress = url }, $"P{i}", "correct horse")).ToList();
                foreach (var player in players) await player.SignedIn();
                async Task Play(Player player)
                {
                    try
                    {
                        for (var version = 0; ; version++)
                        {
                            var commit = await player.Commit("KelvorinSave", version, [(byte)version]);
                            if (commit.StatusCode != HttpStatusCode.OK) return;
                            answered[player.Name] = version + 1;
                            if (Interlocked.Increment(ref count) == 64) enough.TrySetResult();
                        }
                    }
                    catch (HttpRequestException)
                    {
                        // the kill
                    }
                }
                // Killed the moment a save is answered, while the players still commit as fast as they are answered.
                _ = players.Select(p => Task.Run(() => Play(p))).ToList();
                await enough.Task.WaitAsync(TimeSpan.FromSeconds(60));
            });

            using var db = new SqliteGamesDb(new DbContextOptionsBuilder<SqliteGamesDb>().UseSqlite($"Data Source={Path.Combine(scratch, "games.db")};Pooling=False").Options);
            var stored = await db.SavedGames.Join(db.Accounts, g => g.AccountId, a => a.Id, (g, a) => new { a.Name, g.Version }).ToDictionaryAsync(r => r.Name, r => r.Version);
            Assert.NotEmpty(answered);
            Assert.All(answered, a => Assert.InRange(stored.GetValueOrDefault(a.Key), a.Value, a.Value + 1));
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static async Task<string> RunAndAskHealth(string workingDirectory, string[] extraArguments, Func<Uri, Task>? whileUp = null)
    {
        var url = new Uri($"http://127.0.0.1:{FreeLoopbackPort()}");
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Kelvorin.Server.dll"), "--urls", url.ToString() })
            start.ArgumentList.Add(argument);
        foreach (var argument in extraArguments) start.ArgumentList.Add(argument);
        start.Environment["Server__SqliteFile"] = Path.Combine(workingDirectory, "games.db");
        foreach (var variable in new[] { "ASPNETCORE_CONTENTROOT", "DOTNET_CONTENTROOT", "ASPNETCORE_ENVIRONMENT", "DOTNET_ENVIRONMENT", "ConnectionStrings__Postgres" })
            start.Environment.Remove(variable);
        var output = new StringBuilder();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            using var probe = new HttpClient { BaseAddress = url, Timeout = TimeSpan.FromSeconds(2) };
            var answered = false;
            for (var attempt = 0; attempt < 150 && !answered && !process.HasExited; attempt++)
            {
                try
                {
                    answered = (await probe.GetAsync("/health")).StatusCode == HttpStatusCode.OK;
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                    await Task.Delay(200);
                }
            }
            Assert.True(answered, "the server never answered /health:\n" + output);
            if (whileUp is not null) await whileUp(url);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        lock (output) return output.ToString();
    }

    private static int FreeLoopbackPort()
    {
        // Port 0 lets the system choose a free port. The listener closes on return, leaving the
        // port for the server to bind.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
