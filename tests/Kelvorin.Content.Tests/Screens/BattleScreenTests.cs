/*
 * Drives the battle screen with key presses, clicks and pointer moves and checks what its controls
 * then show and what happens to the account and the buildings. Each test creates its own
 * BattleScreenWorld, acts through its host or directly on the game objects, steps the host where
 * the screen needs frames to follow, and reads the widgets back. Amount and Shown read a resource
 * readout, and Rows turns a descriptor's attribute rows into title, value and colour. The tests
 * cover the build bar, the selected building's panel, the exit dialog, the victory panels and the
 * message lines.
 */
using Kelvorin.Content.Screens;
using Kelvorin.Content.Templates;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Tests.Fixtures;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>
/// The expected numbers rest on the fixture: an account of 500 metal, 100 energy and 200
/// ammunition, a turret for 100 metal with 300 health, and a heavy cannon for 60 metal and 10
/// energy. A change to any of them shifts the figures in many tests.
/// </summary>
public sealed class BattleScreenTests
{
    /// <summary>
    /// Reads the first text under the named panel even when it is inactive, so a matching amount
    /// does not prove that the player can see it.
    /// </summary>
    private static string Amount(UIResource readout, string panel) =>
        SceneTree.Find(readout.SceneObject, panel)!.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    /// <summary>
    /// Looks at the panel's own flag only; a panel under an inactive parent still counts as shown
    /// here.
    /// </summary>
    private static bool Shown(UIResource readout, string panel) => SceneTree.Find(readout.SceneObject, panel)!.ActiveSelf;

    [Fact]
    public void A_new_battle_shows_wave_zero_of_two_the_whole_account_and_the_start_control_and_space_starts_the_wave()
    {
        using var battle = new BattleScreenWorld();
        var screen = battle.Screen;

        Assert.Equal("0/2", screen.waveNumber!.Value);
        Assert.Equal("500", Amount(screen.playerResources!, "PanelMetal"));
        Assert.Equal("100", Amount(screen.playerResources!, "PanelEnergy"));
        Assert.Equal("200", Amount(screen.playerResources!, "PanelAmmo"));
        Assert.True(screen.startWaveButton!.ActiveInHierarchy);
        Assert.False(screen.gameOverPanel!.ActiveSelf);
        Assert.False(screen.uiVictoryPanel!.SceneObject.ActiveSelf);
        Assert.False(screen.uiBuildingMainPanel!.SceneObject.ActiveSelf);

        battle.Host.PressKey(Key.Space);

        Assert.Equal(BattleState.Wave, BattleManager.battleManager!.BattleState);
        Assert.Equal("1/2", screen.waveNumber.Value);
        Assert.False(screen.startWaveButton.ActiveSelf);
        // A second press during the wave must not start the next one, so the counter stays at 1/2.
        battle.Host.PressKey(Key.Space);
        Assert.Equal("1/2", screen.waveNumber.Value);
    }

    [Fact]
    public void The_building_bar_starts_open_tab_closes_and_reopens_it_and_its_keys_choose_buildings_either_way()
    {
        using var battle = new BattleScreenWorld();
        var screen = battle.Screen;
        Assert.True(screen.buildingsItemsPanel!.ActiveSelf);
        // The button that reopens the bar is the bar's counterpart: one is active exactly when the
        // other is not, here and after each Tab.
        Assert.False(screen.showBuildingsItemsButton!.SceneObject.ActiveSelf);

        battle.Host.PressKey(Key.Tab);
        Assert.False(screen.buildingsItemsPanel.ActiveSelf);
        Assert.True(screen.showBuildingsItemsButton.SceneObject.ActiveSelf);
        battle.Host.PressKey(Key.Tab);
        Assert.True(screen.buildingsItemsPanel.ActiveSelf);
        battle.Host.PressKey(Key.Digit1);
        Assert.Same(battle.TurretTemplate, battle.Buildings.objectToBuild);
        // Cancels the turret choice, so that the next check can only pass through the key pressed
        // while the bar is closed.
        battle.Host.PressKey(Key.Escape);

        // closed, a building key opens the bar on its choice; so does the site key
        battle.Host.PressKey(Key.Tab);
        battle.Host.PressKey(Key.Digit1);
        Assert.Same(battle.TurretTemplate, battle.Buildings.objectToBuild);
        Assert.True(screen.buildingsItemsPanel.ActiveSelf);
        Assert.False(screen.showBuildingsItemsButton.SceneObject.ActiveSelf);
        battle.Host.PressKey(Key.Escape);
        battle.Host.PressKey(Key.Tab);
        battle.Host.PressKey(Key.P);
        Assert.Equal(BuildingManager.BuildingMode.SpotPreparation, battle.Buildings.buildingMode);
        Assert.True(screen.buildingsItemsPanel.ActiveSelf);
    }

