/*
 * Builds one canvas whose single title and set of text rows serve both the achievements and the
 * leaderboard. The UIGamesServiceScreen component is made first with its data and colours, then
 * given the panel, title and rows as they are created. Title and rows start empty and the panel
 * starts hidden, so content and visibility are left to that component.
 */
using System.Numerics;
using Kelvorin.Content.Achievements;
using Kelvorin.Engine;
using Kelvorin.Game.Online;

namespace Kelvorin.Content.Screens;

/// <summary>The achievements and leaderboard screens of the games service, drawn by the game.</summary>
public static class GamesServiceScreens
{
    public const int SortOrder = 60;
    private const int Rows = 27;

    public static UIGamesServiceScreen Build()
    {
        var root = Widgets.ScreenCanvas("GamesServiceCanvas", SortOrder);
        var screen = root.AddComponent(new UIGamesServiceScreen
        {
            achievements = AchievementTable.ScreenEntries(),
            leaderboardCode = GooglePlayGameServices.survivalLeaderboardCode,
            unlockedColour = ScreenColours.Title,
            lockedColour = ScreenColours.TextMuted,
            scoreColour = ScreenColours.TextLight,
        });
        var backdrop = Widgets.Backdrop(root.Transform, "Backdrop");
        screen.panel = backdrop.SceneObject;
        var box = Widgets.Panel(backdrop.Transform, "Box", Widgets.Center, Vector2.Zero, new Vector2(1100, 600), ScreenColours.PanelBackground, 14f);
        screen.titleText = Widgets.Label(box.Transform, "Title", "", Widgets.Top, new Vector2(0, 14), new Vector2(700, 44), 32f,
            ScreenColours.Title, bold: true);
        Widgets.Button(box.Transform, "Close", "Close", Widgets.TopRight, new Vector2(-14, 14), new Vector2(120, 44), screen.Hide,
            ScreenColours.ButtonNeutral, 20f, Key.Escape);
        // Two columns of rows, so that all the service's achievements fit on one screen.
        for (var i = 0; i < Rows; i++)
        {
            var column = i / 14;
            var line = i % 14;
            screen.rows.Add(Widgets.Label(box.Transform, "Row" + i, "", Widgets.TopLeft,
                new Vector2(24 + column * 540, 74 + line * 36), new Vector2(520, 34), 16f, ScreenColours.TextLight, TextAlignment.Left));
        }
        backdrop.SceneObject.SetActive(false);
        return screen;
    }
}
