namespace Kelvorin.Engine;

/// <summary>A widget that draws something with a colour and can catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the pointer stops here (and counts as over the interface).</summary>
    public bool RaycastTarget { get; set; } = true;
}
