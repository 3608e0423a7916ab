/*
 * Runs the game's persistence manager against an in-process server and checks that campaign
 * progress reaches a second machine and outlives an outage. Each Run builds a Device on a given
 * directory, signs in and loads the state; its Save writes the state and steps frames until the
 * client is idle. The tests end one Run before starting the next, so what carries over lives on
 * the shared server or in the directories. Copying the account file makes two directories belong
 * to one player.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;
using Kelvorin.Server.Tests.Fixtures;

namespace Kelvorin.Server.Tests.Client;

/// <summary>The game's saving, as it runs, on the hosted service: progress follows the player and survives an outage.</summary>
public sealed class CloudSaveTests : IDisposable
{
    private readonly GamesServer server = new(StorageKind.Sqlite);
    private readonly string laptopDirectory = Path.Combine(Path.GetTempPath(), "kelvorin-device-" + Guid.NewGuid().ToString("N"));
    private readonly string desktopDirectory = Path.Combine(Path.GetTempPath(), "kelvorin-device-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        server.Dispose();
        // Runs leave their directories behind, so they are deleted here; the desktop one does not
        // exist if a test fails before copying the account.
        foreach (var directory in new[] { laptopDirectory, desktopDirectory })
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    /// <summary>One run of the game on a machine: the persistence manager on the hosted service, signed in, state loaded.</summary>
    private sealed class Run : IDisposable
    {
        public Run(GamesServer server, string directory, DateTime now)
        {
            Device = new Device(server, directory);
            Device.Clock.Now = now;
            var managers = SceneObject.Create("Managers");
            managers.AddComponent<EventManager>();
            Manager = managers.AddComponent<PersistenceManager>();
            // The manager is handed no client, so this one is made the active service before the
            // load below.
            GamesService.Activate(Device.Client, Device.Host.World);
            Assert.True(Device.SignIn());
            Manager.LoadGameState();
            // Loading completes in later frames; without this wait a test could read Campaign
            // before the saved state has arrived.
            Device.Settle();
        }

        public Device Device { get; }
        public PersistenceManager Manager { get; }
        public CampaignSettings Campaign => Manager.GetGameStateVariables()!.CampaignSettings;

        public void Save()
        {
            Manager.SaveGameState();
            Device.Settle();
        }

        /// <summary>
        /// Disposes the host alone, because Device.Dispose would also delete the directory that a
        /// later run or the account copy still needs.
        /// </summary>
        public void Dispose() => Device.Host.Dispose();
    }

    [Fact]
    public void Progress_follows_the_player_to_another_machine()
    {
        using (var laptop = new Run(server, laptopDirectory, new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc)))
        {
            laptop.Campaign.CurrentSceneIndex = 3;
            laptop.Campaign.ScienceValue = 45;
            laptop.Save();
            Directory.CreateDirectory(Path.GetDirectoryName(RemoteGamesServiceAccount.PathIn(desktopDirectory))!);
            // Must happen before the desktop run starts, so that its sign-in finds the laptop's
            // account instead of making a new one.
            File.Copy(RemoteGamesServiceAccount.PathIn(laptopDirectory), RemoteGamesServiceAccount.PathIn(desktopDirectory));
        }
        using var desktop = new Run(server, desktopDirectory, new DateTime(2026, 6, 1, 13, 0, 0, DateTimeKind.Utc));
        Assert.Equal((3, 45), (desktop.Campaign.CurrentSceneIndex, desktop.Campaign.ScienceValue));
    }

    [Fact]
    public void A_step_won_while_the_server_was_down_is_kept_on_the_device_and_reaches_the_server_at_the_next_start()
    {
        using (var first = new Run(server, laptopDirectory, new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc)))
        {
            first.Campaign.CurrentSceneIndex = 1;
            first.Save();
            first.Device.Network.Down = true;
            first.Device.Clock.Now += TimeSpan.FromMinutes(20);
            first.Campaign.CurrentSceneIndex = 2;
            first.Save();
            Assert.Contains(first.Device.Host.LogLines, line => line.Contains("saved on the device only", StringComparison.Ordinal));
        }
        // The outage belonged to the first run's device, so this one is online. The server still
        // holds step 1, so reading 2 shows that the device copy was preferred.
        using (var next = new Run(server, laptopDirectory, new DateTime(2026, 6, 1, 14, 0, 0, DateTimeKind.Utc)))
            Assert.Equal(2, next.Campaign.CurrentSceneIndex);

        // The device copy was committed at that start: a machine with nothing on it now loads step 2 too.
        Directory.CreateDirectory(Path.GetDirectoryName(RemoteGamesServiceAccount.PathIn(desktopDirectory))!);
        File.Copy(RemoteGamesServiceAccount.PathIn(laptopDirectory), RemoteGamesServiceAccount.PathIn(desktopDirectory));
        using var desktop = new Run(server, desktopDirectory, new DateTime(2026, 6, 1, 15, 0, 0, DateTimeKind.Utc));
        Assert.Equal(2, desktop.Campaign.CurrentSceneIndex);
    }
}
