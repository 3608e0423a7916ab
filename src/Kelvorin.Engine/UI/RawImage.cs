namespace Kelvorin.Engine;

/// <summary>A picture drawn as it is, stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Picture? Picture { get; set; }
}
