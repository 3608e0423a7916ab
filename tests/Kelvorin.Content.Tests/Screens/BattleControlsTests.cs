/*
 * Plays a battle screen through key presses, right clicks and direct manager calls, then reads
 * back the building mode, the dialogs and the world's pace. The first two tests follow the order
 * in which a cancel action is used up: a pending placement or site preparation first, then the
 * open panel or dialog, and for Esc alone the opening of the exit dialog. The last test adds a
 * FixedStepLoop over the same world, so that it can feed in real time and see whether game time,
 * an enemy and the account move.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>Esc and right-click, pause and game speed, as a player meets them on the battle screen.</summary>
public sealed class BattleControlsTests
{
    [Fact]
    public void Esc_cancels_the_placement_then_closes_the_panel_and_only_then_opens_the_exit_dialog_which_it_closes_again()
    {
        using var battle = new BattleScreenWorld();
        var screen = battle.Screen;
        var turret = battle.BuildTurret();
        battle.Buildings.SelectBuilding(turret);
        // The turret is selected before build mode is entered, so the first Esc has a placement to
        // cancel and must not fall through to the exit dialog.
        battle.Buildings.SelectTurretToBuild();
        Assert.Equal(BuildingManager.BuildingMode.Building, battle.Buildings.buildingMode);

        battle.Host.PressKey(Key.Escape);
        Assert.Equal(BuildingManager.BuildingMode.None, battle.Buildings.buildingMode);
        Assert.False(screen.exitDialog!.ActiveSelf);

        // With no placement pending, the open panel is next in line: this Esc must close it and
        // clear the selection, still without the dialog.
        battle.Buildings.SelectBuilding(turret);
        Assert.True(screen.uiBuildingMainPanel!.SceneObject.ActiveSelf);
        battle.Host.PressKey(Key.Escape);
        Assert.False(screen.uiBuildingMainPanel.SceneObject.ActiveSelf);
        Assert.Null(battle.Buildings.selectedBuilding);
        Assert.False(screen.exitDialog.ActiveSelf);

        battle.Host.PressKey(Key.Escape);
        Assert.True(screen.exitDialog.ActiveSelf);
        Assert.True(battle.World.Pace.Paused);
        battle.Host.PressKey(Key.Escape);
        Assert.False(screen.exitDialog.ActiveSelf);
        Assert.False(battle.World.Pace.Paused);
    }

    [Fact]
    public void Right_click_cancels_a_site_preparation_and_closes_a_dialog_but_never_opens_the_exit_dialog()
    {
        using var battle = new BattleScreenWorld();
        var screen = battle.Screen;
        battle.Buildings.SelectSpotPreparation();
        var site = battle.Spots.spots.First(s => !s.IsPreparedToBuild());

        battle.Host.RightClick();
        Assert.Equal(BuildingManager.BuildingMode.None, battle.Buildings.buildingMode);
        // Choosing an unprepared site after the cancel shows that the mode is really off, because
        // a preparation still pending would turn this site into a prepared one.
        battle.Buildings.SpotSelected(site);
        Assert.False(site.IsPreparedToBuild());

        // Nothing is left to cancel here, which is where Esc would open the dialog; the right
        // click has to leave it closed.
        battle.Host.RightClick();
        Assert.False(screen.exitDialog!.ActiveSelf);
        screen.SetActiveExitDialog(true);
        battle.Host.RightClick();
        Assert.False(screen.exitDialog.ActiveSelf);
    }

    [Fact]
    public void The_exit_dialog_and_the_pause_control_stop_the_enemies_and_the_account_and_the_speed_keys_hold_across_waves()
    {
        using var battle = new BattleScreenWorld();
        var screen = battle.Screen;
        var loop = new FixedStepLoop(battle.World);
        battle.Host.PressKey(Key.Space);
        // Thirty advances of 0.05 s give 1.5 s of play, enough for an enemy to appear; Single then
        // fails unless exactly one is present.
        for (var i = 0; i < 30; i++) loop.Advance(0.05f);
        var enemy = battle.World.FindComponents<Enemy>().Single();

        // Both ways of pausing go through the same checks. Each must be undone by its own means
        // before the next starts, or the second would begin in a paused world.
        foreach (var pause in new Action[] { () => screen.SetActiveExitDialog(true), () => battle.Host.PressKey(Key.F3) })
        {
            pause();
            Assert.True(battle.World.Pace.Paused);
            Assert.True(screen.timeControls!.pausedBanner!.ActiveSelf);
            // The account is copied because comparing the live object with itself would pass even
            // if its amounts had changed during the 2 s (40 times 0.05 s) that follow.
            var (time, position, account) = (battle.World.Clock.Time, enemy.Transform.Position, battle.Account.playerResources.Copy());
            for (var i = 0; i < 40; i++) loop.Advance(0.05f);
            Assert.Equal(time, battle.World.Clock.Time);
            Assert.Equal(position, enemy.Transform.Position);
            Assert.True(account.HasSameAmounts(battle.Account.playerResources));

            if (screen.exitDialog!.ActiveSelf) screen.SetActiveExitDialog(false);
            else battle.Host.PressKey(Key.F3);
            Assert.False(battle.World.Pace.Paused);
            // One advance after resuming must move the enemy, which shows that it stood still
            // because of the pause and not because it had nowhere to go.
            loop.Advance(0.05f);
            Assert.NotEqual(position, enemy.Transform.Position);
        }

        battle.Host.PressKey(Key.F);
        Assert.Equal(2, battle.World.Pace.Speed);
        battle.Host.PressKey(Key.F);
        Assert.Equal(3, battle.World.Pace.Speed);
        // Speed 3 turns 0.05 s into 0.15 s of game time, and the 9 steps expected for it come to
        // 1/60 s each.
        Assert.Equal(9, loop.Advance(0.05f));
        Assert.True(battle.Host.StepUntil(() =>
        {
            // The enemies are looked up again at each check, so those that spawn later in the wave
            // are killed too and the battle can reach Rest.
            foreach (var e in battle.World.FindComponents<Enemy>()) e.TakeDamage(1e6f, false);
            return BattleManager.battleManager!.BattleState == BattleState.Rest;
        }, 60f));
        Assert.Equal(3, battle.World.Pace.Speed);
        // From 3 the speed key wraps round to 1.
        battle.Host.PressKey(Key.F);
        Assert.Equal(1, battle.World.Pace.Speed);
    }
}
