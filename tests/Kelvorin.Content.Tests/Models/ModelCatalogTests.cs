/*
 * Runs every model of the catalogue through the same checks. Each catalogue entry pairs a name
 * with a build function, and the tests call that function afresh whenever they need a model.
 * ModelShape turns a built model into text for comparing looks, or into its list of renderers for
 * checking parts. The last test leaves the catalogue and checks the custom meshes triangle by
 * triangle.
 */
using Kelvorin.Content.Models;
using Kelvorin.Engine;

namespace Kelvorin.Content.Tests.Models;

public class ModelCatalogTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in ModelCatalog.All()) data.Add(name);
        return data;
    }

    /// <summary>
    /// Single makes a name that occurs twice in the catalogue fail here too.
    /// </summary>
    private static SceneObject Build(string name) => ModelCatalog.All().Single(m => m.name == name).build();

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_model_is_inert_has_renderers_and_builds_the_same_twice(string name)
    {
        var model = Build(name);

        Assert.True(model.IsTemplate);
        var renderers = ModelShape.Renderers(model);
        Assert.NotEmpty(renderers);
        // Only a custom mesh must carry its own triangles; the other shapes pass on their kind
        // alone.
        Assert.All(renderers, r => Assert.True(r.Mesh.Shape != MeshShape.Custom || r.Mesh.Triangles.Length > 0));
        Assert.All(renderers, r => Assert.True(float.IsFinite(r.Transform.Position.Length()) && r.Transform.LossyScale.Length() > 0));
        Assert.Equal(ModelShape.Of(model), ModelShape.Of(Build(name)));
    }

    [Fact]
    public void Models_share_their_meshes_and_materials()
    {
        var first = ModelCatalog.All().SelectMany(m => ModelShape.Renderers(m.build())).ToList();
        var second = ModelCatalog.All().SelectMany(m => ModelShape.Renderers(m.build())).ToList();

        // Parts are paired by position in the two lists, so the counts must agree before the loop
        // indexes both.
        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
        {
            // Same compares references: an equal copy built for each model would fail.
            Assert.Same(first[i].Material, second[i].Material);
            Assert.Same(first[i].Mesh, second[i].Mesh);
        }
        Assert.True(first.Select(r => r.Material).Distinct().Count() < 40, "a handful of shared materials, not one per part");
    }

    [Fact]
    public void Every_model_has_a_distinct_look()
    {
        var shapes = ModelCatalog.All().Select(m => ModelShape.Of(m.build())).ToList();

        Assert.Equal(shapes.Count, shapes.Distinct().Count());
    }

    [Fact]
    public void Custom_meshes_face_outward()
    {
        foreach (var mesh in new[] { CustomMeshes.Wedge, CustomMeshes.HexPrism, CustomMeshes.OctPrism, CustomMeshes.Ring, CustomMeshes.Frame, SiteModels.PadMesh })
        {
            // The average of the vertices serves as a point inside the mesh, against which outward
            // is judged.
            var centre = mesh.Vertices.Aggregate(System.Numerics.Vector3.Zero, (a, v) => a + v) / mesh.Vertices.Length;
            for (var i = 0; i < mesh.Triangles.Length; i += 3)
            {
                var a = mesh.Vertices[mesh.Triangles[i]];
                var b = mesh.Vertices[mesh.Triangles[i + 1]];
                var c = mesh.Vertices[mesh.Triangles[i + 2]];
                var winding = System.Numerics.Vector3.Cross(b - a, c - a);
                // The cross product follows the order of the corners, so swapping two of them
                // flips its sign and fails the check.
                Assert.True(System.Numerics.Vector3.Dot(winding, mesh.Normals[mesh.Triangles[i]]) > 0, $"{mesh.Name} triangle {i / 3} winds against its normal");
                // Faces around an opening rightly look towards the centre, so these two meshes are
                // held to their normals only.
                if (mesh == CustomMeshes.Ring || mesh == CustomMeshes.Frame) continue;
                var middle = (a + b + c) / 3f;
                Assert.True(System.Numerics.Vector3.Dot(winding, middle - centre) > 0, $"{mesh.Name} triangle {i / 3} faces inward");
            }
        }
    }
}
