namespace Kelvorin.Engine;

public enum ImageFill
{
    /// <summary>The whole image.</summary>
    Simple,
    /// <summary>Only the left part, <see cref="Image.FillAmount"/> of the width (bars).</summary>
    Horizontal,
    /// <summary>Only the bottom part, <see cref="Image.FillAmount"/> of the height.</summary>
    Vertical,
    /// <summary>A clockwise sector from the top (cooldowns).</summary>
    Radial,
}
