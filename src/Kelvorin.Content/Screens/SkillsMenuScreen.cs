/*
 * Builds the skills menu from the rows of SkillTree. A first pass makes a page and a button for
 * each tab, and a widget for each row whose skill can be made. A second pass connects the skills,
 * which has to wait until all widgets exist, since a row may open one that comes later or sits in
 * another tab. The description, the buy button and the text that can take the button's place are
 * shared by all tabs and handed to the campaign screen. SkillOf turns a row into a skill, Widget
 * puts it on screen, and Link and Segment draw the lines.
 */
using System.Numerics;
using Kelvorin.Content.Battles;
using Kelvorin.Content.Icons;
using Kelvorin.Content.Skills;
using Kelvorin.Content.Templates;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Economy;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>
/// The skills menu: a tab per branch of the skill tree, a widget per skill placed by its column and
/// line with lines from each skill to the ones it opens and a mark for its state (a lock, a rising
/// arrow, a tick), the description of the tapped skill with the control that buys it.
/// </summary>
public static class SkillsMenuScreen
{
    /// <summary>
    /// Together with WidgetStep this leaves gaps of 40 across and 16 down. The gap across is where
    /// the lines turn. Three columns take 2 * 270 + 230 = 770 of the tab's 800.
    /// </summary>
    private static readonly Vector2 WidgetSize = new(230, 74);
    // Five lines of widgets fit the 450-high tab.
    private static readonly Vector2 WidgetStep = new(270, 90);
    // Light enough that the darkened look (every channel 0.55 lower) still reads as a deep blue.
    private static readonly Color WidgetColour = Color.FromHex(0x5A8FD0);
    // Deep enough for the white caption to read; the selected tab is darkened further.
    private static readonly Color TabColour = ScreenColours.ButtonAccent;

    /// <summary>
    /// What the caller needs to keep. The science label is handed over empty, and nothing here
    /// writes the amount.
    /// </summary>
    public sealed record Parts(SceneObject Root, SkillsMenuManager Manager, Text ScienceLabel);

