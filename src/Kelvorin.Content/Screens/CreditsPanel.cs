/*
 * Builds a hidden credits dialog under the given parent and hands back its backdrop, which the
 * caller shows by activating it; Close only deactivates that same object, so it can be shown
 * again.
 */
using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Content.Screens;

/// <summary>Who made the game.</summary>
public static class CreditsPanel
{
    private static readonly string[] Lines =
    [
        "Kelvorin",
        "A tower-defence game for the desktop",
        "",
        "Design, code, models, icons and sounds: the Kelvorin developers",
        "Drawn with raylib through Raylib-cs",
        "Built on .NET",
    ];

    public static SceneObject Build(Transform parent)
    {
        var backdrop = Widgets.Backdrop(parent, "Credits");
        var box = Widgets.Panel(backdrop.Transform, "Box", Widgets.Center, Vector2.Zero, new Vector2(720, 420), ScreenColours.PanelBackground, 14f);
        Widgets.Label(box.Transform, "Title", "Credits", Widgets.Top, new Vector2(0, 16), new Vector2(400, 50), 34f, ScreenColours.Title, bold: true);
        // Rows step by 40 from 84, so the sixth runs from 284 to 320, clear of the Close button's
        // top at 420 - 20 - 54 = 346. A seventh would end at 360 and run into it. The empty entry
        // still takes a row, which makes the gap.
        for (var i = 0; i < Lines.Length; i++)
            Widgets.Label(box.Transform, "Line" + i, Lines[i], Widgets.Top, new Vector2(0, 84 + i * 40), new Vector2(660, 36),
                i == 0 ? 28f : 20f, i == 0 ? ScreenColours.TextLight : ScreenColours.TextMuted, bold: i == 0);
        Widgets.Button(box.Transform, "Close", "Close", Widgets.Bottom, new Vector2(0, -20), new Vector2(200, 54),
            () => backdrop.SceneObject.SetActive(false), ScreenColours.ButtonConfirm, 22f, Key.Escape);
        backdrop.SceneObject.SetActive(false);
        return backdrop.SceneObject;
    }
}