    [Fact]
    public void A_closed_bars_keys_do_nothing_behind_the_exit_dialog()
    {
        using var battle = new BattleScreenWorld();
        // With the bar closed and nothing chosen, Escape has no choice to cancel and opens the
        // dialog instead.
        battle.Host.PressKey(Key.Tab);
        battle.Host.PressKey(Key.Escape);
        Assert.True(battle.Screen.exitDialog!.ActiveSelf);

        battle.Host.PressKey(Key.Digit1);
        battle.Host.PressKey(Key.P);
        // Both kinds of choice are checked, because a building key sets objectToBuild while the
        // site key sets the building mode.
        Assert.Null(battle.Buildings.objectToBuild);
        Assert.Equal(BuildingManager.BuildingMode.None, battle.Buildings.buildingMode);
        Assert.False(battle.Screen.buildingsItemsPanel!.ActiveSelf);
    }

    [Fact]
    public void The_chosen_card_is_framed_until_its_choice_is_cancelled_or_placed()
    {
        using var battle = new BattleScreenWorld();
        var turretCard = battle.Widget(BattleBuildBar.ButtonName(BuildingCatalogue.Of(BuildingDesign.Turret)));
        var siteCard = battle.Widget("PrepareSite");
        // The frame is a child named Chosen on each card, and its active flag is the whole signal.
        bool Framed(SceneObject card) => card.Transform.Find("Chosen")!.SceneObject.ActiveSelf;
        Assert.False(Framed(turretCard));
        Assert.False(Framed(siteCard));

        battle.Host.PressKey(Key.Digit1);
        Assert.True(Framed(turretCard));
        Assert.False(Framed(siteCard));
        // Choosing the site card replaces the turret choice, so two cards are not framed at once.
        battle.Host.PressKey(Key.P);
        Assert.False(Framed(turretCard));
        Assert.True(Framed(siteCard));
        // This Escape is used up by cancelling the choice, which is why the exit dialog must still
        // be closed afterwards.
        battle.Host.PressKey(Key.Escape);
        Assert.False(Framed(siteCard));
        Assert.False(battle.Screen.exitDialog!.ActiveSelf);

        battle.Host.PressKey(Key.Digit1);
        // Placing the building ends the choice too. The spot is handed over directly instead of
        // being clicked in the world, and one frame lets the card follow.
        battle.Buildings.SpotSelected(battle.Spots.spots.First(s => s.BuildPossible()));
        battle.Host.Step();
        Assert.False(Framed(turretCard));
    }

    [Fact]
    public void A_build_button_darkens_once_without_a_free_site_and_comes_back_restored_when_a_site_is_prepared()
    {
        using var battle = new BattleScreenWorld();
        var button = battle.ButtonNamed("BuildTurret");
        var image = button.GetComponent<Image>()!;
        // Taken before the button is ever disabled, as the baseline for both the darkened and the
        // restored colour.
        var colour = image.Color;
        battle.Host.Step();
        Assert.True(button.Interactable);
        Assert.Equal("100", SceneTree.Find(button.SceneObject, "PanelMetal")!.GetComponentInChildren<Text>()!.Value);

        // The turret takes the last prepared site, and that is what switches the button off, not a
        // lack of metal: 400 of 500 remain against a price of 100.
        battle.BuildTurret();
        // Three frames pass while the button is off. Darkening applied on each frame would take
        // the amount off three times, whereas the assertions allow for one.
        battle.Host.Step(3);
        Assert.False(button.Interactable);
        Assert.Equal(colour.R - ScreenColours.DisabledDarkening, image.Color.R, 4);
        Assert.Equal(colour.B - ScreenColours.DisabledDarkening, image.Color.B, 4);

        // Preparing another spot makes a free site again, so the button must return to its
        // baseline colour and not merely to a lighter one.
        var free = battle.Spots.spots.First(s => !s.IsPreparedToBuild());
        battle.Spots.PrepareSpotToBuild(free);
        battle.Host.Step();
        Assert.True(button.Interactable);
        Assert.Equal(colour.R, image.Color.R, 4);
        Assert.Equal(colour.G, image.Color.G, 4);
        Assert.Equal(1f, image.Color.A);
    }

