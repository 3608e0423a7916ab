/*
 * Builds the difficulty selector: a caption followed by equal buttons, one per row of
 * DifficultyTable, so a new row there adds a button here. Clicks go to the UIDifficultyChoice on
 * the row, which holds the button images and both colours.
 */
using System.Numerics;
using Kelvorin.Content.Battles;
using Kelvorin.Engine;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>A caption and one control per difficulty, side by side; the chosen one in the accent colour.</summary>
public static class DifficultyRow
{
    public static UIDifficultyChoice Build(Transform parent, Vector2 anchor, Vector2 offset, float width, float height, Text? description = null)
    {
        var row = Widgets.Panel(parent, "Difficulty", anchor, offset, new Vector2(width, height), ScreenColours.PanelBackground, 8f).SceneObject;
        // The caption takes 28% of the width up to 120 units, a limit reached from about 429 units
        // on.
        var captionWidth = MathF.Min(120f, width * 0.28f);
        Widgets.Label(row.Transform, "Caption", "Difficulty", Widgets.Left, new Vector2(8, 0), new Vector2(captionWidth - 8f, height), 18f,
            ScreenColours.TextLight, TextAlignment.Left);
        var choice = row.AddComponent(new UIDifficultyChoice
        {
            description = description,
            chosenColor = ScreenColours.ButtonAccent,
            otherColor = ScreenColours.Button,
        });
        // At width 500 with three rows: (500 - 120 - 4 - 18) / 3, about 119.3, leaving 10 units
        // free at the right.
        var buttonWidth = (width - captionWidth - 4f - 6f * DifficultyTable.Rows.Count) / DifficultyTable.Rows.Count;
        for (var i = 0; i < DifficultyTable.Rows.Count; i++)
        {
            var difficulty = DifficultyTable.Rows[i];
            var button = Widgets.Button(row.Transform, difficulty.Name, difficulty.Name, Widgets.Left,
                new Vector2(captionWidth + i * (buttonWidth + 6f), 0), new Vector2(buttonWidth, height - 8f),
                () => choice.Choose(difficulty.Difficulty), ScreenColours.Button, 19f, tooltip: difficulty.Tooltip);
            // Images are added in table order; the cast needs the button's target graphic to be an
            // Image.
            choice.choices.Add((Image)button.TargetGraphic!);
        }
        return choice;
    }
}
