namespace Kelvorin.Engine;

/// <summary>Draws a mesh with a material at its object's position node.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Box;
    // shared: a copy constructs its renderer before taking the template's material
    public Material Material { get; set; } = Material.Default;
    /// <summary>Per-instance tint multiplied with the material colour (highlighting, damage flashes).</summary>
    public Color Tint { get; set; } = Color.White;
    public bool CastShadows { get; set; } = true;
    /// <summary>Index into the scene's light-map table; -1 for none.</summary>
    public int LightmapIndex { get; set; } = -1;
    /// <summary>Scale x, scale y, offset x, offset y of this renderer inside its light map.</summary>
    public System.Numerics.Vector4 LightmapScaleOffset { get; set; } = new(1, 1, 0, 0);

    protected internal override void OnEnable() => SceneObject.World?.Rendering.Add(this);
    protected internal override void OnDisable() => SceneObject.World?.Rendering.Remove(this);
}