    [Fact]
    public void Selecting_a_turret_opens_its_panel_with_unsigned_black_rows_closes_the_bar_and_rings_its_range()
    {
        using var battle = new BattleScreenWorld();
        var screen = battle.Screen;
        var turret = battle.BuildTurret();

        battle.Buildings.SelectBuilding(turret);
        battle.Host.Step();

        var panel = screen.uiBuildingMainPanel!;
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.False(screen.buildingsItemsPanel!.ActiveSelf);
        Assert.True(screen.showBuildingsItemsButton!.SceneObject.ActiveSelf);
        var descriptor = panel.uiDescriptor!;
        Assert.Equal("Turret", descriptor.title!.Value);
        var rows = Rows(descriptor);
        // Damage per second is damage times rate of fire, 20 × 1 = 20. The order of the rows is
        // part of the check.
        Assert.Equal(["Damage 20", "Damage per second 20", "Rate of fire 1/s", "Range 12", "Turn speed 2", "Health 300 / 300"],
            rows.Select(r => r.title + " " + r.value));
        Assert.All(rows, r => Assert.Equal(Color.Black, r.colour));
        Assert.DoesNotContain(rows, r => r.title == "Cost");

        var modify = panel.uiBuildingModify!;
        // at full health repair stays in its place, switched off, and its tooltip says why
        var repair = modify.repairPanel!.GetComponent<Button>()!;
        Assert.True(modify.repairPanel.ActiveSelf);
        Assert.False(repair.Interactable);
        // The layout has to run before the rectangle is read. Its centre is in interface units,
        // and multiplying by the scale turns it into the window position that the pointer uses.
        battle.World.Ui.Layout();
        var centre = repair.GetComponent<RectTransform>()!.Rect.Center * battle.World.Ui.Scale;
        battle.Host.MovePointer(centre.X, centre.Y);
        battle.Host.Step(2);
        Assert.EndsWith("\nNothing to repair: the building is at full health.", repair.Tooltip);
        // Moves the pointer off the button, so that hovering does not influence the remaining
        // checks.
        battle.Host.MovePointer(1, 1);
        Assert.True(modify.sellPanel!.ActiveSelf);
        // Selling an undamaged turret returns 80 of the 100 metal it cost.
        Assert.Equal("80", Amount(modify.sellUI!, "PanelMetal"));
        Assert.Single(modify.createdButtons);

        var ring = battle.World.FindComponent<UIRangeIndicator>()!;
        Assert.True(ring.IsShown);
        var point = ring.ring!.GetPosition(0);
        // The distance is taken on the ground plane from X and Z alone, so the height at which the
        // ring is drawn does not matter. One point of the ring is enough to give its radius.
        Assert.Equal(12f, System.Numerics.Vector2.Distance(new(point.X, point.Z), new(turret.Transform.Position.X, turret.Transform.Position.Z)), 3);

        // Selecting the building that is already selected deselects it, which closes the panel and
        // removes the ring.
        battle.Buildings.SelectBuilding(turret);
        battle.Host.Step();
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(ring.IsShown);
    }

    [Fact]
    public void Damage_shows_the_repair_price_within_a_frame_and_blocks_the_upgrade_until_repaired()
    {
        using var battle = new BattleScreenWorld();
        var turret = battle.BuildTurret();
        battle.Buildings.SelectBuilding(turret);
        battle.Host.Step();
        var modify = battle.Screen.uiBuildingMainPanel!.uiBuildingModify!;
        var upgrade = modify.createdButtons[0].GetComponent<Button>()!;
        Assert.True(upgrade.Interactable);

        // 150 of 300 health is lost. At half health the sale price is halved as well, from 80 to
        // 40 metal, and the repair costs 40.
        turret.TakeDamage(150f, true);
        battle.Host.Step();
        Assert.True(modify.repairPanel!.ActiveSelf);
        Assert.Equal("40", Amount(modify.repairUI!, "PanelMetal"));
        Assert.Equal("40", Amount(modify.sellUI!, "PanelMetal"));
        // The prices are checked after one frame, but the upgrade button is given a second one
        // before it has to be off.
        battle.Host.Step();
        Assert.False(upgrade.Interactable);

        battle.Host.Click(modify.repairPanel.GetComponent<RectTransform>()!);
        Assert.Equal(300f, turret.CurrentHealth);
        // 500 less 100 for the turret and 40 for the repair leaves 360 metal, with ammunition and
        // energy untouched. The comparison goes through ToString, so it covers the whole record at
        // once.
        Assert.Equal(new Resources(0, 500 - 100 - 40, 200, 100).ToString(), battle.Account.playerResources.ToString());

        // the panel stays on the repaired building: full health shown, repair off, the upgrade usable again
        battle.Host.Step(2);
        Assert.True(battle.Screen.uiBuildingMainPanel.SceneObject.ActiveSelf);
        Assert.Same(turret, battle.Buildings.selectedBuilding);
        Assert.Contains(Rows(battle.Screen.uiBuildingMainPanel.uiDescriptor!), r => r.title + " " + r.value == "Health 300 / 300");
        Assert.False(modify.repairPanel.GetComponent<Button>()!.Interactable);
        Assert.True(upgrade.Interactable);
    }

