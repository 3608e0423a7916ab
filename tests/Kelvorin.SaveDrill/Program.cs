using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;

namespace Kelvorin.SaveDrill;

/// <summary>
/// Starts on a data directory as the game does (its lock, stale temporaries removed, sign-in,
/// the load), then raises the science by one and saves, over and over, until it is killed:
/// "loaded N" after the load, "saved N" after each completed save, log lines on stderr.
/// Usage: Kelvorin.SaveDrill DATA_DIR [--signed-out]
/// </summary>
public static class Program
{
    private const string Leaderboard = "survival";

    public static int Main(string[] args)
    {
        var dataDirectory = args[0];
        var signedIn = !args.Contains("--signed-out");
        using var held = DataDirectoryLock.TryTake(dataDirectory);
        if (held is null)
        {
            Console.Error.WriteLine("The data directory is held by another process.");
            return 1;
        }
        AtomicFile.RemoveStaleTemporaries(dataDirectory);

        using var host = new HeadlessHost(dataDirectory: dataDirectory, wallClock: new SystemWallClock());
        host.World.Log.LineWritten += Console.Error.WriteLine;
        var managers = SceneObject.Create("Managers");
        managers.AddComponent<EventManager>();
        var persistence = managers.AddComponent<PersistenceManager>();
        var client = new LocalGamesServiceClient(host.World, new GamesServiceConfiguration(EnableSavedGames: true), new LocalGamesServiceOptions { PlayerName = "Drill" });
        GamesService.Activate(client, host.World);
        var saves = 0;
        Events.Bus.StartListening(PersistenceEvents.GameStateSaved, () => saves++);
        if (signedIn)
        {
            client.Authenticate(_ => { });
            host.Step();
        }

        persistence.LoadGameState();
        while (persistence.GetGameStateVariables() is null || client.PendingCompletions > 0) host.Step();
        var campaign = persistence.GetGameStateVariables()!.CampaignSettings;
        Console.Out.WriteLine($"loaded {campaign.ScienceValue}");
        Console.Out.Flush();
        for (var round = 1; ; round++)
        {
            campaign.ScienceValue++;
            var target = saves + 1;
            persistence.SaveGameState();
            if (round % 4 == 0)
            {
                client.UnlockAchievement("drill-" + round % 40, _ => { });
                client.ReportScore(round, Leaderboard, _ => { });
            }
            while (saves < target || client.PendingCompletions > 0) host.Step();
            Console.Out.WriteLine($"saved {campaign.ScienceValue}");
            Console.Out.Flush();
        }
    }
}
