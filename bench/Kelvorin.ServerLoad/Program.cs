using System.Diagnostics;
using System.Globalization;
using Kelvorin.ServerLoad;

// Load test of the games server on loopback: N players report scores and commit saves for a bounded time.
//   dotnet run -c Release --project bench/Kelvorin.ServerLoad -- [--players N] [--seconds S] [--postgres CONNECTION]
var players = Option("--players", 64, 1, 1000);
var seconds = Option("--seconds", 60, 1, 600);
var postgres = args.SkipWhile(a => a != "--postgres").Skip(1).FirstOrDefault();
#if DEBUG
const string configuration = "Debug";
#else
const string configuration = "Release";
#endif

using var server = await ServerProcess.Start(configuration, postgres);
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = players }) { BaseAddress = server.Url, Timeout = TimeSpan.FromSeconds(30) };
var tally = new LoadTally();
var crowd = Enumerable.Range(0, players).Select(n => new LoadPlayer(http, n, tally)).ToList();
var signingIn = Stopwatch.StartNew();
await Task.WhenAll(crowd.Select(p => p.SignIn()));
Console.WriteLine("sign-in: " + tally.Report(signingIn.Elapsed, players));
tally.Clear();

var clock = Stopwatch.StartNew();
var until = DateTime.UtcNow.AddSeconds(seconds);
// Bounded twice: by time, and by a count no run of this length reaches.
await Task.WhenAll(crowd.Select(p => Task.Run(() => p.Play(until, maxIterations: 1_000_000))));
Console.WriteLine(tally.Report(clock.Elapsed, players) + $" ({(postgres is null ? "SQLite" : "PostgreSQL")}, {Environment.ProcessorCount} cores)");
return 0;

int Option(string name, int fallback, int min, int max)
{
    var text = args.SkipWhile(a => a != name).Skip(1).FirstOrDefault();
    return text is null ? fallback : Math.Clamp(int.Parse(text, CultureInfo.InvariantCulture), min, max);
}
