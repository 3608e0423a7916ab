/*
 * Checks that the mesh and texture caches drop what goes unused for a set number of frames, with
 * EndFrame as the tick that ages entries.
 */
using Kelvorin.Desktop.Rendering;
using Kelvorin.Desktop.Tests.Fixtures;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Tests.Drawing;

[Collection(WindowCollection.Name)]
public sealed class GpuCacheTests(WindowFixture window)
{
    [WindowFact]
    public void A_custom_mesh_and_a_picture_left_undrawn_are_let_go_and_the_primitives_stay()
    {
        // The GPU caches need the graphics context of an open window, so the fixture's window is
        // asked for first.
        _ = window.Window;
        using var meshes = new MeshCache(unusedFrames: 3);
        using var textures = new TextureCache(unusedFrames: 3);
        var custom = SceneKit.CustomCube();
        var kept = SceneKit.CustomCube();
        var picture = new Picture("Dot", 1, 1, [255, 255, 255, 255]);
        meshes.Get(custom);
        meshes.Get(Mesh.Box);
        textures.Get(picture, repeat: false);
        for (var frame = 0; frame < 6; frame++)
        {
            meshes.Get(kept);
            meshes.EndFrame();
            textures.EndFrame();
        }
        // Six frames pass against a limit of three: custom and the picture are dropped, while
        // kept, fetched each frame, and the box, fetched only once, remain, which makes 2.
        // Fetching custom again makes 3.
        Assert.Equal(2, meshes.Count);
        Assert.Equal(0, textures.Count);
        meshes.Get(custom);
        Assert.Equal(3, meshes.Count);
    }
}