    [Fact]
    public void The_repair_readout_keeps_its_record_while_the_price_holds_and_follows_further_damage()
    {
        using var battle = new BattleScreenWorld();
        var turret = battle.BuildTurret();
        battle.Buildings.SelectBuilding(turret);
        turret.TakeDamage(150f, true);
        battle.Host.Step();
        var modify = battle.Screen.uiBuildingMainPanel!.uiBuildingModify!;
        // Kept to compare by identity: while the price is unchanged the readout must hold this
        // very object, not an equal new one made on each frame.
        var shown = modify.repairUI!.GetResources();

        battle.Host.Step(3);
        Assert.Same(shown, modify.repairUI.GetResources());
        Assert.Equal("40", Amount(modify.repairUI, "PanelMetal"));

        // The second hit leaves 300 − 150 − 75 = 75 health, so the price has to move on from 40.
        turret.TakeDamage(75f, true);
        battle.Host.Step();
        Assert.Equal(turret.GetRepairPrice().ToString(), modify.repairUI.GetResources()!.ToString());
        Assert.Equal(turret.GetRepairPrice().metal.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Amount(modify.repairUI, "PanelMetal"));
        // Guards against a price that stayed the same, in which case the two comparisons above
        // would pass without showing any update.
        Assert.NotEqual("40", Amount(modify.repairUI, "PanelMetal"));
    }

    [Fact]
    public void A_selected_building_that_is_destroyed_closes_its_panel_instead_of_offering_controls_for_nothing()
    {
        using var battle = new BattleScreenWorld();
        var turret = battle.BuildTurret();
        battle.Buildings.SelectBuilding(turret);
        battle.Host.Step();
        var panel = battle.Screen.uiBuildingMainPanel!;

        // Far more than the 300 health of the turret, so it is destroyed while its panel is open.
        turret.TakeDamage(1000f, true);
        battle.Host.Step(2);

        Assert.False(turret.IsAlive());
        Assert.False(panel.SceneObject.ActiveSelf);
        // Closing is not enough: the upgrade buttons and the target must go too, or the panel
        // would keep references to a destroyed building.
        Assert.Empty(panel.uiBuildingModify!.createdButtons);
        Assert.Null(panel.uiBuildingModify.target);
    }

    [Fact]
    public void Clicking_an_upgrade_installs_it_charges_its_price_and_keeps_the_panel_open_on_the_new_figures_and_level()
    {
        using var battle = new BattleScreenWorld();
        var turret = battle.BuildTurret();
        battle.Buildings.SelectBuilding(turret);
        battle.Host.Step();
        var panel = battle.Screen.uiBuildingMainPanel!;
        var upgrade = panel.uiBuildingModify!.createdButtons[0];
        // The badge belongs to the turret's own display in the world, not to the panel, so it
        // shows that the upgrade reached both places.
        var badge = turret.GetComponentInChildren<UIBuilding>()!.levelText!;
        Assert.Equal("1", badge.Value);

        battle.Host.Click(upgrade.GetComponent<RectTransform>()!);
        battle.Host.Step();

        Assert.Contains(turret.improvableElementsData, e => e.name == "Heavy cannon");
        // The turret and the cannon together cost 160 metal, leaving 340; only the cannon costs
        // energy, leaving 90.
        Assert.Equal(new Resources(0, 500 - 100 - 60, 200, 100 - 10).ToString(), battle.Account.playerResources.ToString());
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Same(turret, battle.Buildings.selectedBuilding);
        // The cannon adds 10 to the turret's 20 damage, and the open panel must already show the
        // sum.
        Assert.Contains(Rows(panel.uiDescriptor!), r => r.title + " " + r.value == "Damage 30");
        // the heavy cannon is the last of its line: no upgrade is offered any more
        Assert.Empty(panel.uiBuildingModify.createdButtons);
        Assert.Equal("2", badge.Value);
    }

