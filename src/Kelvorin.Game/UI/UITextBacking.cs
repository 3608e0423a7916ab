using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>
/// Draws a backing panel only while one of the texts in front of it says something, so an empty log
/// is not an empty box; with a line height it is also only as tall as the lines down to the last
/// one with text, so one message covers one line of the field.
/// </summary>
public sealed class UITextBacking : Component
{
    public Image? backing;
    /// <summary>The texts are this node's children.</summary>
    public Transform? lines;
    /// <summary>Height of one line with its spacing; 0 keeps the backing's own height.</summary>
    public float lineHeight;
    /// <summary>Backing above and below the lines, together.</summary>
    public float padding;

    protected override void Update()
    {
        if (backing is null || lines is null) return;
        var used = 0;
        for (var i = 0; i < lines.ChildCount; i++)
            if (lines.GetChild(i).SceneObject.GetComponent<Text>() is { Value.Length: > 0 }) used = i + 1;
        backing.Enabled = used > 0;
        if (lineHeight <= 0f || used == 0 || backing.GetComponent<RectTransform>() is not { } rect) return;
        var height = padding + used * lineHeight;
        if (rect.SizeDelta.Y != height) rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, height);
    }
}
