/*
 * Builds a row of three resource panels under a UIResource component, with each size derived from
 * the one height passed in. PanelWidth is public so that other layouts can reserve room for a
 * readout before it is built.
 */
using System.Numerics;
using Kelvorin.Content.Icons;
using Kelvorin.Engine;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>Builds resource readouts: a row of metal, energy and ammunition panels, each an icon and a number.</summary>
public static class BattleReadout
{
    /// <summary>Width of one resource panel for a readout of this height.</summary>
    public static float PanelWidth(float height) => height * 2.8f;

    public static UIResource Build(Transform? parent, string name, Vector2 anchor, Vector2 offset, float height,
        Color textColour, bool hideZeroResources = true, bool bold = false, bool centred = false)
    {
        const float spacing = 6f;
        // At height 40 this is 112 * 3 + 12 = 348. The battle screen's resource panel repeats the
        // 12 in its own width, so a new spacing must be changed there too.
        var width = PanelWidth(height) * 3 + spacing * 2;
        var row = Widgets.Layout(parent, name, LayoutAxis.Horizontal, anchor, offset, new Vector2(width, height), spacing, centerAlong: centred);
        var readout = row.SceneObject.AddComponent(new UIResource { hideZeroResources = hideZeroResources });
        // Hierarchy order is reading order: metal, energy, ammunition.
        Panel(row.Transform, "PanelMetal", IconNames.Metal, height, textColour, bold);
        Panel(row.Transform, "PanelEnergy", IconNames.Energy, height, textColour, bold);
        Panel(row.Transform, "PanelAmmo", IconNames.Ammunition, height, textColour, bold);
        return readout;
    }

    /// <summary>
    /// At height 40 the icon spans 2 to 34 and the amount 40 to 110 of the 112, so long numbers
    /// have 70 to fit in.
    /// </summary>
    private static void Panel(Transform parent, string name, string iconName, float height, Color textColour, bool bold)
    {
        var width = PanelWidth(height);
        var panel = Widgets.Node(parent, name, Widgets.Left, Vector2.Zero, new Vector2(width, height));
        var icon = height * 0.8f;
        Widgets.Icon(panel.Transform, "Icon", IconLibrary.Get(iconName), Widgets.Left, new Vector2(2, 0), new Vector2(icon, icon));
        Widgets.Label(panel.Transform, "Amount", "0", Widgets.Left, new Vector2(icon + 8, 0), new Vector2(width - icon - 10, height),
            height * 0.72f, textColour, TextAlignment.Left, bold);
    }
}
