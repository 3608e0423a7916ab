/*
 * Builds the two boxes shown when a battle is over, each on its own backdrop and starting
 * inactive. GameOver returns the plain object for the caller to show, while Victory returns a
 * component that holds the messages for its four outcomes. Both get their frame from Box and their
 * stars and figures from Summary, whose component is passed out for the caller to fill. Positions
 * are fixed offsets in one box size, so the title, message, summary and buttons must keep to their
 * own bands.
 */
using System.Numerics;
using Kelvorin.Content.Icons;
using Kelvorin.Engine;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>
/// The panels that end a battle: defeat, and victory in its four forms (a step, its replay, the
/// whole campaign, survival). Both show the battle's stars and its summary.
/// </summary>
public static class BattleEndPanels
{
    /// <summary>
    /// The height has to hold the summary and the buttons: the last summary text ends at 522, and
    /// the buttons, 60 high and 24 from the bottom, start at 536.
    /// </summary>
    private static readonly Vector2 boxSize = new(620, 620);
    private const float RowHeight = 34f;
    private const float SummaryTop = 232f;

    public static SceneObject GameOver(Transform parent, Action retry, Action leave, out UIBattleSummary summary)
    {
        var root = Widgets.Backdrop(parent, "GameOver").SceneObject;
        var box = Box(root.Transform, ScreenColours.Defeat);
        Widgets.Label(box, "Title", "Defeat", Widgets.Top, new Vector2(0, 18), new Vector2(500, 56), 46f, ScreenColours.Title, bold: true);
        // Ends at 200, above the first summary row at 232, and starts below the stars, which end
        // at 130.
        Widgets.Label(box, "Message", "Your base has been destroyed.", Widgets.Top, new Vector2(0, 140), new Vector2(540, 60), 24f);
        summary = Summary(box);
        // The two buttons are 220 wide and centred 130 to either side, which leaves 40 between
        // them.
        Widgets.Button(box, "Retry", "Try again", Widgets.Bottom, new Vector2(-130, -24), new Vector2(220, 60), retry, ScreenColours.ButtonConfirm, 22f);
        Widgets.Button(box, "Leave", "Leave battle", Widgets.Bottom, new Vector2(130, -24), new Vector2(220, 60), leave, ScreenColours.ButtonNeutral, 22f);
        root.SetActive(false);
        return root;
    }

    public static UIVictoryPanel Victory(Transform parent, Action leave, out UIBattleSummary summary)
    {
        var root = Widgets.Backdrop(parent, "Victory").SceneObject;
        var box = Box(root.Transform, ScreenColours.Victory);
        Widgets.Label(box, "Title", "Victory!", Widgets.Top, new Vector2(0, 18), new Vector2(500, 56), 46f, ScreenColours.Title, bold: true);
        // The four outcome messages share the space under the stars and would overlap if shown
        // together. Each goes into a list of its own below, so that the panel can show the one
        // that applies.
        var standard = Widgets.Label(box, "StepWon", "Battle won! Science gained:", Widgets.Top, new Vector2(0, 134), new Vector2(500, 36), 24f);
        // The figure is a placeholder, passed to the panel as text to be set. It ends at 226, just
        // above the summary.
        var science = Widgets.Label(box, "Science", "+0", Widgets.Top, new Vector2(0, 170), new Vector2(300, 56), 44f, ScreenColours.Title, bold: true);
        var campaign = Widgets.Label(box, "CampaignWon", "The whole campaign is won. Well commanded!", Widgets.Top, new Vector2(0, 136),
            new Vector2(540, 80), 26f);
        var survival = Widgets.Label(box, "SurvivalWon", "You survived every wave!", Widgets.Top, new Vector2(0, 136), new Vector2(540, 80), 28f);
        var replay = Widgets.Label(box, "ReplayWon", "Won again. Science is earned once per battle; your best result is kept.",
            Widgets.Top, new Vector2(0, 136), new Vector2(540, 80), 22f);
        summary = Summary(box);
        Widgets.Button(box, "Continue", "Continue", Widgets.Bottom, new Vector2(0, -24), new Vector2(240, 60), leave, ScreenColours.ButtonConfirm, 24f);
        var panel = root.AddComponent(new UIVictoryPanel
        {
            scienceText = science,
            campaignOverallVictoryItems = [campaign.SceneObject],
            standardCampaignVictoryItems = [standard.SceneObject],
            survivalOverallVictoryItems = [survival.SceneObject],
            replayVictoryItems = [replay.SceneObject],
        });
        root.SetActive(false);
        return panel;
    }

