/*
 * Gives a centre and radius in mesh space, from constants for the primitives and otherwise from
 * the vertices, cached per mesh.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Rendering;

/// <summary>The sphere around a mesh in its own space: known for the primitives, measured once for a custom mesh.</summary>
internal static class MeshBounds
{
    private sealed record Sphere(Vector3 Centre, float Radius);

    /// <summary>
    /// Weak keys let a dropped mesh be collected; vertices changed after the first call are not
    /// measured again.
    /// </summary>
    private static readonly ConditionalWeakTable<Mesh, Sphere> Measured = new();

    public static (Vector3 centre, float radius) Of(Mesh mesh)
    {
        switch (mesh.Shape)
        {
            // Half a unit cube's diagonal, sqrt(3) / 2 = 0.86603, rounded up to keep the corners
            // inside.
            case MeshShape.Box: return (Vector3.Zero, 0.8661f);
            case MeshShape.Sphere: return (Vector3.Zero, 0.5f);
            // Reaches 0.5 out and 0.5 along: sqrt(0.25 + 0.25) = 0.70711, rounded up.
            case MeshShape.Cylinder or MeshShape.Cone or MeshShape.Plane: return (Vector3.Zero, 0.7072f);
        }
        var sphere = Measured.GetValue(mesh, static m => Measure(m.Vertices));
        return (sphere.Centre, sphere.Radius);
    }

    private static Sphere Measure(Vector3[] vertices)
    {
        if (vertices.Length == 0) return new Sphere(Vector3.Zero, 0f);
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var centre = (min + max) / 2f;
        var radius = 0f;
        foreach (var v in vertices) radius = MathF.Max(radius, Vector3.Distance(v, centre));
        // The extra 0.1% keeps the farthest vertex inside despite float rounding.
        return new Sphere(centre, radius * 1.001f);
    }
}
