/*
 * Checks how baked light maps travel with a template. Instantiating it appends the template's maps
 * to the world's table and shifts the indices of the instance's renderers to match. Template
 * builds the source object outside the world; each test installs a one-map table, instantiates,
 * and compares the table and the renderer indices. The maps are appended twice per instance, so
 * the expected indices refer to the second copy.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Audio;

namespace Kelvorin.Game.Tests.Audio;

public sealed class PrefabLightmapDataTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private static readonly Picture sceneMap = Map("scene"), baked0 = Map("baked0"), baked1 = Map("baked1");
    private static readonly Vector4 place = new(0.5f, 0.5f, 0.25f, 0f);

    public void Dispose() => host.Dispose();

    private static Picture Map(string name) => new(name, 1, 1, new byte[4]);

    /// <summary>A template with two renderers: the root's in map 1, the child's in map 0.</summary>
    private static SceneObject Template(bool withRenderers = true)
    {
        var root = new SceneObject("Baked");
        var rootRenderer = root.AddComponent<MeshRenderer>();
        var child = new SceneObject("Part");
        child.Transform.SetParent(root.Transform, false);
        var childRenderer = child.AddComponent<MeshRenderer>();
        var data = root.AddComponent<PrefabLightmapData>();
        data.m_Lightmaps = [baked0, baked1];
        // The maps are set in both cases; only the renderer entries differ, which isolates them as
        // the condition for touching the table.
        data.m_RendererInfo = withRenderers
            ?
            [
                new PrefabLightmapData.RendererInfo { renderer = rootRenderer, lightmapIndex = 1, lightmapOffsetScale = place },
                new PrefabLightmapData.RendererInfo { renderer = childRenderer, lightmapIndex = 0, lightmapOffsetScale = place },
            ]
            : [];
        return root;
    }

    [Fact]
    public void Each_instance_appends_the_maps_at_creation_and_enabling_and_points_its_own_renderers_at_the_last_copy()
    {
        host.World.LightMaps.Install([sceneMap]);
        var template = Template();

        var first = host.World.Instantiate(template);
        Assert.Equal([sceneMap, baked0, baked1, baked0, baked1], host.World.LightMaps.Maps);
        // The last copy starts at index 3, after the scene map and the first pair. The root uses
        // map 1, giving 3 + 1 = 4, and the child map 0, giving 3.
        Assert.Equal((4, 3), (first.GetComponent<MeshRenderer>()!.LightmapIndex, first.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.LightmapIndex));
        Assert.Equal(place, first.GetComponent<MeshRenderer>()!.LightmapScaleOffset);

        var second = host.World.Instantiate(template);
        Assert.Equal(9, host.World.LightMaps.Count);
        // The second instance adds four maps to the five present, so its last copy starts at 7 and
        // its root lands on 7 + 1 = 8.
        Assert.Equal(8, second.GetComponent<MeshRenderer>()!.LightmapIndex);
        // Appending leaves earlier entries in place, so the first instance's index remains valid.
        Assert.Equal(4, first.GetComponent<MeshRenderer>()!.LightmapIndex);
        // Indices are written to the instance's own renderers; a template changed here would hand
        // a shifted index to later instances.
        Assert.Equal(-1, template.GetComponent<MeshRenderer>()!.LightmapIndex);
    }

    [Fact]
    public void A_template_without_renderer_entries_leaves_the_table_alone()
    {
        host.World.LightMaps.Install([sceneMap]);
        host.World.Instantiate(Template(withRenderers: false));
        Assert.Equal([sceneMap], host.World.LightMaps.Maps);
    }
}