    [Fact]
    public void The_sell_key_asks_once_and_sells_on_its_second_press_while_a_lone_press_is_forgotten_after_a_while()
    {
        using var battle = new BattleScreenWorld();
        var turret = battle.BuildTurret();
        battle.Buildings.SelectBuilding(turret);
        battle.Host.Step();
        var modify = battle.Screen.uiBuildingMainPanel!.uiBuildingModify!;
        var caption = modify.sellCaption!;
        // Read after the turret was paid for, so that only the sale can change it from here on.
        var metal = battle.Account.playerResources.metal;

        battle.Host.PressKey(Key.Backspace);
        Assert.True(turret.IsAlive());
        Assert.Equal(metal, battle.Account.playerResources.metal);
        Assert.Equal(modify.confirmSellWord, caption.Value);
        // Counts a step as 0.05 seconds: a wait of 2 seconds would give 40 + 2 = 42 steps. The two
        // extra steps carry the test past the limit even where the cast cuts off a fraction.
        battle.Host.Step((int)(modify.confirmSeconds / 0.05f) + 2);
        Assert.Equal("Sell", caption.Value);

        // The earlier press has expired, so this one counts as the first again and must not sell.
        battle.Host.PressKey(Key.Backspace);
        Assert.True(turret.IsAlive());
        battle.Host.PressKey(Key.Backspace);
        battle.Host.Step();
        Assert.False(turret.IsAlive());
        Assert.Equal(metal + 80, battle.Account.playerResources.metal);
        Assert.Equal("Sell", caption.Value);
    }

    [Fact]
    public void The_base_shows_no_sell_panel()
    {
        using var battle = new BattleScreenWorld();
        // The base is selected like any other building, but its panel offers neither a sale nor
        // upgrades.
        battle.Buildings.SelectBuilding(battle.World.FindComponent<Base>()!);
        battle.Host.Step();
        var modify = battle.Screen.uiBuildingMainPanel!.uiBuildingModify!;
        Assert.False(modify.sellPanel!.ActiveSelf);
        Assert.Empty(modify.createdButtons);
    }

    [Fact]
    public void An_upgrade_button_shows_its_element_and_its_info_describes_the_change_in_green_with_a_red_cost()
    {
        using var battle = new BattleScreenWorld();
        var turret = battle.BuildTurret();
        battle.Buildings.SelectBuilding(turret);
        battle.Host.Step();
        var button = battle.Screen.uiBuildingMainPanel!.uiBuildingModify!.createdButtons[0].GetComponent<UIBuildingUpgradeButton>()!;
        Assert.Equal("Heavy cannon", button.descriptionText!.Value);
        // One mark stands for level 2, since a button shows one mark less than its element's
        // level.
        Assert.Equal(1, button.upgradeLevelImages.Count(i => i.SceneObject.ActiveSelf));
        Assert.Equal("60", Amount(button.GetComponentInChildren<UIResource>()!, "PanelMetal"));

        // The info button sits on the upgrade button but only opens the description. The turret
        // has to stay selected, as the last assertion checks.
        battle.Host.Click(button.infoButton!.GetComponent<RectTransform>()!);

        // This descriptor belongs to the screen and is separate from the one inside the building's
        // panel.
        var info = battle.Screen.uiDescriptor!;
        Assert.True(info.SceneObject.ActiveSelf);
        Assert.Equal("Heavy cannon", info.title!.Value);
        var rows = Rows(info);
        // The cost is missing from this list because Rows collects attribute rows only; it is read
        // from its own readout below.
        Assert.Equal(["Damage +10", "Turn speed +2"], rows.Select(r => r.title + " " + r.value));
        Assert.All(rows, r => Assert.Equal(ScreenColours.GainOnLight, r.colour));
        // Single also fails when there is more than one readout, so it doubles as a check that the
        // cost appears once.
        var cost = info.attributesDescriptionsPanel!.GetComponentsInChildren<UIResource>().Single();
        Assert.Equal("-60", Amount(cost, "PanelMetal"));
        Assert.Equal("-10", Amount(cost, "PanelEnergy"));
        // The cannon costs no ammunition, and a zero amount hides its panel instead of showing a
        // 0.
        Assert.False(Shown(cost, "PanelAmmo"));
        Assert.Equal(ScreenColours.LossOnLight, SceneTree.Find(cost.SceneObject, "PanelMetal")!.GetComponentInChildren<Text>()!.Color);
        Assert.Same(turret, battle.Buildings.selectedBuilding);
    }

