namespace Kelvorin.Engine;

/// <summary>A light. A directional light shines along its object's forward axis; <see cref="Ambient"/> lights everything evenly.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>For point lights: how far the light reaches.</summary>
    public float Range { get; set; } = 10f;
    public Color Ambient { get; set; } = new(0.35f, 0.38f, 0.45f);
    public bool CastsShadows { get; set; } = true;

    protected internal override void OnEnable() => SceneObject.World?.Rendering.Add(this);
    protected internal override void OnDisable() => SceneObject.World?.Rendering.Remove(this);
}
