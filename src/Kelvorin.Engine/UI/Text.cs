namespace Kelvorin.Engine;

/// <summary>A text label, wrapped inside its rectangle.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    /// <summary>Size in reference units.</summary>
    public float FontSize { get; set; } = 20f;
    public bool Bold { get; set; }
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Wrap { get; set; } = true;
    /// <summary>Shrinks the size until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }
}