    [Fact]
    public void Pointing_at_an_upgrade_shows_before_and_after_of_what_it_changes_and_its_info_keeps_them_shown()
    {
        using var battle = new BattleScreenWorld();
        var turret = battle.BuildTurret();
        battle.Buildings.SelectBuilding(turret);
        battle.Host.Step();
        var panel = battle.Screen.uiBuildingMainPanel!;
        var button = panel.uiBuildingModify!.createdButtons[0].GetComponent<UIBuildingUpgradeButton>()!;
        battle.World.Ui.Layout();
        var centre = button.GetComponent<RectTransform>()!.Rect.Center * battle.World.Ui.Scale;

        battle.Host.MovePointer(centre.X, centre.Y);
        battle.Host.Step(2);
        var rows = Rows(panel.uiDescriptor!);
        // Only figures that the cannon changes get an arrow and the gain colour. Damage per second
        // follows from the damage, 30 × 1 = 30, while the rate of fire and the range stay plain
        // and black.
        Assert.Equal(["Damage 20 → 30", "Damage per second 20 → 30", "Rate of fire 1/s", "Range 12", "Turn speed 2 → 4", "Health 300 / 300"],
            rows.Select(r => r.title + " " + r.value));
        Assert.Equal([ScreenColours.GainOnLight, ScreenColours.GainOnLight, Color.Black, Color.Black, ScreenColours.GainOnLight, Color.Black], rows.Select(r => r.colour));
        // Zero means that there is no range to preview, as the cannon leaves the range alone.
        Assert.Equal(0f, panel.PreviewRange);

        // With the pointer gone the preview must end and the plain figures return.
        battle.Host.MovePointer(1, 1);
        battle.Host.Step(2);
        Assert.Equal("Damage 20", Rows(panel.uiDescriptor!).Select(r => r.title + " " + r.value).First());

        battle.Host.Click(button.infoButton!.GetComponent<RectTransform>()!);
        // The click leaves the pointer on the button, where hovering alone would show the preview.
        // Moving it away proves that the info keeps the preview open.
        battle.Host.MovePointer(1, 1);
        battle.Host.Step(2);
        Assert.Same(button.improvableBuildingElementData, panel.ShownUpgrade);
        Assert.Equal("Damage 20 → 30", Rows(panel.uiDescriptor!).Select(r => r.title + " " + r.value).First());
    }

    [Fact]
    public void An_upgrade_that_changes_the_range_draws_its_ring_beside_the_current_one_while_it_is_shown()
    {
        using var battle = new BattleScreenWorld();
        // Gives the cannon a range change for this test, so the turret's range goes from 12 to 12
        // + 4 = 16.
        battle.HeavyCannon.rangeChange = 4f;
        var turret = battle.BuildTurret();
        battle.Buildings.SelectBuilding(turret);
        battle.Host.Step();
        var panel = battle.Screen.uiBuildingMainPanel!;
        var ring = battle.World.FindComponent<UIRangeIndicator>()!;
        battle.Host.Step();
        Assert.True(ring.IsShown);
        Assert.False(ring.IsPreviewShown);

        // Picks the upgrade directly on the panel, so the preview does not depend on the pointer.
        panel.SelectUpgrade(battle.HeavyCannon);
        battle.Host.Step();
        Assert.Equal(16f, panel.PreviewRange);
        Assert.Contains(Rows(panel.uiDescriptor!), r => r.title == "Range" && r.value == "12 → 16");
        Assert.True(ring.IsPreviewShown);
        var centre = turret.Transform.Position;
        var point = ring.previewRing!.GetPosition(0);
        Assert.Equal(16f, System.Numerics.Vector2.Distance(new(point.X, point.Z), new(centre.X, centre.Z)), 3);
        // The first ring must keep the current range of 12 while the second one shows 16.
        point = ring.ring!.GetPosition(0);
        Assert.Equal(12f, System.Numerics.Vector2.Distance(new(point.X, point.Z), new(centre.X, centre.Z)), 3);

        battle.Buildings.DeselectBuilding();
        battle.Host.Step();
        Assert.False(ring.IsShown);
        Assert.False(ring.IsPreviewShown);
    }

