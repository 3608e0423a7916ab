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
        /// <param name="serviceAhead">How far the service's clock is ahead of this machine's; the two move together otherwise.</param>
        public Run(GamesServer server, string directory, DateTime now, TimeSpan serviceAhead = default)
        {
            server.Clock.Set(now + serviceAhead);
            Device = new Device(server, directory);
            Device.Clock.Now = now;
            var managers = SceneObject.Create("Managers");
            managers.AddComponent<EventManager>();
            Manager = managers.AddComponent<PersistenceManager>();
            GamesService.Activate(Device.Client, Device.Host.World);
            Assert.True(Device.SignIn());
            Manager.LoadGameState();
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

    [Fact]
    public void With_the_service_clock_an_hour_ahead_progress_made_offline_is_still_the_later_copy()
    {
        var start = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        using (var laptop = new Run(server, laptopDirectory, start, serviceAhead: TimeSpan.FromHours(1)))
        {
            laptop.Campaign.CurrentSceneIndex = 1;
            laptop.Save();
            laptop.Device.Network.Down = true;
            laptop.Device.Clock.Now += TimeSpan.FromMinutes(20);
            laptop.Campaign.CurrentSceneIndex = 2;
            laptop.Save();
        }
        // the profile's stamp reads 13:00 on the service, the device copy 12:20 on the laptop: 12:00 and 12:20 in one clock
        using var next = new Run(server, laptopDirectory, start.AddHours(1), serviceAhead: TimeSpan.FromHours(1));
        Assert.Equal(2, next.Campaign.CurrentSceneIndex);
        Assert.Contains(next.Device.Host.LogLines, line => line.Contains("clock is ahead of this device's by 1:00:00", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_service_clock_an_hour_behind_a_newer_profile_from_another_machine_is_still_the_later_copy()
    {
        var start = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        var behind = TimeSpan.FromHours(-1);
        using (var laptop = new Run(server, laptopDirectory, start, behind))
        {
            laptop.Campaign.CurrentSceneIndex = 1;
            laptop.Save();
            Directory.CreateDirectory(Path.GetDirectoryName(RemoteGamesServiceAccount.PathIn(desktopDirectory))!);
            File.Copy(RemoteGamesServiceAccount.PathIn(laptopDirectory), RemoteGamesServiceAccount.PathIn(desktopDirectory));
        }
        using (var desktop = new Run(server, desktopDirectory, start.AddMinutes(30), behind))
        {
            Assert.Equal(1, desktop.Campaign.CurrentSceneIndex);
            desktop.Campaign.CurrentSceneIndex = 3;
            desktop.Save();
        }
        // back on the laptop: its copy says 12:00, the profile 11:30 on the service, 12:30 in the laptop's clock
        using var laptopAgain = new Run(server, laptopDirectory, start.AddHours(1).AddMinutes(30), behind);
        Assert.Equal(3, laptopAgain.Campaign.CurrentSceneIndex);
    }

    [Fact]
    public void Progress_saved_after_the_last_commit_is_played_even_when_the_machine_s_clock_went_back_meanwhile()
    {
        var start = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        using (var laptop = new Run(server, laptopDirectory, start))
        {
            laptop.Campaign.CurrentSceneIndex = 1;
            laptop.Save();
            laptop.Device.Network.Down = true;
            // the machine's clock is set back an hour (a flat battery, a bad time server) and the player wins a step offline
            laptop.Device.Clock.Now -= TimeSpan.FromMinutes(40);
            laptop.Campaign.CurrentSceneIndex = 2;
            laptop.Save();
        }
        // its copy says 11:20, the profile 12:00, but the profile is still the version this machine committed
        using (var next = new Run(server, laptopDirectory, start.AddHours(1)))
            Assert.Equal(2, next.Campaign.CurrentSceneIndex);

        // once another machine commits, the version no longer matches and the stamps decide again
        Directory.CreateDirectory(Path.GetDirectoryName(RemoteGamesServiceAccount.PathIn(desktopDirectory))!);
        File.Copy(RemoteGamesServiceAccount.PathIn(laptopDirectory), RemoteGamesServiceAccount.PathIn(desktopDirectory));
        using (var desktop = new Run(server, desktopDirectory, start.AddHours(2)))
        {
            desktop.Campaign.CurrentSceneIndex = 5;
            desktop.Save();
        }
        using var laptopAgain = new Run(server, laptopDirectory, start.AddHours(3));
        Assert.Equal(5, laptopAgain.Campaign.CurrentSceneIndex);
    }

    [Fact]
    public void Each_commit_adds_the_time_played_since_the_last_and_says_how_far_the_campaign_came()
    {
        using var laptop = new Run(server, laptopDirectory, new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        var (from, to) = PlayAndSave(laptop, seconds: 90, () => laptop.Campaign.CurrentSceneIndex = 2);
        var first = laptop.Device.Open();
        Assert.InRange(first.TotalTimePlayed.TotalSeconds, from, to);
        Assert.StartsWith("3 campaign step(s) won", first.Description, StringComparison.Ordinal);

        // the second commit adds only what was played since the first: the total is the time the game ran
        (from, to) = PlayAndSave(laptop, seconds: 30, () => laptop.Campaign.ScienceValue += 5);
        Assert.InRange(laptop.Device.Open().TotalTimePlayed.TotalSeconds, from - 0.001, to + 0.001);
    }

    /// <summary>Steps the run's frames for about that long, changes the game and saves; the run's clock before and after the save.</summary>
    private static (double from, double to) PlayAndSave(Run run, int seconds, Action change)
    {
        var host = run.Device.Host;
        for (var frames = (int)(seconds / host.FrameTime); frames > 0; frames--) host.Step();
        change();
        var from = host.World.Clock.UnscaledTime;
        run.Save();
        return (from, host.World.Clock.UnscaledTime);
    }
}
