/*
 * Opens screens over a running survival battle and checks who gets the input and what holds the
 * pause. A covering screen pauses the battle while it is open, apart from the pause the player
 * sets, so closing it must lift only its own. Esc and right click go to the covering screen first
 * and reach the battle only when nothing lies over it. Each test steps the host after its input,
 * because the effects are checked after an update.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Online;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Scenes;

/// <summary>A screen drawn over the battle stops it as the exit dialog does.</summary>
public sealed class BattleCoveringScreensTests
{
    [Fact]
    public void Achievements_and_the_leaderboard_opened_in_a_battle_pause_it_until_closed_and_keep_the_players_own_pause()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(Constants.SurvivalSceneName);
        var battle = UIManager.uiManager!.Screen<UIBattle>()!;
        run.Click("ShowServices");

        run.Click("Achievements");
        run.Host.Step(2);
        Assert.True(run.World.Pace.Paused);
        Assert.True(battle.timeControls!.pausedBanner!.ActiveSelf);
        // the Pause key is the battle's, not the covering screen's
        run.Host.PressKey(Key.Pause);
        Assert.True(run.World.Pace.Paused);
        run.Host.PressKey(Key.Escape);
        run.Host.Step();
        // This also proves that the Pause key did nothing above: had it set the player's own
        // pause, the battle would still be paused after the screen closed.
        Assert.False(run.World.Pace.Paused);

        // The player's pause is now set before the screen opens, so two reasons to pause overlap.
        battle.TogglePause();
        run.Click("Leaderboard");
        run.Host.Step(2);
        Assert.True(run.World.Pace.Paused);
        run.Host.PressKey(Key.Escape);
        run.Host.Step();
        // Closing the leaderboard removes one reason and the player's remains, until the toggle
        // below lifts it.
        Assert.True(run.World.Pace.Paused);
        battle.TogglePause();
        Assert.False(run.World.Pace.Paused);
    }

    [Theory]
    [InlineData("Achievements", false)]
    [InlineData("Achievements", true)]
    [InlineData("Leaderboard", false)]
    [InlineData("Leaderboard", true)]
    public void Right_click_and_Esc_over_a_covering_screen_close_it_and_leave_the_placement_behind_it_chosen(string screen, bool rightClick)
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(Constants.SurvivalSceneName);
        var buildings = BuildingManager.buildManager!;
        buildings.SelectTurretToBuild();
        // Without a placement chosen first, the later check that it survived would mean nothing.
        Assert.Equal(BuildingManager.BuildingMode.Building, buildings.buildingMode);
        run.Click("ShowServices");
        run.Click(screen);
        run.Host.Step();

        // Sends one cancel by the input under test. It is used twice, so the same input is tried
        // with the screen open and with it closed.
        void Cancel()
        {
            if (!rightClick) run.Host.PressKey(Key.Escape);
            else
            {
                run.World.Pointer.PressSecondary();
                run.Host.Step();
            }
            run.Host.Step();
        }
        Cancel();
        Assert.False(run.World.FindComponent<UIGamesServiceScreen>()!.panel!.ActiveSelf);
        // The first cancel was used up by the screen, so the turret placement is still chosen.
        Assert.Equal(BuildingManager.BuildingMode.Building, buildings.buildingMode);
        Assert.False(run.World.Pace.Paused);

        // with nothing over the battle the same input reaches it
        Cancel();
        // The second cancel ends the placement, which shows that the input does work on the battle
        // and was held back before.
        Assert.Equal(BuildingManager.BuildingMode.None, buildings.buildingMode);
    }

    [Fact]
    public void The_settings_opened_from_the_exit_dialog_keep_the_battle_paused_after_the_dialog_is_left()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(Constants.SurvivalSceneName);
        var battle = UIManager.uiManager!.Screen<UIBattle>()!;
        run.Click("Exit");
        run.Click("BattleSettings");
        // Leaves the dialog while the settings it opened are still showing, so the pause checked
        // next can only come from the settings.
        battle.SetActiveExitDialog(false);
        run.Host.Step();
        Assert.True(run.World.Pace.Paused);

        // Hiding the screen's object is enough to end its pause; no closing method is called.
        UIManager.uiManager.Screen<UISettingsMenu>()!.SceneObject.SetActive(false);
        run.Host.Step();
        Assert.False(run.World.Pace.Paused);
    }
}
