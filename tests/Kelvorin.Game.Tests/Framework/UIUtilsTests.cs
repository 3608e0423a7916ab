/*
 * Checks when the pointer counts as being over the interface, using a canvas with an image panel
 * and a text label pinned to different anchors.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Tests.Framework;

public sealed class UIUtilsTests
{
    [Fact]
    public void Pointer_is_over_the_interface_only_above_a_widget_that_catches_it()
    {
        using var host = new HeadlessHost();
        var canvas = SceneObject.Create("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var panel = SceneObject.Create("panel", canvas.Transform);
        panel.AddComponent<RectTransform>().Pin(Vector2.Zero, Vector2.Zero, new Vector2(200, 100));
        panel.AddComponent<Image>();
        var label = SceneObject.Create("label", canvas.Transform);
        label.AddComponent<RectTransform>().Pin(Vector2.One, Vector2.Zero, new Vector2(200, 100));
        label.AddComponent<Text>().Value = "not a pointer target";

        host.MovePointer(50, 50);
        Assert.True(UIUtils.IsPointerOverUIObject());
        // Aimed at the label: a text does not catch the pointer.
        host.MovePointer(1200, 680);
        Assert.False(UIUtils.IsPointerOverUIObject());
        // Only the stretched canvas lies here, and it carries no graphic of its own.
        host.MovePointer(640, 360);
        Assert.False(UIUtils.IsPointerOverUIObject());
        // The same point hit the panel before, so the active state alone makes the difference.
        panel.SetActive(false);
        host.MovePointer(50, 50);
        Assert.False(UIUtils.IsPointerOverUIObject());
    }
}
