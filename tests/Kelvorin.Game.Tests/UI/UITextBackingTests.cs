/*
 * Checks the background image behind a group of text lines, which is on while some line has text
 * and can be resized to fit them. The tests change line texts directly and step the host, since
 * the component picks up changes during a step and is not told of them.
 */
using Kelvorin.Engine;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.UI;

public sealed class UITextBackingTests
{
    [Fact]
    public void The_backing_shows_only_while_a_line_has_text()
    {
        using var host = new HeadlessHost();
        var panel = SceneObject.Create("Backing");
        var backing = panel.AddComponent<Image>();
        var lines = SceneObject.Create("Lines", panel.Transform);
        var line = SceneObject.Create("Line", lines.Transform).AddComponent<Text>();
        lines.AddComponent(new UITextBacking { backing = backing, lines = lines.Transform });

        host.Step(2);
        Assert.False(backing.Enabled);

        line.Value = "Increased:  Metal (5)";
        host.Step();
        Assert.True(backing.Enabled);

        // Emptying the text is enough to hide the backing; the line object itself stays active.
        line.Value = "";
        host.Step();
        Assert.False(backing.Enabled);
    }

    [Fact]
    public void With_a_line_height_the_backing_is_as_tall_as_the_lines_down_to_the_last_with_text()
    {
        using var host = new HeadlessHost();
        var panel = SceneObject.Create("Backing");
        var rect = panel.AddComponent<RectTransform>();
        rect.SizeDelta = new System.Numerics.Vector2(400, 104);
        var backing = panel.AddComponent<Image>();
        var lines = SceneObject.Create("Lines", panel.Transform);
        var texts = Enumerable.Range(0, 4).Select(i => SceneObject.Create("Line" + i, lines.Transform).AddComponent<Text>()).ToArray();
        // With all four lines in use the height would be 4 * 24 + 8 = 104, the size the panel
        // starts with.
        lines.AddComponent(new UITextBacking { backing = backing, lines = lines.Transform, lineHeight = 24f, padding = 8f });

        texts[0].Value = "The base is under attack!";
        host.Step(2);
        // One line gives 1 * 24 + 8 = 32.
        Assert.Equal(32f, rect.SizeDelta.Y);
        texts[2].Value = "Turret destroyed";
        host.Step();
        // The third line is now the last with text, so the height is 3 * 24 + 8 = 80. The empty
        // second line still takes its space, and the width is untouched.
        Assert.Equal(80f, rect.SizeDelta.Y);
        Assert.Equal(400f, rect.SizeDelta.X);
    }
}
