using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>Draws a backing panel only while one of the texts in front of it says something, so an empty log is not an empty box.</summary>
public sealed class UITextBacking : Component
{
    public Image? backing;
    /// <summary>The texts are this node's children.</summary>
    public Transform? lines;

    protected override void Update()
    {
        if (backing is null || lines is null) return;
        var anyText = false;
        for (var i = 0; i < lines.ChildCount && !anyText; i++)
            anyText = lines.GetChild(i).SceneObject.GetComponent<Text>() is { Value.Length: > 0 };
        backing.Enabled = anyText;
    }
}