    [Fact]
    public void The_panel_follows_the_health_of_its_building_and_names_a_turrets_priority_which_the_T_key_steps_on()
    {
        using var battle = new BattleScreenWorld();
        var turret = battle.BuildTurret();
        battle.Buildings.SelectBuilding(turret);
        battle.Host.Step();
        var panel = battle.Screen.uiBuildingMainPanel!;

        // Leaves 254.5 health, which the row shows as 255: the fraction is rounded, not cut off.
        turret.TakeDamage(45.5f, false);
        battle.Host.Step();
        Assert.Contains(Rows(panel.uiDescriptor!), r => r.title == "Health" && r.value == "255 / 300");

        var priority = panel.uiTargetPriority!;
        Assert.True(priority.SceneObject.ActiveSelf);
        Assert.Equal("Nearest", priority.label!.Value);
        battle.Host.PressKey(Key.T);
        battle.Host.Step();
        Assert.Equal("First", priority.label.Value);
        // The key has to change the turret itself and the label on its own display, not just the
        // text in the panel.
        Assert.Equal(TargetPriority.First, turret.GetComponent<DefenderShotter>()!.targetPriority);
        Assert.Equal("First", turret.GetUIBuilding()!.targetPriorityText!.Value);
        // The Previous button steps back from First, so the label returns to where it began.
        battle.Host.Click(SceneTree.Find(priority.SceneObject, "Previous")!.GetComponent<RectTransform>()!);
        Assert.Equal("Nearest", priority.label.Value);
    }

    [Fact]
    public void Escape_opens_and_closes_the_exit_dialog_and_leaving_a_survival_battle_goes_to_the_menu()
    {
        using var battle = new BattleScreenWorld();
        var dialog = battle.Screen.exitDialog!;
        battle.Host.PressKey(Key.Escape);
        Assert.True(dialog.ActiveSelf);
        battle.Host.PressKey(Key.Escape);
        Assert.False(dialog.ActiveSelf);

        battle.Host.PressKey(Key.Escape);
        battle.Host.Click(SceneTree.Find(dialog, "Confirm")!.GetComponent<RectTransform>()!);
        Assert.Equal(Constants.MainMenuSceneName, SceneLoader.sceneLoader!.TargetScene);
    }

    /// <summary>
    /// The last step hides the science text although it is still filled in, so its value and its
    /// visibility are checked separately.
    /// </summary>
    [Theory]
    [InlineData(5, false, "StepWon", true)]
    [InlineData(12, true, "CampaignWon", false)]
    public void A_campaign_victory_shows_its_own_items(int science, bool lastStep, string shownItem, bool scienceShown)
    {
        using var battle = new BattleScreenWorld();
        // Shows the survival items first, so that the campaign call has something to clear away.
        battle.Screen.GameVictorySurvival();
        battle.Screen.GameVictoryCampaign(science, lastStep);
        var panel = battle.Screen.uiVictoryPanel!;
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal("+" + science, panel.scienceText!.Value);
        Assert.Equal(scienceShown, panel.scienceText.SceneObject.ActiveSelf);
        // Checks all three items in each case: the expected one must be on and the other two off.
        foreach (var item in new[] { "StepWon", "CampaignWon", "SurvivalWon" })
            Assert.Equal(item == shownItem, SceneTree.Find(panel.SceneObject, item)!.ActiveSelf);
    }

    [Fact]
    public void A_survival_victory_shows_only_the_survival_items_whatever_was_shown_before()
    {
        using var battle = new BattleScreenWorld();
        battle.Screen.GameVictoryCampaign(7, false);
        battle.Screen.GameVictorySurvival();
        var panel = battle.Screen.uiVictoryPanel!;
        Assert.True(SceneTree.Find(panel.SceneObject, "SurvivalWon")!.ActiveSelf);
        Assert.False(SceneTree.Find(panel.SceneObject, "StepWon")!.ActiveSelf);
        Assert.False(SceneTree.Find(panel.SceneObject, "CampaignWon")!.ActiveSelf);
        // The survival call does not touch the science text, so the figure from the campaign call
        // before it remains.
        Assert.Equal("+7", panel.scienceText!.Value);
    }