    /// <summary>The stars under the title and the rows of figures above the buttons.</summary>
    private static UIBattleSummary Summary(Transform box)
    {
        var stars = Widgets.Node(box, "Stars", Widgets.Top, new Vector2(0, 78), new Vector2(180, 52));
        // Sits on the box itself, and the texts and readouts created below are assigned to its
        // fields, so a row added here also needs a field there.
        var summary = box.SceneObject.AddComponent(new UIBattleSummary
        {
            earnedStarColor = ScreenColours.StarEarned,
            missingStarColor = ScreenColours.StarMissing,
        });
        // Stars are added from left to right, so the list index is the star's position. At 64
        // apart and 52 wide, the third ends at 2 * 64 + 52 = 180, the node's full width.
        for (var i = 0; i < 3; i++)
            summary.starImages.Add(Widgets.Icon(stars.Transform, "Star" + (i + 1), IconLibrary.Get(IconNames.Star), Widgets.Left,
                new Vector2(i * 64, 0), new Vector2(52, 52)));
        summary.difficultyText = Widgets.Label(box, "Difficulty", "", Widgets.TopRight, new Vector2(-24, 20), new Vector2(140, 30), 18f,
            ScreenColours.TextMuted, TextAlignment.Right, bold: true);
        summary.wavesText = Row(box, 0, "Waves survived");
        summary.enemiesText = Row(box, 1, "Enemies destroyed");
        summary.buildingsText = Row(box, 2, "Buildings");
        summary.baseText = Row(box, 3, "Base health left");
        summary.timeText = Row(box, 4, "Time");
        Caption(box, 5, "Earned");
        // A readout takes the place of a text here, so the caption is made separately. Adding 3 to
        // the top and taking 6 off the height centres it in the row. Zero amounts stay visible, so
        // a resource with nothing earned still shows.
        summary.earned = BattleReadout.Build(box, "Earned", Widgets.TopLeft, new Vector2(300, Y(5) + 3), RowHeight - 6, ScreenColours.TextLight,
            hideZeroResources: false);
        Caption(box, 6, "Spent");
        summary.spent = BattleReadout.Build(box, "Spent", Widgets.TopLeft, new Vector2(300, Y(6) + 3), RowHeight - 6, ScreenColours.TextLight,
            hideZeroResources: false);
        // Starts at Y(7) + 4 = 474 and has room for 48, beyond which it would run towards the
        // buttons.
        summary.missedStarsText = Widgets.Label(box, "MissedStars", "", Widgets.TopLeft, new Vector2(60, Y(7) + 4), new Vector2(520, 48), 16f,
            ScreenColours.TextMuted, TextAlignment.TopLeft);
        return summary;
    }

    /// <summary>
    /// Rows count from zero: row 0 is at 232 and row 5 at 232 + 5 * 34 = 402.
    /// </summary>
    private static float Y(int row) => SummaryTop + row * RowHeight;

    /// <summary>
    /// Spans 60 to 290, which leaves 10 before the values at 300. The caption text also forms the
    /// object's name, so captions in one box should differ.
    /// </summary>
    private static void Caption(Transform box, int row, string caption) =>
        Widgets.Label(box, caption + "Caption", caption, Widgets.TopLeft, new Vector2(60, Y(row)), new Vector2(230, RowHeight), 20f,
            ScreenColours.TextMuted, TextAlignment.Left);

    private static Text Row(Transform box, int row, string caption)
    {
        // Makes the caption and returns the value's label alone, still blank, for the summary
        // component to fill.
        Caption(box, row, caption);
        return Widgets.Label(box, caption + "Value", "", Widgets.TopLeft, new Vector2(300, Y(row)), new Vector2(270, RowHeight), 21f,
            ScreenColours.TextLight, TextAlignment.Left, bold: true);
    }

    private static Transform Box(Transform parent, Color colour)
    {
        // Defeat and victory differ here in colour alone. The transform is returned because the
        // callers use it as the parent for their contents.
        var box = Widgets.Panel(parent, "Box", Widgets.Center, Vector2.Zero, boxSize, colour, 16f);
        box.Outline = 3f;
        box.OutlineColor = ScreenColours.Outline;
        return box.Transform;
    }
}