    public static Parts Build(Transform parent, BuildingManager buildings, UICampaign campaign)
    {
        var backdrop = Widgets.Backdrop(parent, "SkillsMenu");
        var menu = backdrop.SceneObject.AddComponent<SkillsMenuManager>();
        var box = Widgets.Panel(backdrop.Transform, "Box", Widgets.Center, Vector2.Zero, new Vector2(1220, 600), ScreenColours.PanelBackground, 14f);
        Widgets.Label(box.Transform, "Title", "Skills", Widgets.TopLeft, new Vector2(24, 12), new Vector2(200, 48), 34f,
            ScreenColours.Title, TextAlignment.Left, bold: true);
        var science = Widgets.Label(box.Transform, "Science", "", Widgets.TopLeft, new Vector2(230, 18), new Vector2(140, 40), 26f,
            ScreenColours.Energy, TextAlignment.Left, bold: true);
        Widgets.Label(box.Transform, "ScienceCaption", "science", Widgets.TopLeft, new Vector2(300, 22), new Vector2(120, 34), 18f,
            ScreenColours.TextMuted, TextAlignment.Left);
        Widgets.Button(box.Transform, "Close", "Close", Widgets.TopRight, new Vector2(-16, 14), new Vector2(120, 44),
            () => backdrop.SceneObject.SetActive(false), ScreenColours.ButtonNeutral, 20f, Key.Escape);

        var tabBar = Widgets.Layout(box.Transform, "Tabs", LayoutAxis.Horizontal, Widgets.TopLeft, new Vector2(24, 72),
            new Vector2(760, 48), spacing: 8f);
        // Made before the loop because the tab buttons' handlers call it.
        var tabs = tabBar.SceneObject.AddComponent(new UITabbedPanel { skillsMenuManager = menu });
        var tabButtons = new List<Button>();
        var widgets = new Dictionary<string, Skill>();
        var rows = new List<SkillTree.Row>();
        var links = new Dictionary<string, Transform>();
        foreach (var tabName in SkillTree.Tabs)
        {
            // The pages lie on the same spot, one over another, and each is tied to its button
            // through tabbedPart.
            var content = Widgets.Node(box.Transform, tabName + "Skills", Widgets.TopLeft, new Vector2(24, 132), new Vector2(800, 450));
            // made first, so the lines lie under the widgets
            links[tabName] = Widgets.Node(content.Transform, "Links", Widgets.TopLeft, Vector2.Zero, new Vector2(800, 450)).Transform;
            var button = Widgets.Button(tabBar.Transform, tabName, tabName, Widgets.TopLeft, Vector2.Zero, new Vector2(180, 48),
                colour: TabColour, fontSize: 20f);
            // Declared inside the loop, so each button's handler captures its own tab.
            var tab = button.SceneObject.AddComponent(new UITabbedButton { tabbedPart = content });
            button.AddListener(() => tabs.ButtonClicked(tab));
            tabButtons.Add(button);
            foreach (var row in SkillTree.Rows)
            {
                if (row.Tab != tabName) continue;
                var skill = Widget(content.Transform, row, buildings);
                // A row without a skill enters neither widgets nor rows. The second pass then
                // leaves out the links to it as well, and its place in the grid stays empty.
                if (skill is null) continue;
                widgets[row.Code] = skill;
                rows.Add(row);
            }
        }
        // ToDictionary throws if two placed rows share a code, so codes must be unique across the
        // tabs, not just within one.
        var placed = rows.ToDictionary(r => r.Code);
        foreach (var row in rows)
            foreach (var code in row.Opens)
            {
                // Opens may name a skill that was not placed. Widgets and placed hold the same
                // codes, so once this test passes, placed[code] exists.
                if (!widgets.TryGetValue(code, out var upper)) continue;
                widgets[row.Code].upperSkills.Add(upper);
                // The skill is recorded as an upper skill whichever tab it is in, but a line is
                // drawn only within one tab, because each page has its own links node and grid.
                if (placed[code].Tab == row.Tab) Link(links[row.Tab], row, placed[code]);
            }

        // Stands to the right of the pages, which end at 824, and ends at 502, above the buy
        // button at 516. It starts hidden, as no skill is chosen yet.
        var descriptor = BattleDescriptor.Build(box.Transform, "SkillDescription", Widgets.TopLeft, new Vector2(840, 132),
            new Vector2(356, 370), withCloseButton: false);
        descriptor.SceneObject.SetActive(false);
        // This handler tries the purchase. The listener added further down shows the description
        // again, so it relies on the purchase having been tried already.
        var buy = Widgets.Button(box.Transform, "AddSkill", "Learn skill", Widgets.TopLeft, new Vector2(840, 516), new Vector2(356, 64),
            menu.AddSkillFromDescriptor, ScreenColours.ButtonConfirm, 24f, Key.Enter, "Spend science on this skill");
        // Has the same place and size as the buy button, so the two must not be shown together.
        // Both start hidden.
        var whyNot = Widgets.Label(box.Transform, "SkillNotLearnable", "", Widgets.TopLeft, new Vector2(840, 516), new Vector2(356, 64), 20f,
            ScreenColours.TextMuted);
        whyNot.SceneObject.SetActive(false);
        // bought (or refused), the description says so in the control's place
        buy.AddListener(() => menu.SelectedSkill?.GetComponent<UISkill>()?.ShowDescriptor());
        buy.SceneObject.SetActive(false);
        // Another tab's skills are not the described one's: a tab change clears the description.
        foreach (var tabButton in tabButtons)
            tabButton.AddListener(() =>
            {
                // The three parts are hidden together: a buy button left standing would offer a
                // skill whose description is gone.
                descriptor.SceneObject.SetActive(false);
                buy.SceneObject.SetActive(false);
                whyNot.SceneObject.SetActive(false);
            });
        campaign.skillTargetDescriptor = descriptor;
        campaign.addSkillDescriptorButton = buy.SceneObject;
        campaign.skillNotLearnableText = whyNot;
        backdrop.SceneObject.SetActive(false);
        return new Parts(backdrop.SceneObject, menu, science);
    }

    /// <summary>
    /// A line from a skill's right side to the left side of a skill it opens, one column on: across to the middle of the gap,
    /// up or down to the other's line, across to it.
    /// </summary>
    private static void Link(Transform links, SkillTree.Row from, SkillTree.Row to)
    {
        const float thickness = 3f;
        var start = new Vector2(from.Column * WidgetStep.X + WidgetSize.X, from.Line * WidgetStep.Y + WidgetSize.Y / 2f);
        var end = new Vector2(to.Column * WidgetStep.X, to.Line * WidgetStep.Y + WidgetSize.Y / 2f);
        var turn = (start.X + end.X) / 2f;
        Segment(links, new Vector2(start.X, start.Y - thickness / 2f), new Vector2(turn - start.X + thickness / 2f, thickness));
        // The upright piece is drawn downwards from the higher end, so it also serves a skill on a
        // line above. With both ends on one line it shrinks to a 3 by 3 square within the line.
        var top = MathF.Min(start.Y, end.Y);
        Segment(links, new Vector2(turn - thickness / 2f, top - thickness / 2f), new Vector2(thickness, MathF.Abs(end.Y - start.Y) + thickness));
        Segment(links, new Vector2(turn - thickness / 2f, end.Y - thickness / 2f), new Vector2(end.X - turn + thickness / 2f, thickness));
    }

