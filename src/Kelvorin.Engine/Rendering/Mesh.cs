using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>
/// Geometry shared by every renderer that uses it: a unit primitive (box 1×1×1, cylinder and cone of
/// radius 0.5 and height 1 standing on their base's centre... see each shape) or custom triangles.
/// </summary>
public sealed class Mesh
{
    private Mesh(string name, MeshShape shape)
    {
        Name = name;
        Shape = shape;
    }

    public string Name { get; }
    public MeshShape Shape { get; }
    /// <summary>Custom meshes only: positions, normals and triangle indices (counter-clockwise seen from outside).</summary>
    public Vector3[] Vertices { get; private init; } = [];
    public Vector3[] Normals { get; private init; } = [];
    public int[] Triangles { get; private init; } = [];
    /// <summary>Optional per-vertex colours of a custom mesh, multiplied with the material colour.</summary>
    public Color[]? Colors { get; private init; }
    /// <summary>
    /// Custom meshes only: the same shape in fewer triangles, each form coarser than the one before, for a
    /// renderer to draw in its place when the part is small on screen (as it does for the round primitives).
    /// </summary>
    public IReadOnlyList<Mesh> Simpler { get; private init; } = [];

    /// <summary>Centred on the origin, 1 unit on each side.</summary>
    public static readonly Mesh Box = new("Box", MeshShape.Box);
    /// <summary>Centred on the origin, radius 0.5, height 1 along y.</summary>
    public static readonly Mesh Cylinder = new("Cylinder", MeshShape.Cylinder);
    /// <summary>Base of radius 0.5 at y = -0.5, apex at y = 0.5.</summary>
    public static readonly Mesh Cone = new("Cone", MeshShape.Cone);
    /// <summary>Centred on the origin, radius 0.5.</summary>
    public static readonly Mesh Sphere = new("Sphere", MeshShape.Sphere);
    /// <summary>Flat on y = 0, 1 unit on each side, facing up.</summary>
    public static readonly Mesh Plane = new("Plane", MeshShape.Plane);

    public static Mesh Custom(string name, Vector3[] vertices, Vector3[] normals, int[] triangles, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex.", nameof(normals));
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangles come in threes.", nameof(triangles));
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("One colour per vertex.", nameof(colors));
        return new Mesh(name, MeshShape.Custom) { Vertices = vertices, Normals = normals, Triangles = triangles, Colors = colors };
    }

    /// <summary>This custom mesh with coarser forms of itself (see <see cref="Simpler"/>).</summary>
    public Mesh WithSimpler(params Mesh[] forms)
    {
        if (Shape != MeshShape.Custom || Array.Exists(forms, f => f.Shape != MeshShape.Custom))
            throw new InvalidOperationException("Only custom meshes take simpler forms; the primitives have their own.");
        return new Mesh(Name, Shape) { Vertices = Vertices, Normals = Normals, Triangles = Triangles, Colors = Colors, Simpler = forms };
    }

    public override string ToString() => Name;
}
