/*
 * Runs the real client against the real server in one process and checks both what the player is
 * told and what the server holds. Each test has its own GamesServer on a fresh SQLite file and
 * makes Devices through NewDevice, each with its own data directory, network switch and wall
 * clock. Requests go through the Device's Ask, which steps frames until the answer is in. Two
 * clocks matter: the server's decides when a session expires, the device's when waiting deliveries
 * are retried. Neither moves unless a test moves it.
 */
using System.Net;
using Kelvorin.Contracts;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;
using Kelvorin.Server.Tests.Fixtures;

namespace Kelvorin.Server.Tests.Client;

/// <summary>The game's client against the server in-process: what a player on one or two machines sees.</summary>
public sealed class RemoteClientTests : IDisposable
{
    private static readonly string Board = GooglePlayGameServices.survivalLeaderboardCode;
    private static readonly string FirstKill = GPGSIds.achievement_kill_first_enemy;
    private static readonly string FirstVictory = GPGSIds.achievement_first_victory;

    private readonly GamesServer server = new(StorageKind.Sqlite);
    private readonly List<Device> devices = [];

    public void Dispose()
    {
        // The devices go before the server, because their network handlers lead into it.
        foreach (var device in devices) device.Dispose();
        server.Dispose();
    }

    private Device NewDevice(string? dataDirectory = null)
    {
        // Without a directory the Device picks a fresh temporary one; passing the directory of an
        // earlier device plays a restart on the same machine.
        var device = new Device(server, dataDirectory);
        devices.Add(device);
        return device;
    }

    /// <summary>A second machine of the same player: the account file copied over.</summary>
    private Device SecondMachineOf(Device first)
    {
        // The first machine must have signed in already, or there is no account file to copy, and
        // the second must not have, or File.Copy fails on the existing file. The second client is
        // built before the file arrives, so this relies on the account being read at sign-in.
        var second = NewDevice();
        var account = RemoteGamesServiceAccount.PathIn(first.DataDirectory);
        Directory.CreateDirectory(Path.GetDirectoryName(RemoteGamesServiceAccount.PathIn(second.DataDirectory))!);
        File.Copy(account, RemoteGamesServiceAccount.PathIn(second.DataDirectory));
        return second;
    }

    [Fact]
    public void Signing_in_makes_an_account_on_this_machine_that_a_second_machine_can_share()
    {
        var laptop = NewDevice();
        Assert.False(laptop.Client.IsAuthenticated);
        Assert.True(laptop.SignIn());
        Assert.True(laptop.Client.IsAuthenticated);
        Assert.NotEmpty(laptop.Client.PlayerName);
        Assert.True(File.Exists(RemoteGamesServiceAccount.PathIn(laptop.DataDirectory)));
        // the secret is a password: no other user of the machine may read it
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(RemoteGamesServiceAccount.PathIn(laptop.DataDirectory)));

        var desktop = SecondMachineOf(laptop);
        Assert.True(desktop.SignIn());
        Assert.Equal(laptop.Client.PlayerName, desktop.Client.PlayerName);

