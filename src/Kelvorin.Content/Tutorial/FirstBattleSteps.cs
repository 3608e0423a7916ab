/*
 * Defines the first battle's tutorial as an ordered list of steps, each pairing a goal with a
 * title, instructions and the target it concerns. Build wraps that list in a scene object whose
 * FirstBattleTutorial component runs it.
 */
using Kelvorin.Content.Templates;
using Kelvorin.Engine;
using Kelvorin.Game.Tutorial;
using static Kelvorin.Game.Tutorial.TutorialGoal;
using static Kelvorin.Game.Tutorial.TutorialTarget;

namespace Kelvorin.Content.Tutorial;

/// <summary>The first campaign battle's tutorial: what each step asks, in the order a battle needs it.</summary>
public static class FirstBattleSteps
{
    /// <summary>
    /// Must stay above Steps: static fields are initialised in textual order, and the steps read
    /// this row's key and caption while being built.
    /// </summary>
    private static readonly BuildingKindRow Turret = BuildingCatalogue.Of(BuildingDesign.Turret);

    /// <summary>
    /// Order matters, since later steps rely on earlier ones: a turret needs a prepared site, and
    /// selecting one needs it built.
    /// </summary>
    public static readonly IReadOnlyList<TutorialStep> Steps =
    [
        new(PrepareSite, "Prepare a site",
            "Buildings stand on prepared ground. Press P (or Prepare site), then click a free plate near your base.", PrepareSiteButton),
        new(BuildTurret, "Build a turret",
            "Press " + Turret.KeyName + " (or " + Turret.Caption + "), then click the site you prepared. A turret pays one shell for every shot.", TurretButton),
        new(StartWave, "Start the wave",
            "Press Space (or Start wave) when you are ready. Your turret finds its targets by itself.", StartWaveButton),
        new(SelectTurret, "Select your turret",
            "Click your turret: its panel shows its damage, range and health, and which enemy it aims at (T).", PlayerTurret),
        new(PreviewUpgrade, "Look at an upgrade",
            "Point at an upgrade in the panel: its numbers read before → after. Skills you learn on the map unlock upgrades.", Upgrades),
        new(SellBuilding, "Sell",
            "A building you no longer need sells with Sell (Backspace) for most of its price, less when it is damaged.", SellButton),
    ];

    /// <summary>The scene object that runs the tutorial in the first battle.</summary>
    public static SceneObject Build()
    {
        // Each call makes a new object with its own list, though the step objects in it are
        // shared.
        var root = new SceneObject("FirstBattleTutorial");
        root.AddComponent(new FirstBattleTutorial { steps = Steps.ToList() });
        return root;
    }
}
