/*
 * Loads one battle map at each window size and checks the layout in four successive states of the
 * same run. A host step follows each change, so the check sees the screen after a frame has
 * passed. The states build on each other, so their order matters.
 */
using Kelvorin.Content.Battles;
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>The battle screen, with the run's own controls, laid out at window sizes from a small laptop to 4K.</summary>
public sealed class BattleLayoutTests
{
    [Theory]
    [InlineData(1024, 600)]
    [InlineData(1000, 800)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1366, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 2160)]
    public void No_two_controls_overlap_and_all_lie_inside_the_window_at_rest_with_a_building_selected_with_the_player_panel_and_in_a_wave(int width, int height)
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(BattleMaps.BorderOutpost.SceneName);
        run.World.Screen.ReportSize(width, height);
        run.Host.Step();

        LayoutCheck.AssertLaidOut(run.World, "at rest");
        BuildingManager.buildManager!.SelectBuilding(run.World.FindComponent<Base>()!);
        run.Host.Step();
        LayoutCheck.AssertLaidOut(run.World, "with the base selected");
        BuildingManager.buildManager.DeselectBuilding();
        // Selecting a building closes the bar, so it is opened again before the player panel joins
        // it.
        UIManager.uiManager!.Screen<UIBattle>()!.ShowBuildingItems();
        UIManager.uiManager.ShowExpandedPanel();
        run.Host.Step();
        LayoutCheck.AssertLaidOut(run.World, "with the player panel open");
        // This second call also closes the player panel, as the assertion shows, so the wave is
        // checked without it.
        UIManager.uiManager.Screen<UIBattle>()!.ShowBuildingItems();
        run.Host.Step();
        Assert.False(UIManager.uiManager.expandedPanel!.ActiveSelf);
        BattleManager.battleManager!.StartNewWave();
        run.Host.Step();
        LayoutCheck.AssertLaidOut(run.World, "in a wave");
    }
}
