/*
 * Opens a survival battle directly and then through the menu, and expects the building bar to be
 * open both times.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Scenes;

/// <summary>A battle arrives the same way whether it is the first scene of the run or reached from the menu after another battle.</summary>
public sealed class BattleArrivalTests
{
    [Fact]
    public void The_building_bar_is_open_in_a_survival_battle_from_the_menu_even_when_the_last_battle_left_it_closed()
    {
        // This run ends before the next begins, so the two worlds never live side by side.
        using (var direct = new RunWorld(firstScene: Constants.SurvivalSceneName))
            AssertBarOpen(direct.Find("BuildingItems"), direct.Find("ShowBuildingItems"));

        using var run = new RunWorld();
        run.Click("Survival");
        // Gives the loader time to finish before the battle gets a key.
        run.Host.StepSeconds(3.3f);
        run.Host.PressKey(Key.Tab);
        run.Host.Step();
        // Proves that Tab closed the bar; otherwise the final check would show nothing about
        // reopening.
        Assert.False(run.Find("BuildingItems").ActiveSelf);

        run.LoadThroughLoader(Constants.MainMenuSceneName);
        run.Click("Survival");
        run.Host.StepSeconds(3.3f);
        AssertBarOpen(run.Find("BuildingItems"), run.Find("ShowBuildingItems"));
    }

    private static void AssertBarOpen(SceneObject bar, SceneObject opener)
    {
        Assert.True(bar.ActiveInHierarchy, "The building bar is closed.");
        Assert.False(opener.ActiveSelf, "The bar's opener is shown beside the open bar.");
    }
}
