/*
 * Builds interface objects in code for tests and reads back what a descriptor shows. Child is the
 * building step for nested objects, and Readout is reused inside both the descriptor's resource
 * row and the bubble. The object names are keys: Label and Rows look parts up by names such as
 * "PanelMetal", "Title" and "Value", so a renamed child must be renamed in both places. Row and
 * bubble templates stay outside the tree they serve.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Tests.Fixtures;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.UI;

/// <summary>Plain widget trees for the interface rules: readouts, descriptor rows and bubbles.</summary>
internal static class UiWidgets
{
    /// <summary>
    /// Returns the new child, not the parent, so calls nest: Child(Child(root, "PanelMetal"),
    /// "Label") makes root, panel and label in a line.
    /// </summary>
    public static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    /// <summary>A readout with the three panels, each holding a label; inert until spawned.</summary>
    public static UIResource Readout(string name = "Readout")
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        var readout = root.AddComponent<UIResource>();
        // Every label starts as "template", so a test can tell a label that was never written from
        // one that was.
        foreach (var panel in new[] { "PanelMetal", "PanelEnergy", "PanelAmmo" })
            Child(Child(root, panel), "Label").AddComponent<Text>().Value = "template";
        return readout;
    }

    /// <summary>
    /// Inactive objects are searched too, so the label of a hidden panel is found. A panel name
    /// that does not exist throws here.
    /// </summary>
    public static Text Label(UIResource readout, string panel) =>
        Find(readout.SceneObject, panel)!.GetComponentInChildren<Text>(includeInactive: true)!;

    public static SceneObject? Find(SceneObject root, string name) => SceneTree.Find(root, name);

    /// <summary>A descriptor with one attribute row template and one resource row template.</summary>
    public static UIDescriptor Descriptor()
    {
        var root = new SceneObject("Descriptor");
        root.AddComponent<RectTransform>();
        // Neither row template is put under the root or the rows panel; there it would be counted
        // as a shown row.
        var attributeRow = new SceneObject("AttributeRow");
        attributeRow.AddComponent(new LayoutGroup { Axis = LayoutAxis.Horizontal });
        Child(attributeRow, "Icon").AddComponent<Image>();
        Child(attributeRow, "Title").AddComponent<Text>();
        Child(attributeRow, "Value").AddComponent<Text>();
        var resourceRow = new SceneObject("ResourceRow");
        resourceRow.AddComponent(new LayoutGroup { Axis = LayoutAxis.Horizontal });
        Child(resourceRow, "Icon").AddComponent<Image>();
        Child(resourceRow, "Title").AddComponent<Text>();
        // A readout stands where the attribute row has its "Value" child, and Rows tells the two
        // kinds apart by that.
        Readout().SceneObject.Transform.SetParent(resourceRow.Transform, false);
        var rows = Child(root, "Rows");
        rows.AddComponent(new LayoutGroup { Axis = LayoutAxis.Vertical });
        var attributes = new List<UIBuildingAttribute>();
        // Names follow from the codes, "PN" being shown as "name of PN", so a test can work out
        // the expected title.
        foreach (var code in new[] { "DN", "RE", "TSD", "PN", "GDN", "GPN", "GDfN", "RUE", "SHC", "PE" })
            attributes.Add(new UIBuildingAttribute(code, "name of " + code, null));
        return root.AddComponent(new UIDescriptor
        {
            attributes = attributes,
            title = Child(root, "Name").AddComponent<Text>(),
            text = Child(root, "Text").AddComponent<Text>(),
            image = Child(root, "Picture").AddComponent<Image>(),
            attributeDescriptionUIPrefab = attributeRow,
            resourcesDescriptionUIPrefab = resourceRow,
            attributesDescriptionsPanel = rows,
        });
    }

    /// <summary>The rows a descriptor shows: (attribute name, value text, value colour), or the readout for resource rows.</summary>
    public static List<(string name, string value, Color colour, UIResource? amount)> Rows(UIDescriptor descriptor)
    {
        var rows = new List<(string, string, Color, UIResource?)>();
        foreach (var child in descriptor.attributesDescriptionsPanel!.Transform.Children)
        {
            var row = child.SceneObject;
            // Destroyed or detached rows do not count as shown, even if the panel still lists
            // them.
            if (row.IsDestroyed || row.Transform.Parent is null) continue;
            var name = Find(row, "Title")!.GetComponent<Text>()!.Value;
            var amount = row.GetComponentInChildren<UIResource>();
            // "Title" is required but "Value" is optional. An attribute row gives its title, text
            // and colour with a null amount; a resource row gives its title, an empty text,
            // Color.Clear and the readout.
            var value = Find(row, "Value")?.GetComponent<Text>();
            rows.Add((name, value?.Value ?? "", value?.Color ?? Color.Clear, amount));
        }
        return rows;
    }

    /// <summary>A building's bubble list with a bubble template holding an info label, an alert image and a readout.</summary>
    public static UIBuildingEvents BubbleList()
    {
        var bubble = new SceneObject("Bubble");
        bubble.AddComponent<RectTransform>();
        var info = Child(bubble, "Info").AddComponent<Text>();
        // The animation controller sits on the label's own object, not on the bubble's root.
        info.SceneObject.AddComponent<AnimationController>();
        var image = Child(bubble, "Alert").AddComponent<Image>();
        var readout = Readout();
        readout.SceneObject.Transform.SetParent(bubble.Transform, false);
        bubble.AddComponent(new UiBuildingEvent { infoText = info, image = image, uiResource = readout });

        // The list and its panel are made with SceneObject.Create, unlike the bubble, which is a
        // detached template handed over as the prefab.
        var root = SceneObject.Create("Overhead");
        var panel = SceneObject.Create("Bubbles", root.Transform);
        return root.AddComponent(new UIBuildingEvents { eventObjectPrefab = bubble, eventsPanelParent = panel });
    }
}
