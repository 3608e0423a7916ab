namespace Kelvorin.Engine;

/// <summary>A filled rectangle, optionally with a picture, rounded corners and a partial fill.</summary>
public sealed class Image : Graphic
{
    public Picture? Picture { get; set; }
    public ImageFill Fill { get; set; } = ImageFill.Simple;
    /// <summary>0 .. 1, for the partial fills.</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>Corner radius in reference units.</summary>
    public float CornerRadius { get; set; }
    public bool PreserveAspect { get; set; }
    /// <summary>Outline width in reference units; 0 for none.</summary>
    public float Outline { get; set; }
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.6f);
}
