/*
 * Builds the encyclopedia window hidden and fills the fields of one UIEncyclopedia, which handles
 * the tabs, the index and closing. The entries of both tabs are made up front, and a single set of
 * index buttons serves both lists. An enemy page and a building page occupy the same rectangle,
 * with one advice text below them.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>
/// The encyclopedia over the other screens: a tab for the enemies and one for the buildings, an index
/// of three columns on the left, the chosen page on the right and its advice under it.
/// </summary>
public static class EncyclopediaScreen
{
    private const int Columns = 3;
    private static readonly Vector2 SlotSize = new(210, 96);
    /// <summary>
    /// The step is the slot size plus a gap of 12 both ways. Three columns from 24 end at 678,
    /// clear of the page at 710.
    /// </summary>
    private static readonly Vector2 SlotStep = new(222, 108);
    private static readonly Vector2 PageAt = new(710, 132);
    private const float PageWidth = 426f;

    /// <summary>
    /// The building templates are read during this call, so the manager must have them by then; a
    /// building without a template gets an entry with no model.
    /// </summary>
    public static UIEncyclopedia Build(Transform parent, BuildingManager buildings)
    {
        var backdrop = Widgets.Backdrop(parent, "Encyclopedia");
        // Both lists are set here because the slot count below depends on them.
        var encyclopedia = backdrop.SceneObject.AddComponent(new UIEncyclopedia
        {
            enemies = EncyclopediaPages.Enemies(),
            buildings = EncyclopediaPages.Buildings(buildings),
            chosenColour = ScreenColours.ButtonAccent,
            idleColour = ScreenColours.Button,
        });
        var box = Widgets.Panel(backdrop.Transform, "Box", Widgets.Center, Vector2.Zero, new Vector2(1160, 600), ScreenColours.PanelBackground, 14f).Transform;
        Widgets.Label(box, "Title", "Encyclopedia", Widgets.TopLeft, new Vector2(24, 12), new Vector2(320, 48), 34f,
            ScreenColours.Title, TextAlignment.Left, bold: true);
        Widgets.Button(box, "Close", "Close", Widgets.TopRight, new Vector2(-16, 14), new Vector2(120, 44), encyclopedia.Hide,
            ScreenColours.ButtonNeutral, 20f, Key.Escape);

        var tabs = Widgets.Layout(box, "Tabs", LayoutAxis.Horizontal, Widgets.TopLeft, new Vector2(24, 72), new Vector2(400, 48), spacing: 8f).Transform;
        // The tab's Image is kept, not the button, since the chosen and idle colours are applied
        // to it.
        encyclopedia.enemiesTab = Widgets.Button(tabs, "EnemiesTab", "Enemies", Widgets.TopLeft, Vector2.Zero, new Vector2(180, 48),
            encyclopedia.ShowEnemies, fontSize: 20f).GetComponent<Image>();
        encyclopedia.buildingsTab = Widgets.Button(tabs, "BuildingsTab", "Buildings", Widgets.TopLeft, Vector2.Zero, new Vector2(180, 48),
            encyclopedia.ShowBuildings, fontSize: 20f).GetComponent<Image>();

        // The longer list sets the count, so neither tab runs out of slots.
        var slots = Math.Max(encyclopedia.enemies.Count, encyclopedia.buildings.Count);
        for (var i = 0; i < slots; i++)
        {
            // Integer division gives the row: slot 4 is column 1, row 1, at (246, 240). Four rows,
            // twelve slots, end at 552 inside the box's 600; a fifth would pass its lower edge.
            var at = new Vector2(24 + i % Columns * SlotStep.X, 132 + i / Columns * SlotStep.Y);
            // A copy per pass is needed because the loop variable is shared by the handlers;
            // without it every button would choose the index after the last slot.
            var slot = i;
            var button = Widgets.Button(box, "Entry" + (i + 1), "", Widgets.TopLeft, at, SlotSize, () => encyclopedia.Choose(slot));
            // The three slot lists are filled together, so one index finds a slot's button,
            // picture and name.
            encyclopedia.slots.Add(button);
            encyclopedia.slotPictures.Add(Widgets.Icon(button.Transform, "Picture", null, Widgets.Left, new Vector2(8, 0), new Vector2(76, 76)));
            encyclopedia.slotNames.Add(Widgets.Label(button.Transform, "Name", "", Widgets.Left, new Vector2(92, 0), new Vector2(110, 80), 18f,
                ScreenColours.TextLight, TextAlignment.Left, bold: true));
        }

        var enemyPage = Widgets.Panel(box, "EnemyPage", Widgets.TopLeft, PageAt, new Vector2(PageWidth, 330), ScreenColours.PanelLight, 12f);
        var page = enemyPage.Transform;
        encyclopedia.enemyPage = enemyPage.SceneObject;
        encyclopedia.enemyPicture = Widgets.Icon(page, "Picture", null, Widgets.TopLeft, new Vector2(12, 12), new Vector2(128, 128));
        encyclopedia.enemyName = Widgets.Label(page, "Name", "", Widgets.TopLeft, new Vector2(152, 20), new Vector2(PageWidth - 164, 44), 28f,
            ScreenColours.TextDark, TextAlignment.Left, bold: true);
        encyclopedia.enemyFigures = Widgets.Label(page, "Figures", "", Widgets.TopLeft, new Vector2(14, 156), new Vector2(PageWidth - 28, 160), 18f,
            ScreenColours.TextDark, TextAlignment.TopLeft);
        // Uses the battle's descriptor panel without its close button, at the enemy page's exact
        // place and size.
        encyclopedia.buildingPage = BattleDescriptor.Build(box, "BuildingPage", Widgets.TopLeft, PageAt, new Vector2(PageWidth, 330), withCloseButton: false);

        Widgets.Label(box, "AdviceCaption", "Advice", Widgets.TopLeft, PageAt + new Vector2(4, 342), new Vector2(200, 26), 16f,
            ScreenColours.TextMuted, TextAlignment.Left);
        // Placed relative to PageAt, so it moves with the page; it ends at 132 + 370 + 86 = 588,
        // just inside the box.
        encyclopedia.advice = Widgets.Label(box, "Advice", "", Widgets.TopLeft, PageAt + new Vector2(4, 370), new Vector2(PageWidth - 8, 86), 19f,
            ScreenColours.TextLight, TextAlignment.TopLeft);
        // Hidden last, once everything is wired; the window stays out of sight until it is asked
        // for.
        backdrop.SceneObject.SetActive(false);
        return encyclopedia;
    }
}
