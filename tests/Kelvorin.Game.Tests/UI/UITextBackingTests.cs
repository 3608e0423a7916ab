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

        line.Value = "";
        host.Step();
        Assert.False(backing.Enabled);
    }
}
