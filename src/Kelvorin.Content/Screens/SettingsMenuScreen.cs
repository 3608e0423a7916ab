/*
 * Builds the settings panel and, nested in it, the panel for the battle keys. Each panel is a
 * backdrop that carries its component, UISettingsMenu or UIKeyBindings, with a box of controls
 * that call that component's methods. The component is added before the controls, which need its
 * methods as handlers, and it receives the controls it must update in its fields. Caption and
 * Slider place the parts that repeat from row to row. Values such as the volumes and the
 * resolution list are not filled in here, and both panels are left hidden.
 */
using System.Numerics;
using Kelvorin.Content.Templates;
using Kelvorin.Engine;
using Kelvorin.Game.Controls;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>The settings panel: resolution, full screen, music and sounds volumes, the games service's address and the tutorial again.</summary>
public static class SettingsMenuScreen
{
    public static UISettingsMenu Build(Transform parent)
    {
        var backdrop = Widgets.Backdrop(parent, "SettingsMenu");
        var settings = backdrop.SceneObject.AddComponent<UISettingsMenu>();
        // Rows are placed by hand in this 560 by 720 box: captions run from 40 to 210 and controls
        // from 220 to 520, which leaves 40 free on either side. A new row needs its own y, and the
        // rows below it must be moved by hand.
        var box = Widgets.Panel(backdrop.Transform, "Box", Widgets.Center, Vector2.Zero, new Vector2(560, 720), ScreenColours.PanelBackground, 14f);
        var root = box.Transform;
        Widgets.Label(root, "Title", "Settings", Widgets.Top, new Vector2(0, 16), new Vector2(400, 48), 34f, ScreenColours.Title, bold: true);

        Caption(root, "Resolution", 90);
        var dropdown = Widgets.Panel(root, "ResolutionChoice", Widgets.TopLeft, new Vector2(220, 86), new Vector2(300, 44), ScreenColours.PanelLight, 8f);
        // The dropdown is made without options; the listener reports a choice to UpdateResolution.
        settings.resolutionsDropdown = dropdown.SceneObject.AddComponent(new Dropdown { OptionHeight = 34f });
        settings.resolutionsDropdown.AddListener(settings.UpdateResolution);

        var fullScreen = Widgets.Button(root, "FullScreen", "", Widgets.TopLeft, new Vector2(220, 146), new Vector2(300, 44),
            settings.ToggleFullScreen, ScreenColours.ButtonNeutral, 20f, Key.F11, "Full screen (F11)");
        // The text depends on a setting that can change, so the button gets an empty caption and
        // this separate label is kept for the component to write. The interface scale button works
        // the same way.
        settings.fullScreenText = Widgets.FillLabel(fullScreen.Transform, "Caption", "", 20f, ScreenColours.TextLight, bold: true);

        Caption(root, "Music", 226);
        settings.musicSlider = Slider(root, "MusicVolume", 226);
        // The listener is attached after the slider is made with its range, so building it reports
        // no volume.
        settings.musicSlider.AddListener(settings.MusicVolumeChanged);
        Caption(root, "Sounds", 290);
        settings.soundsSlider = Slider(root, "SoundsVolume", 290);
        settings.soundsSlider.AddListener(settings.SoundsVolumeChanged);

        Caption(root, "Games service", 350);
        var address = Widgets.Panel(root, "GamesServiceAddress", Widgets.TopLeft, new Vector2(220, 346), new Vector2(300, 44), ScreenColours.PanelHeader, 8f);
        settings.gamesServiceField = address.SceneObject.AddComponent(new InputField { MaxLength = 200, Placeholder = "https://... (empty: this computer)" });
        settings.gamesServiceField.AddListener(settings.GamesServiceChanged);
        settings.gamesServiceStatus = Widgets.Label(root, "GamesServiceStatus", "", Widgets.TopLeft, new Vector2(40, 398), new Vector2(480, 30), 16f,
            ScreenColours.TextLight, TextAlignment.Left);

        Caption(root, "Tutorial", 436);
        Widgets.Button(root, "ReplayTutorial", "Teach me again", Widgets.TopLeft, new Vector2(220, 434), new Vector2(300, 44),
            settings.ReplayTutorial, ScreenColours.ButtonNeutral, 20f, tooltip: "Show the first battle's tutorial again the next time you play the campaign's first battle (replay it from the map)");
        settings.tutorialStatus = Widgets.Label(root, "TutorialStatus", "", Widgets.TopLeft, new Vector2(40, 482), new Vector2(480, 30), 16f,
            ScreenColours.TextLight, TextAlignment.Left);

        Caption(root, "Keys", 522);
        Widgets.Button(root, "ChangeKeys", "Battle keys", Widgets.TopLeft, new Vector2(220, 520), new Vector2(300, 44),
            settings.ShowKeys, ScreenColours.ButtonNeutral, 20f, tooltip: "Choose the key of every battle action");

        Caption(root, "Interface", 582);
        var scale = Widgets.Button(root, "InterfaceScale", "", Widgets.TopLeft, new Vector2(220, 580), new Vector2(300, 44),
            settings.NextInterfaceScale, ScreenColours.ButtonNeutral, 20f, tooltip: "A smaller interface leaves more of the window to the battle");
        settings.interfaceScaleText = Widgets.FillLabel(scale.Transform, "Caption", "", 20f, ScreenColours.TextLight, bold: true);

        Widgets.Button(root, "Close", "Close", Widgets.Bottom, new Vector2(0, -20), new Vector2(200, 54),
            () => backdrop.SceneObject.SetActive(false), ScreenColours.ButtonConfirm, 22f, Key.Escape);
        // Made after the box and under the same backdrop, so the keys panel lies over the settings
        // and belongs to their object tree.
        settings.keyBindings = KeysPanel(backdrop.Transform);
        backdrop.SceneObject.SetActive(false);
        return settings;
    }

