/*
 * Checks the reasons that switched-off buttons give in their tooltips, and the keys that act on a
 * selected building. Hover rests the pointer on a button and returns its tooltip, and the tests
 * change the account, the sites or the building's health between calls to see the reason follow.
 * Two tests use the small BattleScreenWorld with its known prices; the campaign one needs the full
 * run, where skills decide what may be built.
 */
using Kelvorin.Content.Battles;
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>A switched-off button says why while the pointer rests on it; the selected building's actions have keys.</summary>
public sealed class DisabledReasonsTests
{
    private static string Hover(HeadlessHost host, Button button)
    {
        // Layout has to come first, or the rectangle read next could be out of date.
        host.World.Ui.Layout();
        var centre = button.GetComponent<RectTransform>()!.Rect.Center * host.World.Ui.Scale;
        host.MovePointer(centre.X, centre.Y);
        host.Step(2);
        // No tooltip becomes empty text, so the assertions compare strings and never meet null.
        return button.Tooltip ?? "";
    }

    [Fact]
    public void A_build_button_says_what_is_missing_then_that_a_site_is_needed_and_loses_the_reason_when_it_comes_back()
    {
        using var battle = new BattleScreenWorld();
        var button = battle.ButtonNamed("BuildTurret");
        Assert.DoesNotContain("Not enough", Hover(battle.Host, button));

        // The turret costs 100 metal, so holding 40 leaves 60 missing, and holding none leaves the
        // full 100.
        battle.Account.playerResources.Set(new Resources(0, 40, 0, 0));
        Assert.EndsWith("\nNot enough: needs 60 more metal.", Hover(battle.Host, button));
        battle.Account.playerResources.Set(new Resources(0, 0, 0, 0));
        Assert.EndsWith("\nNot enough: needs 100 more metal.", Hover(battle.Host, button));

        battle.Account.playerResources.Set(BattleScreenWorld.StartingAccount);
        // Takes the one prepared site, so with the account refilled the reason turns from metal to
        // the missing site.
        battle.BuildTurret();
        Assert.EndsWith("\nNo free prepared site: prepare a build site first (P).", Hover(battle.Host, button));

        var site = battle.ButtonNamed("PrepareSite");
        // Preparing a site costs 50 metal, so 10 in the account leaves 40 missing.
        battle.Account.playerResources.Set(new Resources(0, 10, 0, 5));
        Assert.EndsWith("\nNot enough: needs 40 more metal.", Hover(battle.Host, site));
        battle.Account.playerResources.Set(BattleScreenWorld.StartingAccount);
        // A reason stands on a line of its own after the tooltip's text, so no line break means no
        // reason.
        Assert.DoesNotContain("\n", Hover(battle.Host, site));
    }

    [Fact]
    public void An_upgrade_says_it_needs_full_health_and_the_keys_repair_upgrade_and_sell_the_selected_building()
    {
        using var battle = new BattleScreenWorld();
        var turret = battle.BuildTurret();
        battle.Buildings.SelectBuilding(turret);
        battle.Host.Step();
        var modify = battle.Screen.uiBuildingMainPanel!.uiBuildingModify!;
        var upgrade = modify.createdButtons[0].GetComponent<Button>()!;
        Assert.Equal(Key.U, upgrade.Hotkey);
        Assert.StartsWith("Install Heavy cannon (U).", Hover(battle.Host, upgrade));

        // Half of the turret's 300 health, which is enough to block the upgrade until the repair.
        turret.TakeDamage(150f, true);
        Assert.EndsWith("\nNeeds full health: repair the building first (R).", Hover(battle.Host, upgrade));

        // the panel stays on the building after each action, so the keys follow one another
        battle.Host.PressKey(Key.R);
        Assert.Equal(300f, turret.CurrentHealth);
        battle.Host.Step();
        battle.Host.PressKey(Key.U);
        Assert.Contains(turret.improvableElementsData, e => e.name == "Heavy cannon");

        battle.Host.Step();
        // The sale is pressed twice before the turret is expected to be gone.
        battle.Host.PressKey(Key.Backspace);
        battle.Host.PressKey(Key.Backspace);
        battle.Host.Step();
        Assert.False(turret.IsAlive());
    }

    [Fact]
    public void In_a_campaign_battle_a_building_not_learnt_names_the_skill_that_teaches_it()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(BattleMaps.BorderOutpost.SceneName);
        var wall = run.Button("BuildWall");
        // Makes sure the wall really is locked at this point, as the tooltip would otherwise have
        // no skill to name.
        Assert.False(BuildingManager.buildManager!.IsBuildingAvailable(BuildingManager.buildManager.Template("Wall")!));

        var tooltip = Hover(run.Host, wall);
        Assert.Contains("\nNot learnt yet: learn \"" + DisabledReasons.SkillTeaching(BuildingManager.buildManager.Template("Wall")!)!.GetTitle() + "\" in the skill tree.", tooltip);
    }
}
