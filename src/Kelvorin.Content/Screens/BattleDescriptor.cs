/*
 * Assembles a descriptor panel and hands its labels, picture and row container to a UIDescriptor
 * component, which the caller receives. The attribute table and row templates are supplied here,
 * but no attribute rows are created. The caller decides whether the panel starts hidden. The
 * compact flag changes sizes and offsets together, so they need to be adjusted as a set.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>Builds an element descriptor panel: picture, name and description over a list of attribute rows.</summary>
public static class BattleDescriptor
{
    /// <param name="compact">A smaller picture and closer rows, for a panel that lists many numbers.</param>
    public static UIDescriptor Build(Transform? parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, bool withCloseButton,
        bool compact = false)
    {
        var panel = Widgets.Panel(parent, name, anchor, offset, size, ScreenColours.PanelLight, 12f);
        var root = panel.Transform;
        var pictureSize = compact ? 58f : 72f;
        var textLeft = pictureSize + 24f;
        // Rows start below the picture, which ends at 8 + 58 = 66 when compact and 12 + 72 = 84
        // otherwise.
        var rowsTop = compact ? 78f : 94f;
        var picture = Widgets.Icon(root, "Picture", null, Widgets.TopLeft, new Vector2(12, compact ? 8 : 12), new Vector2(pictureSize, pictureSize), Color.White);
        // A compact descriptor sits in a panel that puts its own close button in the corner.
        var textWidth = size.X - textLeft - 12 - (withCloseButton || compact ? 40 : 0);
        // Only the name gives up 40 for a close button. For a compact panel 324 wide it gets 324 -
        // 82 - 12 - 40 = 190.
        var title = Widgets.Label(root, "Name", "", Widgets.TopLeft, new Vector2(textLeft, compact ? 6 : 10), new Vector2(textWidth, 32), 24f,
            ScreenColours.TextDark, TextAlignment.Left, bold: true);
        // The text starts below the close button, so it uses the full width. Its height stops it
        // just short of the rows: 36 + 40 = 76 against 78 when compact, 42 + 48 = 90 against 94
        // otherwise.
        var text = Widgets.Label(root, "Description", "", Widgets.TopLeft, new Vector2(textLeft, compact ? 36 : 42),
            new Vector2(size.X - textLeft - 12, rowsTop - (compact ? 38 : 46)), compact ? 14f : 15f, ScreenColours.TextDark, TextAlignment.TopLeft);
        var rows = Widgets.Layout(root, "Attributes", LayoutAxis.Vertical, Widgets.TopLeft, new Vector2(12, rowsTop),
            new Vector2(size.X - 24, size.Y - rowsTop - 6), compact ? 1f : 4f, stretchAcross: true);
        var descriptor = panel.SceneObject.AddComponent(new UIDescriptor
        {
            attributes = BattleAttributes.Table(),
            titleObjectName = "Title",
            attributeValueObjectName = "Value",
            title = title,
            text = text,
            image = picture,
            attributeDescriptionUIPrefab = BattleTemplates.AttributeRow,
            resourcesDescriptionUIPrefab = BattleTemplates.ResourceRow,
            attributesDescriptionsPanel = rows.SceneObject,
            gainColor = ScreenColours.GainOnLight,
            lossColor = ScreenColours.LossOnLight,
        });
        if (withCloseButton)
            Widgets.Button(root, "Close", "×", Widgets.TopRight, new Vector2(-8, 8), new Vector2(34, 34), descriptor.Close,
                ScreenColours.ButtonNeutral, 22f, tooltip: "Close");
        return descriptor;
    }
}
