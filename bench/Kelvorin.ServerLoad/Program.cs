using System.Diagnostics;
using System.Globalization;
using Kelvorin.ServerLoad;

// Load test of the games server on loopback: N players report scores and commit saves for a bounded time.
//   dotnet run -c Release --project bench/Kelvorin.ServerLoad -- [--players N] [--seconds S] [--postgres CONNECTION] [--instances 1,2]
// With --instances the same load runs once per count, the players spread over that many servers on one PostgreSQL.
var players = Option("--players", 64, 1, 1000);
var seconds = Option("--seconds", 60, 1, 600);
var postgres = Text("--postgres");
var instanceCounts = (Text("--instances") ?? "1").Split(',').Select(n => Math.Clamp(int.Parse(n, CultureInfo.InvariantCulture), 1, 8)).ToList();
if (postgres is null && instanceCounts.Any(n => n > 1))
{
    Console.Error.WriteLine("Several instances share one store only on PostgreSQL: give --postgres CONNECTION.");
    return 2;
}
#if DEBUG
const string configuration = "Debug";
#else
const string configuration = "Release";
#endif

var results = new List<string>();
foreach (var count in instanceCounts)
{
    var servers = new List<ServerProcess>();
    try
    {
        for (var i = 0; i < count; i++) servers.Add(await ServerProcess.Start(configuration, postgres));
        var clients = servers.Select(s => new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = players }) { BaseAddress = s.Url, Timeout = TimeSpan.FromSeconds(30) }).ToList();
        var tally = new LoadTally();
        var crowd = Enumerable.Range(0, players).Select(n => new LoadPlayer(clients[n % count], n, tally)).ToList();
        var signingIn = Stopwatch.StartNew();
        await Task.WhenAll(crowd.Select(p => p.SignIn()));
        Console.WriteLine($"{count} instance(s), sign-in: " + tally.Report(signingIn.Elapsed, players));
        tally.Clear();

        var clock = Stopwatch.StartNew();
        var until = DateTime.UtcNow.AddSeconds(seconds);
        // Bounded twice: by time, and by a count no run of this length reaches.
        await Task.WhenAll(crowd.Select(p => Task.Run(() => p.Play(until, maxIterations: 1_000_000))));
        var line = $"{count} instance(s): " + tally.Report(clock.Elapsed, players) + $" ({(postgres is null ? "SQLite" : "PostgreSQL")}, {Environment.ProcessorCount} cores)";
        Console.WriteLine(line);
        results.Add(line);
        foreach (var client in clients) client.Dispose();
    }
    finally
    {
        foreach (var server in servers) server.Dispose();
    }
}
if (results.Count > 1) Console.WriteLine("side by side:\n  " + string.Join("\n  ", results));
return 0;

string? Text(string name) => args.SkipWhile(a => a != name).Skip(1).FirstOrDefault();

int Option(string name, int fallback, int min, int max) =>
    Text(name) is { } text ? Math.Clamp(int.Parse(text, CultureInfo.InvariantCulture), min, max) : fallback;