    /// <summary>
    /// Keys per column. Row 12, the last, starts at 66 + 12 * 38 = 522 and ends at 556, just above
    /// the status line at 564. Two columns hold 26 actions; a 27th would start at x 750 in a box
    /// 760 wide.
    /// </summary>
    private const int KeyRows = 13;

    /// <summary>The battle keys in two columns, a line saying what the last choice did, a reset and a close.</summary>
    private static UIKeyBindings KeysPanel(Transform parent)
    {
        var backdrop = Widgets.Backdrop(parent, "KeysPanel");
        var keys = backdrop.SceneObject.AddComponent<UIKeyBindings>();
        // Must be set before the loop, which makes one button for each of its actions.
        keys.bindings = new KeyBindings(BattleKeyTable.All);
        var box = Widgets.Panel(backdrop.Transform, "Box", Widgets.Center, Vector2.Zero, new Vector2(760, 680), ScreenColours.PanelBackground, 14f);
        var root = box.Transform;
        Widgets.Label(root, "Title", "Battle keys", Widgets.Top, new Vector2(0, 14), new Vector2(400, 44), 30f, ScreenColours.Title, bold: true);
        for (var i = 0; i < keys.bindings.Actions.Count; i++)
        {
            // A copy for the handler: a for loop has one i for all its turns, so handlers that
            // captured i would pass its final value, the number of actions, instead of their own
            // place.
            var index = i;
            // Whole-number division picks the column and the remainder picks the row. Action 15
            // gives 15 / 13 = 1 and 15 % 13 = 2, so it stands at x 30 + 360 = 390, y 66 + 76 =
            // 142.
            var control = Widgets.Button(root, "Key" + keys.bindings.Actions[i].Id, " ", Widgets.TopLeft,
                new Vector2(30 + i / KeyRows * 360, 66 + i % KeyRows * 38), new Vector2(340, 34), () => keys.Listen(index),
                ScreenColours.ButtonNeutral, 17f, tooltip: "Click, then press the key for this action");
            // Added in the order of the actions, so a caption has the same index as its action and
            // as the number passed to Listen. Skipping an action in this loop would break that
            // match.
            keys.captions.Add(control.GetComponentInChildren<Text>()!);
        }
        keys.status = Widgets.Label(root, "Status", "", Widgets.TopLeft, new Vector2(30, 564), new Vector2(700, 30), 17f,
            ScreenColours.TextLight, TextAlignment.Left);
        Widgets.Button(root, "ResetKeys", "Reset to defaults", Widgets.BottomLeft, new Vector2(30, -20), new Vector2(240, 50),
            keys.ResetToDefaults, ScreenColours.ButtonDanger, 20f, tooltip: "Every battle key back to its own");
        Widgets.Button(root, "CloseKeys", "Close", Widgets.BottomRight, new Vector2(-30, -20), new Vector2(200, 50),
            () => backdrop.SceneObject.SetActive(false), ScreenColours.ButtonConfirm, 22f);
        backdrop.SceneObject.SetActive(false);
        return keys;
    }

    /// <summary>
    /// The label's text also names its object, as in "MusicCaption", so a changed caption renames
    /// the object too.
    /// </summary>
    private static void Caption(Transform parent, string text, float y) =>
        Widgets.Label(parent, text + "Caption", text, Widgets.TopLeft, new Vector2(40, y), new Vector2(170, 40), 22f,
            ScreenColours.TextLight, TextAlignment.Left);

    /// <summary>
    /// The track is 20 high and starts 10 below y, which centres it on its 40-high caption: for y
    /// 226 both have their middle at 246. The range is 0 to 1; the caller attaches the listener.
    /// </summary>
    private static Slider Slider(Transform parent, string name, float y)
    {
        var track = Widgets.Panel(parent, name, Widgets.TopLeft, new Vector2(220, y + 10), new Vector2(300, 20), ScreenColours.PanelHeader, 10f);
        return track.SceneObject.AddComponent(new Slider { MinValue = 0f, MaxValue = 1f, FillColor = ScreenColours.Energy });
    }
}