    [Fact]
    public void Message_lines_scroll_the_latest_gains_and_costs_newest_first_count_repeats_and_a_new_battle_opens_on_none()
    {
        using var battle = new BattleScreenWorld();
        // In these records the second argument is metal, the third ammunition and the fourth
        // energy, as the expected lines show.
        battle.Account.AddResources(new Resources(0, 1, 0, 0));
        battle.Account.AddResources(new Resources(0, 2, 0, 0));
        battle.Account.AddResources(new Resources(0, 3, 0, 0));
        battle.Account.SubstractResources(new Resources(0, 0, 0, 4));
        battle.Account.SubstractResources(new Resources()); // a producer that consumes nothing: no line
        var lines = battle.World.FindComponent<UIEvents>()!.eventTextObjects;
        Assert.Equal(BattleScreen.MessageLines, lines.Count);
        Assert.Equal("Decreased:  Energy (4)", lines[0].Value);
        Assert.Equal(ScreenColours.LossOnDark, lines[0].Color);
        // Energy takes the first line, so one line less is left for the metal gains. With three
        // lines in all, the oldest gain, Metal (1), would have dropped out.
        Assert.Equal(new[] { "Increased:  Metal (3)", "Increased:  Metal (2)", "Increased:  Metal (1)" }.Take(BattleScreen.MessageLines - 1), lines.Skip(1).Select(l => l.Value));
        Assert.All(lines.Skip(1), l => Assert.Equal(ScreenColours.GainOnDark, l.Color));

        battle.Account.SubstractResources(new Resources(0, 0, 1, 0)); // three shots in a row count up on one line
        battle.Account.SubstractResources(new Resources(0, 0, 1, 0));
        battle.Account.SubstractResources(new Resources(0, 0, 1, 0));
        // The three equal costs share one line with a count, so the energy line moves down by one
        // place, not three.
        Assert.Equal(["Decreased:  Ammunition (1)  x3", "Decreased:  Energy (4)"], lines.Take(2).Select(l => l.Value));

        // Entering the screen again is what clears the lines left from the previous battle. The
        // line objects stay the same, and only their text is emptied.
        battle.Screen.Enter();
        Assert.All(lines, l => Assert.Equal("", l.Value));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void An_upgrade_button_shows_one_level_mark_less_than_the_element_level(int level, int marks)
    {
        using var battle = new BattleScreenWorld();
        var turret = battle.BuildTurret();
        // Made by hand and not taken from the turret, so that the level can be chosen freely for
        // each case.
        var element = new SceneObject("Optics").AddComponent(new RangeEnchanserElementData { name = "Optics", level = level, price = new Resources(0, 5, 0, 0) });
        var button = battle.World.Instantiate(BattleTemplates.UpgradeButton).GetComponent<UIBuildingUpgradeButton>()!;

        button.Initialize(element, turret);

        Assert.Equal(marks, button.upgradeLevelImages.Count(i => i.SceneObject.ActiveSelf));
        // The number of mark images on a button is fixed; the level only decides how many of them
        // are active.
        Assert.Equal(BattleTemplates.LevelMarks, button.upgradeLevelImages.Count);
        Assert.Equal("Optics", button.descriptionText!.Value);
        // The component that disables the button must judge the same element that the button
        // displays.
        Assert.Same(element, button.GetComponent<UIUpgradeButtonDisabler>()!.improvableBuildingElement);
    }

    [Fact]
    public void Selecting_another_building_replaces_the_upgrade_buttons_without_closing_the_panel()
    {
        using var battle = new BattleScreenWorld();
        var first = battle.BuildTurret();
        // The first turret used up the free site, so another has to be prepared before the second
        // can be built.
        battle.Spots.PrepareSpotToBuild(battle.Spots.spots.First(s => !s.IsPreparedToBuild()));
        var second = battle.BuildTurret();
        battle.Buildings.SelectBuilding(first);
        battle.Host.Step();
        var modify = battle.Screen.uiBuildingMainPanel!.uiBuildingModify!;
        // Holds a button made for the first turret, to prove later that it was destroyed and not
        // reused for the second.
        var old = modify.createdButtons[0];

        battle.Buildings.SelectBuilding(second);
        battle.Host.Step();

        Assert.True(battle.Screen.uiBuildingMainPanel.SceneObject.ActiveSelf);
        Assert.False(old.IsAlive());
        Assert.Single(modify.createdButtons);
        Assert.Same(second, modify.target);
        // A destroyed button may still be listed among the children, so only living ones are
        // counted.
        Assert.Single(modify.ui!.Transform.Children, c => c.SceneObject.IsAlive());
    }

    /// <summary>
    /// Returns the rows in the order in which they hang under the panel, so callers can compare
    /// whole lists. The colour is that of the value, not of the title.
    /// </summary>
    private static List<(string title, string value, Color colour)> Rows(UIDescriptor descriptor)
    {
        var rows = new List<(string, string, Color)>();
        foreach (var child in descriptor.attributesDescriptionsPanel!.Transform.Children)
        {
            // Skips destroyed rows that are still attached and children of another kind, such as a
            // cost readout. The name must match exactly, so renaming the row template would leave
            // the list empty.
            if (!child.SceneObject.IsAlive() || child.SceneObject.Name != "AttributeRow(Clone)") continue;
            var title = SceneTree.Find(child.SceneObject, "Title")!.GetComponent<Text>()!;
            var value = SceneTree.Find(child.SceneObject, "Value")!.GetComponent<Text>()!;
            rows.Add((title.Value, value.Value, value.Color));
        }
        return rows;
    }
}