        laptop.Client.SignOut();
        Assert.False(laptop.Client.IsAuthenticated);
        // After signing out the request is still answered through the callback, with a status and
        // not an exception.
        Assert.Equal(SavedGameRequestStatus.AuthenticationError, laptop.Ask<SavedGameMetadata>(done =>
            laptop.Client.OpenWithAutomaticConflictResolution("KelvorinSave", DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime, (s, g) => done(s, g))).status);
    }

    [Fact]
    public void A_new_machine_whose_name_someone_else_holds_takes_a_tagged_name()
    {
        var first = NewDevice();
        first.SignIn();
        var stranger = NewDevice();
        Assert.True(stranger.SignIn());
        // Both devices start out with the same name, so the second comes out as the first one's
        // name, a dash and a tag.
        Assert.StartsWith(first.Client.PlayerName + "-", stranger.Client.PlayerName, StringComparison.Ordinal);
    }

    [Fact]
    public void Unlocks_and_scores_reach_the_shared_board_and_come_back_in_the_screens()
    {
        var ada = NewDevice();
        var bob = NewDevice();
        ada.SignIn();
        bob.SignIn();

        Assert.True(ada.Ask<bool>(done => ada.Client.UnlockAchievement(FirstKill, done)));
        Assert.True(ada.Ask<bool>(done => ada.Client.ReportScore(14, Board, done)));
        Assert.True(bob.Ask<bool>(done => bob.Client.ReportScore(9, Board, done)));
        // An empty outbox shows that the reports were delivered, not merely accepted for later.
        Assert.True(ada.Client.Outbox.IsEmpty);

        Assert.Equal([FirstKill], ada.Ask<IReadOnlyList<string>>(done => ada.Client.LoadUnlockedAchievements(done)));
        Assert.Empty(bob.Ask<IReadOnlyList<string>>(done => bob.Client.LoadUnlockedAchievements(done)));
        var board = bob.Ask<IReadOnlyList<LeaderboardScore>>(done => bob.Client.LoadScores(Board, done));
        // The board comes back highest score first and holds both players, although Bob is the one
        // who asks.
        Assert.Equal([(14L, ada.Client.PlayerName), (9L, bob.Client.PlayerName)], board.Select(s => (s.Value, s.PlayerName)));
    }

    [Fact]
    public void A_score_the_server_finds_implausible_is_dropped_not_retried()
    {
        var ada = NewDevice();
        ada.SignIn();
        // One above the catalogue's limit is the smallest score to be refused. The callback gives
        // false here just as it does when the network is down, so the outbox and the log have to
        // tell a refusal from a delay.
        Assert.False(ada.Ask<bool>(done => ada.Client.ReportScore(GameCatalogue.SurvivalMaxScore + 1, Board, done)));
        Assert.True(ada.Client.Outbox.IsEmpty);
        Assert.Contains(ada.Host.LogLines, line => line.Contains("refused the score", StringComparison.Ordinal));
        Assert.DoesNotContain(ada.Host.LogLines, line => line.StartsWith("Score queued", StringComparison.Ordinal));
    }

    [Fact]
    public void A_saved_game_is_committed_and_read_back_on_another_machine()
    {
        var laptop = NewDevice();
        laptop.SignIn();
        var opened = laptop.Open();
        // A game that was never committed opens successfully and reads as no bytes, so a first
        // start needs no special case.
        Assert.Empty(laptop.Read(opened));
        var (status, committed) = laptop.Commit(opened, [7, 8, 9], TimeSpan.FromMinutes(3));
        Assert.Equal(SavedGameRequestStatus.Success, status);
        Assert.Equal(TimeSpan.FromMinutes(3), committed!.TotalTimePlayed);

        var desktop = SecondMachineOf(laptop);
        desktop.SignIn();
        var there = desktop.Open();
        Assert.Equal(TimeSpan.FromMinutes(3), there.TotalTimePlayed);
        Assert.Equal([7, 8, 9], desktop.Read(there));
    }

    [Fact]
    public void A_commit_another_machine_overtook_is_settled_by_the_conflict_rule()
    {
        var laptop = NewDevice();
        laptop.SignIn();
        // Sets the common ground for both machines: version 1 with 10 minutes of play.
        laptop.Commit(laptop.Open(), [1], TimeSpan.FromMinutes(10));
        var desktop = SecondMachineOf(laptop);
        desktop.SignIn();

        // Both open version 1; the desktop commits first with less play, the laptop's longer game then wins and is stored on top.
        var onLaptop = laptop.Open();
        var onDesktop = desktop.Open();
        // No played time is passed, so the desktop's total stays at 10 minutes, below the 15 the
        // laptop is about to reach.
        Assert.Equal(SavedGameRequestStatus.Success, desktop.Commit(onDesktop, [2]).status);
        var (status, stored) = laptop.Commit(onLaptop, [3], TimeSpan.FromMinutes(5));
        Assert.Equal(SavedGameRequestStatus.Success, status);
        // The 10 minutes the laptop had opened plus its own 5. The desktop's commit in between
        // added none.
        Assert.Equal(TimeSpan.FromMinutes(15), stored!.TotalTimePlayed);
        Assert.Equal([3], laptop.Read(laptop.Open()));

        // Now the desktop holds a stale open and less play: the stored game wins, the desktop's is not stored.
        var stale = desktop.Open();
        laptop.Commit(laptop.Open(), [4], TimeSpan.FromMinutes(1));
        // The laptop has just stored 15 + 1 = 16 minutes, while the stale open still stands at 15
        // and adds nothing. The loser gets the winner's metadata along with the error.
        var (lost, winner) = desktop.Commit(stale, [5]);
        Assert.Equal(SavedGameRequestStatus.ConflictError, lost);
        Assert.Equal(TimeSpan.FromMinutes(16), winner!.TotalTimePlayed);
        Assert.Equal([4], desktop.Read(desktop.Open()));
    }

    [Fact]
    public async Task When_the_server_goes_away_mid_session_progress_waits_and_is_delivered_when_it_answers_again()
    {
        var ada = NewDevice();
        ada.SignIn();
        // Opened while the network is up, since the commit below needs the metadata of an open
        // game.
        var game = ada.Open();
        ada.Network.Down = true;

        // False means not delivered yet: the entry is in the outbox, as the checks below show.
        Assert.False(ada.Ask<bool>(done => ada.Client.UnlockAchievement(FirstKill, done)));
        Assert.False(ada.Ask<bool>(done => ada.Client.ReportScore(11, Board, done)));
        Assert.False(ada.Ask<bool>(done => ada.Client.ReportScore(6, Board, done)));
        // Unlike unlocks and scores, the commit does not wait in the outbox; the test commits
        // again once the server is back.
        Assert.Equal(SavedGameRequestStatus.TimeoutError, ada.Commit(game, [1]).status);
        Assert.True(ada.Client.IsAuthenticated);
        // The server cannot be asked now, so the client answers with the unlock it still has
        // waiting.
        Assert.Equal([FirstKill], ada.Ask<IReadOnlyList<string>>(done => ada.Client.LoadUnlockedAchievements(done)));
        Assert.Equal([FirstKill], ada.Client.Outbox.Unlocks);
        // Reports of 11 and then 6 leave one entry per board, the higher one. The log below still
        // has a line for each of the two reports.
        Assert.Equal(11, ada.Client.Outbox.Scores[Board]);
        Assert.Equal(2, ada.Host.LogLines.Count(line => line.StartsWith($"Score queued: ", StringComparison.Ordinal) && line.Contains(Board, StringComparison.Ordinal)));

        ada.Network.Down = false;
        ada.Settle();
        // A working network alone sends nothing: the device's clock has not moved, so the retry is
        // not due. It takes the full RetryInterval, added below, to set the delivery off.
        Assert.False(ada.Client.Outbox.IsEmpty);
        ada.Clock.Now += Device.RetryInterval;
        ada.Settle();
        Assert.True(ada.Client.Outbox.IsEmpty);
        // Two entries are one unlock and one score, as the lower score was never kept.
        Assert.Contains(ada.Host.LogLines, line => line.Contains("2 unlock(s) and score(s) made earlier delivered", StringComparison.Ordinal));
        // Bob speaks to the server without the game's client, so what he reads is the server's own
        // record and not something Ada's device remembers.
        var bob = new Player(server.CreateClient(), "Bob", "bob's secret");
        Assert.Equal(HttpStatusCode.OK, (await bob.SignIn()).StatusCode);
        var top = await bob.Get(GamesServiceRoutes.Scores(Board) + "?top=10");
        Assert.Equal(11, top[0].GetProperty("value").GetInt64());
        Assert.Equal(SavedGameRequestStatus.Success, ada.Commit(ada.Open(), [1]).status);
    }

    [Fact]
    public async Task A_tool_sees_the_profile_s_saved_game_without_making_or_changing_anything()
    {
        var url = new Uri("http://localhost");
        // Goes through the device's network but not its client, so the request count and the
        // outage switch apply to the tool as well.
        Task<(SavedGameMetadata? game, byte[] data, string? problem)> Peek(Device device) =>
            RemoteSavedGamePeek.Peek(device.DataDirectory, url, "KelvorinSave", TimeSpan.FromSeconds(5), device.Network);

        var fresh = NewDevice();
        var (none, _, why) = await Peek(fresh);
        Assert.Null(none);
        Assert.Contains("not signed in", why, StringComparison.Ordinal);
        Assert.False(File.Exists(RemoteGamesServiceAccount.PathIn(fresh.DataDirectory)));
        // Without an account file the peek has nobody to ask for and gives up before it sends
        // anything.
        Assert.Equal(0, fresh.Network.Requests);

        var ada = NewDevice();
        ada.SignIn();
        var (never, _, fine) = await Peek(ada);
        Assert.Null(never);
        // Signed in but nothing saved yet: neither a game nor a problem. A caller must look at the
        // problem to tell this from a failure.
        Assert.Null(fine);
        ada.Commit(ada.Open(), [1, 2, 3], TimeSpan.FromMinutes(2));

        var (seen, data, problem) = await Peek(ada);
        Assert.Null(problem);
        Assert.Equal([1, 2, 3], data);
        Assert.Equal(TimeSpan.FromMinutes(2), seen!.TotalTimePlayed);
        // the service's clock is the test's, months from this machine's: the stamp is read on this machine's
        Assert.InRange(seen.LastModifiedTimestamp, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));

        ada.Network.Down = true;
        var (_, _, cut) = await Peek(ada);
        Assert.Contains("no answer", cut, StringComparison.Ordinal);
    }

    [Fact]
    public void Entries_the_server_refuses_leave_the_outbox_but_are_not_counted_as_delivered()
    {
        var ada = NewDevice();
        ada.SignIn();
        // With the network down nothing can be refused yet, so all three entries are queued, the
        // unknown achievement and the excessive score included.
        ada.Network.Down = true;
        Assert.False(ada.Ask<bool>(done => ada.Client.UnlockAchievement(FirstKill, done)));
        Assert.False(ada.Ask<bool>(done => ada.Client.UnlockAchievement("NoSuchAchievement", done)));
        Assert.False(ada.Ask<bool>(done => ada.Client.ReportScore(GameCatalogue.SurvivalMaxScore + 1, Board, done)));

        ada.Network.Down = false;
        ada.Clock.Now += Device.RetryInterval;
        ada.Settle();
        Assert.True(ada.Client.Outbox.IsEmpty);
        // Three entries went out and one was accepted. The other two leave the outbox as well,
        // since sending them again would bring the same refusal.
        Assert.Contains(ada.Host.LogLines, line => line.Contains("1 unlock(s) and score(s) made earlier delivered", StringComparison.Ordinal));
        Assert.Contains(ada.Host.LogLines, line => line.Contains("refused the achievement NoSuchAchievement", StringComparison.Ordinal));
        Assert.Contains(ada.Host.LogLines, line => line.Contains("refused the score", StringComparison.Ordinal));
    }

    [Fact]
    public void Unlocks_made_while_the_server_was_unreachable_survive_a_restart_and_go_at_the_next_sign_in()
    {
        var first = NewDevice();
        first.SignIn();
        first.Network.Down = true;
        // The answer itself does not matter here; Ask waits for it so that the failed unlock is in
        // the outbox before the host goes.
        first.Ask<bool>(done => first.Client.UnlockAchievement(FirstVictory, done));
        var directory = first.DataDirectory;
        // Only the host is disposed of, because Device.Dispose would delete the directory the next
        // device needs. Taking the device off the list keeps the clean-up from doing that later;
        // the new device then owns the directory.
        first.Host.Dispose();
        devices.Remove(first);

        var next = NewDevice(directory);
        // Read from disk when the client was built, before any sign-in.
        Assert.Equal([FirstVictory], next.Client.Outbox.Unlocks);
        next.SignIn();
        // No clock is moved here: signing in sends what waits without the retry interval having to
        // pass.
        next.Settle();
        Assert.True(next.Client.Outbox.IsEmpty);
        Assert.Equal([FirstVictory], next.Ask<IReadOnlyList<string>>(done => next.Client.LoadUnlockedAchievements(done)));
    }

    [Fact]
    public void A_sign_in_with_no_server_fails_and_the_game_plays_on()
    {
        var ada = NewDevice();
        ada.Network.Down = true;
        Assert.False(ada.SignIn());
        Assert.False(ada.Client.IsAuthenticated);
        Assert.Contains(ada.Host.LogLines, line => line.Contains("sign-in failed (no answer", StringComparison.Ordinal));
        ada.Network.Down = false;
        // The failed attempt leaves nothing behind that blocks the next one on the same client.
        Assert.True(ada.SignIn());
    }

    [Fact]
    public void An_expired_session_is_renewed_without_the_player_noticing()
    {
        var ada = NewDevice();
        ada.SignIn();
        // Only the server's clock moves, so the token has run out there while the device's own
        // clock stands still.
        server.Clock.Advance(TimeSpan.FromDays(2));
        Assert.True(ada.Ask<bool>(done => ada.Client.UnlockAchievement(FirstKill, done)));
        Assert.Equal(SavedGameRequestStatus.Success, ada.Commit(ada.Open(), [1]).status);
    }

    [Fact]
    public void A_damaged_outbox_or_account_file_is_set_aside_and_the_client_starts_clean()
    {
        // The directory is made by hand because the damaged files must be there before the client
        // is built.
        var directory = Path.Combine(Path.GetTempPath(), "kelvorin-device-" + Guid.NewGuid().ToString("N"));
        var files = Path.Combine(directory, LocalGamesServiceClient.DirectoryName);
        Directory.CreateDirectory(files);
        // This parses as JSON, but an unlock is null. The account below likewise parses, with an
        // empty name and a number for a secret, so the content has to be checked and not just the
        // syntax.
        File.WriteAllText(Path.Combine(files, RemoteGamesServiceOutbox.FileName), "{\"unlocks\":[null],\"scores\":{}}");
        File.WriteAllText(Path.Combine(files, RemoteGamesServiceAccount.FileName), "{\"name\":\"\",\"secret\":1}");
        var device = NewDevice(directory);
        Assert.True(device.Client.Outbox.IsEmpty);
        Assert.True(device.SignIn());
        // One for the outbox and one for the account: the damaged files are renamed, not deleted.
        Assert.Equal(2, Directory.GetFiles(files, "*.bad-*").Length);
    }

    [Fact]
    public void A_client_replaced_by_another_ends_its_session_and_keeps_what_waits_on_disk()
    {
        var ada = NewDevice();
        ada.SignIn();
        ada.Network.Down = true;
        ada.Ask<bool>(done => ada.Client.UnlockAchievement(FirstKill, done));
        // The client has to be the active one first, or activating the next would not replace it.
        GamesService.Activate(ada.Client, ada.Host.World);

        // Built on the same world and so on the same data directory, which is how it finds the
        // waiting unlock. Its network is its own and is up, unlike Ada's.
        var next = new RemoteGamesServiceClient(ada.Host.World, new GamesServiceConfiguration(EnableSavedGames: true),
            new RemoteGamesServiceOptions { ServiceUrl = new Uri("http://localhost"), Handler = new OutageHandler(server.Server.CreateHandler()) });
        GamesService.Activate(next, ada.Host.World);
        Assert.False(ada.Client.IsAuthenticated);
        // No frame has been stepped and this client has not signed in, so the unlock is still
        // waiting.
        Assert.Equal([FirstKill], next.Outbox.Unlocks);
        // No Device holds this client, so the test disposes of it itself.
        next.Dispose();
    }
}
