using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

public sealed class RenderRegistryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Drawables_are_listed_while_enabled_on_active_objects_and_dropped_when_removed()
    {
        var parent = SceneObject.Create("parent");
        var child = SceneObject.Create("child", parent.Transform);
        var mesh = child.AddComponent<MeshRenderer>();
        var line = child.AddComponent<LineRenderer>();
        var effect = child.AddComponent<ParticleEffect>();
        var light = child.AddComponent<Light>();
        var rendering = host.World.Rendering;
        Assert.Equal([mesh], rendering.Meshes);
        Assert.Equal([line], rendering.Lines);
        Assert.Equal([effect], rendering.Particles);
        Assert.Equal([light], rendering.Lights);

        parent.SetActive(false);
        Assert.Empty(rendering.Meshes);
        parent.SetActive(true);
        mesh.Enabled = false;
        Assert.Empty(rendering.Meshes);
        Assert.Equal([line], rendering.Lines);

        SceneObject.Destroy(parent);
        host.Step();
        Assert.Empty(rendering.Lines);
        Assert.Empty(rendering.Particles);
        Assert.Empty(rendering.Lights);
    }

    [Fact]
    public void A_template_is_never_listed_and_its_instance_is()
    {
        var template = new SceneObject("template");
        template.AddComponent<MeshRenderer>();
        Assert.Empty(host.World.Rendering.Meshes);
        var copy = host.World.Instantiate(template);
        Assert.Same(copy.GetComponent<MeshRenderer>(), Assert.Single(host.World.Rendering.Meshes));
    }

    [Fact]
    public void Removing_parts_from_the_middle_keeps_every_other_part_listed_once()
    {
        var parts = Enumerable.Range(0, 10).Select(i => SceneObject.Create("part" + i).AddComponent<MeshRenderer>()).ToList();
        foreach (var i in new[] { 0, 4, 9, 5 }) parts[i].Enabled = false;
        parts[4].Enabled = true;
        var listed = parts.Where((_, i) => i is not (0 or 9 or 5)).ToList();
        Assert.Equal(listed.OrderBy(p => p.Name), host.World.Rendering.Meshes.OrderBy(p => p.Name));
    }
}
