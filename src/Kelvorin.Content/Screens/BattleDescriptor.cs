using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>Builds an element descriptor panel: picture, name and description over a list of attribute rows.</summary>
public static class BattleDescriptor
{
    public static UIDescriptor Build(Transform? parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, bool withCloseButton)
    {
        var panel = Widgets.Panel(parent, name, anchor, offset, size, ScreenColours.PanelLight, 12f);
        var root = panel.Transform;
        var picture = Widgets.Icon(root, "Picture", null, Widgets.TopLeft, new Vector2(12, 12), new Vector2(72, 72), Color.White);
        var textWidth = size.X - 108 - (withCloseButton ? 36 : 0);
        var title = Widgets.Label(root, "Name", "", Widgets.TopLeft, new Vector2(96, 10), new Vector2(textWidth, 32), 24f,
            ScreenColours.TextDark, TextAlignment.Left, bold: true);
        var text = Widgets.Label(root, "Description", "", Widgets.TopLeft, new Vector2(96, 42), new Vector2(size.X - 108, 46), 15f,
            ScreenColours.TextDark, TextAlignment.TopLeft);
        var rows = Widgets.Layout(root, "Attributes", LayoutAxis.Vertical, Widgets.TopLeft, new Vector2(12, 94),
            new Vector2(size.X - 24, size.Y - 100), 4f, stretchAcross: true);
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
        });
        if (withCloseButton)
            Widgets.Button(root, "Close", "×", Widgets.TopRight, new Vector2(-8, 8), new Vector2(34, 34), descriptor.Close,
                ScreenColours.ButtonNeutral, 22f, tooltip: "Close");
        return descriptor;
    }
}
