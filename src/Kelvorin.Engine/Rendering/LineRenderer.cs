/*
 * Keeps a resizable list of points and is registered with the world's Rendering from OnEnable
 * until OnDisable. PositionCount must be set before SetPosition, which replaces an existing point
 * and throws for an index outside the list.
 */
using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>A glowing line through world points (the beams).</summary>
public sealed class LineRenderer : Component
{
    private readonly List<Vector3> points = new();

    public IReadOnlyList<Vector3> Points => points;
    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;
    public float Glow { get; set; } = 1f;

    public int PositionCount
    {
        get => points.Count;
        // Growing pads with zero vectors and shrinking cuts from the end: 2 to 4 keeps both points
        // and adds two at the origin.
        set
        {
            while (points.Count < value) points.Add(Vector3.Zero);
            if (points.Count > value) points.RemoveRange(value, points.Count - value);
        }
    }

    public void SetPosition(int index, Vector3 position) => points[index] = position;

    public Vector3 GetPosition(int index) => points[index];

    protected internal override void OnEnable() => SceneObject.World?.Rendering.Add(this);
    protected internal override void OnDisable() => SceneObject.World?.Rendering.Remove(this);
}