    private static void Segment(Transform links, Vector2 at, Vector2 size)
    {
        // A target that is not in a later column gives the level pieces a negative width. Within
        // column 0 the turn is at 115 and the first width is 115 - 230 + 1.5 = -113.5, so that
        // piece is dropped.
        if (size.X <= 0f || size.Y <= 0f) return;
        // Lines take no part in hit tests, so they can't catch a tap.
        Widgets.Panel(links, "Link", Widgets.TopLeft, at, size, LinkColour, 0f).RaycastTarget = false;
    }

    private static readonly Color LinkColour = Color.FromHex(0x8FA9C8);

    /// <summary>The skill of a row, or none when the template it unlocks is not part of the game.</summary>
    public static Skill? SkillOf(SkillTree.Row row, BuildingManager buildings)
    {
        // Each call makes a new skill, so the result is not the object that stands in the menu. A
        // building needs both a catalogue entry that this code teaches and a template under that
        // entry's name. An effect of a kind not listed here gives null as well, so a new kind
        // needs its own case or its rows won't appear.
        Skill? skill = row.Effect switch
        {
            SkillTree.Supplies s => new LogisticsSkill
            {
                resourceAddition = s.Amount,
                title = s.Title,
                description = s.Description,
                icon = IconLibrary.Get(IconNames.SkillLogistics),
            },
            SkillTree.Bonus b => new GlobalBonusSkill
            {
                bonus = new GlobalBonus(b.Name, new GlobalBonus.SingleBonusElement(b.Type, b.Rate))
                {
                    description = b.Description,
                    icon = IconLibrary.Get(IconNames.SkillBonuses),
                },
            },
            SkillTree.UnlocksBuilding => BuildingCatalogue.TaughtBy(row.Code) is { } kind && buildings.Template(kind.Name) is { } building
                ? new NewBuldingSkill { buildingPrefab = building } : null,
            SkillTree.UnlocksElement e => e.Template(buildings) is { } element ? new NewImprovableElementSkill { improvablePrefab = element } : null,
            SkillTree.UnlocksAbility a => new AbilitySkill
            {
                title = AbilityTable.Of(a.Kind).Name,
                description = AbilityTable.Of(a.Kind).Description + " Key " + AbilityTable.Of(a.Kind).Key + ".",
                icon = IconLibrary.Get(IconNames.SkillBonuses),
            },
            _ => null,
        };
        if (skill is null) return null;
        // Set here for all kinds alike, so a new case above need not set the code or the cost.
        skill.skillCode = row.Code;
        skill.scienceCost = row.Cost;
        return skill;
    }

    /// <summary>
    /// Returns null, with nothing added to the page, when the row has no skill.
    /// </summary>
    private static Skill? Widget(Transform content, SkillTree.Row row, BuildingManager buildings)
    {
        var skill = SkillOf(row, buildings);
        if (skill is null) return null;
        var background = Widgets.Panel(content, skill is LogisticsSkill supplies ? supplies.title : row.Code, Widgets.TopLeft,
            new Vector2(row.Column * WidgetStep.X, row.Line * WidgetStep.Y), WidgetSize, WidgetColour, 10f);
        var obj = background.SceneObject;
        // The skill, the Button and the UISkill share one object. The buy button's listener
        // depends on this when it goes from the selected skill to its UISkill with GetComponent.
        obj.AddComponent(skill);
        var icon = Widgets.Icon(background.Transform, "Icon", skill.GetIcon(), Widgets.Left, new Vector2(10, 0), new Vector2(54, 54), Color.White);
        // Ends at 74 + 126 = 200, just short of the state mark, which starts at 230 - 4 - 24 =
        // 202. A wider title would run under the mark.
        var title = Widgets.Label(background.Transform, "Title", "", Widgets.TopLeft, new Vector2(74, 6), new Vector2(126, 36), 17f,
            ScreenColours.TextLight, TextAlignment.Left, bold: true);
        var cost = Widgets.Label(background.Transform, "Cost", "", Widgets.BottomLeft, new Vector2(74, -6), new Vector2(150, 28), 17f,
            ScreenColours.Energy, TextAlignment.Left);
        var button = obj.AddComponent(new Button { TargetGraphic = background });
        var mark = Widgets.Icon(background.Transform, "StateMark", IconLibrary.Get(IconNames.Lock), Widgets.TopRight, new Vector2(-4, 4), new Vector2(24, 24));
        // Lets a tap on the mark's corner reach the widget's button beneath it.
        mark.RaycastTarget = false;
        // Receives the empty labels and the three pictures for the mark; the lock set above is
        // just the starting picture.
        obj.AddComponent(new UISkill
        {
            iconPlaceholder = icon,
            titlePlaceholder = title,
            scienceCostText = cost,
            mainButton = button,
            stateMark = mark,
            lockedMark = IconLibrary.Get(IconNames.Lock),
            learnableMark = IconLibrary.Get(IconNames.Upgrade),
            learntMark = IconLibrary.Get(IconNames.Check),
        });
        return skill;
    }
}
