using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>The panels that end a battle: defeat, and victory in its three forms.</summary>
public static class BattleEndPanels
{
    private static readonly Vector2 boxSize = new(580, 320);

    public static SceneObject GameOver(Transform parent, Action retry, Action leave)
    {
        var root = Widgets.Backdrop(parent, "GameOver").SceneObject;
        var box = Box(root.Transform, ScreenColours.Defeat);
        Widgets.Label(box, "Title", "Defeat", Widgets.Top, new Vector2(0, 26), new Vector2(500, 60), 46f, ScreenColours.Title, bold: true);
        Widgets.Label(box, "Message", "Your base has been destroyed.", Widgets.Top, new Vector2(0, 104), new Vector2(500, 60), 24f);
        Widgets.Button(box, "Retry", "Try again", Widgets.Bottom, new Vector2(-130, -30), new Vector2(220, 60), retry, ScreenColours.ButtonConfirm, 22f);
        Widgets.Button(box, "Leave", "Leave battle", Widgets.Bottom, new Vector2(130, -30), new Vector2(220, 60), leave, ScreenColours.ButtonNeutral, 22f);
        root.SetActive(false);
        return root;
    }

    public static UIVictoryPanel Victory(Transform parent, Action leave)
    {
        var root = Widgets.Backdrop(parent, "Victory").SceneObject;
        var box = Box(root.Transform, ScreenColours.Victory);
        Widgets.Label(box, "Title", "Victory!", Widgets.Top, new Vector2(0, 22), new Vector2(500, 60), 46f, ScreenColours.Title, bold: true);
        var standard = Widgets.Label(box, "StepWon", "Battle won! Science gained:", Widgets.Top, new Vector2(0, 96), new Vector2(500, 40), 24f);
        var science = Widgets.Label(box, "Science", "+0", Widgets.Top, new Vector2(0, 140), new Vector2(300, 64), 48f, ScreenColours.Title, bold: true);
        var campaign = Widgets.Label(box, "CampaignWon", "The whole campaign is won. Well commanded!", Widgets.Top, new Vector2(0, 110),
            new Vector2(500, 80), 26f);
        var survival = Widgets.Label(box, "SurvivalWon", "You survived every wave!", Widgets.Top, new Vector2(0, 110), new Vector2(500, 80), 28f);
        Widgets.Button(box, "Continue", "Continue", Widgets.Bottom, new Vector2(0, -28), new Vector2(240, 60), leave, ScreenColours.ButtonConfirm, 24f);
        var panel = root.AddComponent(new UIVictoryPanel
        {
            scienceText = science,
            campaignOverallVictoryItems = [campaign.SceneObject],
            standardCampaignVictoryItems = [standard.SceneObject],
            survivalOverallVictoryItems = [survival.SceneObject],
        });
        root.SetActive(false);
        return panel;
    }

    private static Transform Box(Transform parent, Color colour)
    {
        var box = Widgets.Panel(parent, "Box", Widgets.Center, Vector2.Zero, boxSize, colour, 16f);
        box.Outline = 3f;
        box.OutlineColor = ScreenColours.Outline;
        return box.Transform;
    }
}
