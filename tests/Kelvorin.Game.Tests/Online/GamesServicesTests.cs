/*
 * Plays short campaigns on a headless host and checks what reaches the games service, the log and
 * the screens. A test announces a battle result, changes the state or calls a singleton, then
 * steps the host, because the service answers through callbacks as frames pass. Checks that follow
 * a call with no step in between therefore also prove that the effect is immediate. The singletons
 * are reached through static fields, so a TestCampaign has to exist before they are used. Scores
 * and MakeScreen are shared helpers for reading the leaderboard and for building a service screen
 * by hand.
 */
using Kelvorin.Contracts;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;
using Kelvorin.Game.Tests.Fixtures;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.Online;

public sealed class GamesServicesTests
{
    private static IReadOnlyList<LeaderboardScore> Scores(TestCampaign game)
    {
        // Filled by the callback during the two steps. If no answer came by then, null is returned
        // despite the non-null return type, and the caller's Select throws instead of seeing an
        // empty board.
        IReadOnlyList<LeaderboardScore>? scores = null;
        GamesService.Active!.LoadScores(GooglePlayGameServices.survivalLeaderboardCode, s => scores = s);
        game.Host.Step(2);
        return scores!;
    }

    /// <summary>
    /// The rows cross the state with the mode: a loss and a victory both end a battle, but only in
    /// survival do they report. Rest and Wave show that a survival battle still under way reports
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(BattleState.Lost, BattleMode.Survival, true)]
    [InlineData(BattleState.Lost, BattleMode.Campaign, false)]
    [InlineData(BattleState.Victory, BattleMode.Survival, true)]
    [InlineData(BattleState.Victory, BattleMode.Campaign, false)]
    [InlineData(BattleState.Rest, BattleMode.Survival, false)]
    [InlineData(BattleState.Wave, BattleMode.Survival, false)]
    public void Survival_battles_alone_report_the_waves_survived_when_they_end(BattleState state, BattleMode mode, bool reported)
    {
        using var game = new TestCampaign();

        game.Announce(state, mode, wavesSurvived: 7);
        game.Host.Step(2);

        Assert.Equal(reported, game.Host.LogLines.Contains("Reporting score: 7"));
        Assert.Equal(reported, game.Host.LogLines.Contains("Score reported"));
        // Compares the whole list, so an unreported battle must leave the board empty, not merely
        // without a 7.
        Assert.Equal(reported ? [7L] : [], Scores(game).Select(s => s.Value));
    }

    [Fact]
    public void A_score_the_service_did_not_take_is_never_logged_as_reported()
    {
        // Nobody is signed in, so the service refuses the score. The attempt is logged all the
        // same, and only the line about the outcome differs.
        using var game = new TestCampaign(signIn: false);
        game.Host.Step(2);

        game.Announce(BattleState.Lost, BattleMode.Survival, wavesSurvived: 7);
        game.Host.Step(2);

        Assert.Contains("Reporting score: 7", game.Host.LogLines);
        Assert.DoesNotContain("Score reported", game.Host.LogLines);
        Assert.Contains("Score not taken by the games service", game.Host.LogLines);
    }

    [Fact]
    public void The_leaderboard_screen_lists_the_best_survival_scores_first()
    {
        using var game = new TestCampaign();
        var screen = MakeScreen(game);
        // Announced out of order and without a step in between, so three reports are pending
        // together. The screen must sort them itself or receive them sorted: 3, 9, 5 becomes 9, 5,
        // 3.
        foreach (var waves in new long[] { 3, 9, 5 }) game.Announce(BattleState.Lost, BattleMode.Survival, waves);
        game.Host.Step(2);

        GooglePlayGameServices.googlePlayGameServices!.ShowLeaderboard();
        game.Host.Step(2);

        Assert.Equal(GamesServiceScreen.Leaderboards, screen.Shown);
        Assert.StartsWith("1.  9 waves  -  Tester", screen.rows[0].Value);
        Assert.StartsWith("3.  3 waves", screen.rows[2].Value);
        // The screen has five rows and three scores, so the fourth row must be switched off, not
        // left with blank text.
        Assert.False(screen.rows[3].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_failed_sign_in_still_loads_the_local_state_and_hides_the_loading_panel()
    {
        // No step follows, so the sign-in must have failed and the local state must be loaded by
        // the time the constructor returns.
        using var game = new TestCampaign(new LocalGamesServiceOptions { SignInFails = true });

        Assert.False(GamesService.IsSignedIn);
        Assert.False(game.Loading.IsShown);
        Assert.False(game.Loading.loadingPanel!.ActiveSelf);
        Assert.True(game.LoginButton.ActiveSelf);
        Assert.False(game.LogoutButton.ActiveSelf);
        Assert.False(game.AchievementsButton.ActiveSelf);
        // Nothing has been played, and a state without progress has scene index -1, not 0.
        Assert.Equal(-1, game.State.CampaignSettings.CurrentSceneIndex);
    }

    [Fact]
    public void The_first_frame_shows_the_loading_panel_while_signing_in_and_a_success_shows_the_sign_out_buttons()
    {
        // Built without signing in so that the test can spawn Authorization itself and look at the
        // frame in which sign-in starts.
        using var game = new TestCampaign(signIn: false);
        game.World.Spawn(new Kelvorin.Engine.SceneObject("Authorization")).AddComponent<Authorization>();
        game.Host.Step();
        Assert.True(game.Loading.IsShown);

        Assert.True(game.Host.StepUntil(() => game.Counter[PersistenceEvents.GameStateLoaded] == 1, 1f));
        game.Host.Step();

        Assert.True(GamesService.IsSignedIn);
        Assert.False(game.Loading.IsShown);
        Assert.False(game.LoginButton.ActiveSelf);
        Assert.True(game.LogoutButton.ActiveSelf);
        Assert.True(game.AchievementsButton.ActiveSelf);
        // Further frames after the load must not trigger a second one, so the count stays at one.
        game.Host.Step(5);
        Assert.Equal(1, game.Counter[PersistenceEvents.GameStateLoaded]);
    }

    [Fact]
    public void Signing_out_reloads_the_local_copy_without_the_loading_panel()
    {
        using var game = new TestCampaign();
        game.State.CampaignSettings.ScienceValue = 33;
        // Gives the cloud save time to finish before signing out, since the local copy checked
        // below is written along with it.
        game.Host.Step(4);

        // The checks follow without a step, so the sign-out, the reload and the change of buttons
        // all have to happen inside this call.
        Authorization.authorization!.Logout();

        Assert.False(GamesService.IsSignedIn);
        Assert.False(game.Loading.IsShown);
        Assert.True(game.LoginButton.ActiveSelf);
        Assert.False(game.LogoutButton.ActiveSelf);
        Assert.Equal(1, game.Counter[PersistenceEvents.GameStateLoaded]);
        // The cloud save also wrote the device's copy, so the local state holds the change.
        Assert.Equal(33, game.State.CampaignSettings.ScienceValue);
    }

    [Fact]
    public void Every_change_of_the_state_is_saved_once_and_a_reset_shows_the_loading_panel()
    {
        using var game = new TestCampaign(new LocalGamesServiceOptions { SignInFails = true });

        game.State.AudioVolumeSettings.MusicVolume = 0.2f;
        // Setting the value it already has is no change, so the three assignments make two saves.
        game.State.AudioVolumeSettings.MusicVolume = 0.2f;
        game.State.AudioVolumeSettings.SoundsVolume = 0.9f;
        Assert.Equal(2, game.Counter.Saved);
        // Reads the stored preference itself, Base64 around the serialized state, so the check
        // doesn't pass on the state in memory alone.
        Assert.Equal(0.2f, PersistenceManager.FromByteArray<GameStateVariables>(
            Convert.FromBase64String(game.World.Preferences.GetString(PersistenceManager.SAVE_NAME)))!.AudioVolumeSettings.MusicVolume);

        game.Counter.Clear();
        game.State.CampaignSettings.ScienceValue = 70;
        // Discards the save caused by setting 70, so that the count at the end belongs to the
        // reset alone: one save for the changed state and one the reset makes itself.
        game.Counter.Clear();
        bool shownDuringReset = false;
        // The panel is shown and hidden again before ResetGame returns, so looking afterwards
        // would miss it. The probe on the panel records the moment it is switched on.
        UIManager.uiManager!.loadingPanel!.loadingPanel!.AddComponent<ActivationProbe>().Seen = () => shownDuringReset = true;
        GooglePlayGameServices.googlePlayGameServices!.ResetGame();

        Assert.True(shownDuringReset);
        Assert.False(game.Loading.IsShown);
        Assert.Equal(20, game.State.CampaignSettings.ScienceValue);
        Assert.Equal(2, game.Counter.Saved);
    }

    private static UIGamesServiceScreen MakeScreen(TestCampaign game)
    {
        var root = new Kelvorin.Engine.SceneObject("ServiceScreen");
        var screen = root.AddComponent<UIGamesServiceScreen>();
        // The panel starts hidden, so a test that finds it active knows that the screen opened it.
        screen.panel = SceneTree.Child(root, "Panel", active: false);
        screen.titleText = SceneTree.Child(screen.panel, "Title").AddComponent<Kelvorin.Engine.Text>();
        // Five rows are more than the three entries the tests list, which lets them check that
        // spare rows are hidden.
        for (var i = 0; i < 5; i++) screen.rows.Add(SceneTree.Child(screen.panel, "Row" + i).AddComponent<Kelvorin.Engine.Text>());
        screen.leaderboardCode = GooglePlayGameServices.survivalLeaderboardCode;
        // Only the last entry has a progress unit, because it is the one whose row is later
        // expected to show a count.
        screen.achievements =
        [
            new AchievementScreenEntry { code = GPGSIds.achievement_kill_first_enemy, title = "First blood", description = "Destroy an enemy." },
            new AchievementScreenEntry { code = GPGSIds.achievement_first_victory, title = "Victory", description = "Win a battle." },
            new AchievementScreenEntry { code = GPGSIds.achievement_pro_killer_i, title = "Pro killer", description = "Destroy 50 enemies.", progressUnit = "enemies" },
        ];
        // Spawned only once the fields are filled, so the screen's first frame already finds its
        // panel, rows and codes.
        game.World.Spawn(root);
        game.Host.Step();
        return screen;
    }

    [Fact]
    public void The_achievements_screen_lists_every_achievement_with_the_unlocked_ones_marked()
    {
        using var game = new TestCampaign();
        var screen = MakeScreen(game);
        GamesService.Active!.UnlockAchievement(GPGSIds.achievement_first_victory, _ => { });
        game.Host.Step(2);

        GooglePlayGameServices.googlePlayGameServices!.ShowAchievements();
        game.Host.Step(2);

        Assert.True(screen.panel!.ActiveSelf);
        Assert.Equal("Achievements", screen.titleText!.Value);
        Assert.Equal("[  ] First blood - Destroy an enemy.", screen.rows[0].Value);
        Assert.Equal("[x] Victory - Win a battle.", screen.rows[1].Value);
        // No count appears yet, although the entry has a progress unit. It takes the counted
        // achievement added below to supply one.
        Assert.Equal("[  ] Pro killer - Destroy 50 enemies.", screen.rows[2].Value);
        Assert.False(screen.rows[3].SceneObject.ActiveSelf);

        // one reached by counting shows how far it has got
        AchievementsManager.achievementsManager!.achievementsList.Add(new Achievement
        {
            code = GPGSIds.achievement_pro_killer_i,
            achievementType = AchievementType.ProKiller,
            fulfillmentPercentagePerEvent = 2f,
            currentFulfillment = 24f,
        });
        // Shown again without hiding first, so an open screen must refresh its rows. At 2 percent
        // per event, 24 percent is 24 / 2 = 12 events and the full 100 percent is 50, hence 12 /
        // 50.
        GooglePlayGameServices.googlePlayGameServices!.ShowAchievements();
        game.Host.Step(2);
        Assert.Equal("[  ] Pro killer - Destroy 50 enemies.  (12 / 50 enemies)", screen.rows[2].Value);
        screen.Hide();
        Assert.False(screen.panel.ActiveSelf);
    }
}
