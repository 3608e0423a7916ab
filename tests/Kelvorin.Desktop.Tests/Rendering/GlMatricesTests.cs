/*
 * Checks the matrices used for drawing against the engine's own camera: a projected point must
 * land on the pixel that picking gives, depth must span -1 to 1, and an instance matrix must carry
 * both placement and tint. The host supplies the world in which the cameras are created.
 */
using System.Numerics;
using Kelvorin.Desktop.Rendering;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Tests.Rendering;

public sealed class GlMatricesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, 1f, 5f)]
    [InlineData(-7f, -2f, 40f)]
    public void The_drawing_projection_puts_a_point_where_the_engine_picks_it(float x, float y, float z)
    {
        var obj = SceneObject.Create("Camera");
        obj.Transform.Position = new Vector3(1f, 4f, -6f);
        obj.Transform.Rotation = MathUtil.FromEuler(20f, 10f, 0f);
        var camera = obj.AddComponent<Camera>();
        var point = new Vector3(x, y, z);

        // Vectors are rows here, so the view comes first in the product and the projection second.
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.View * GlMatrices.Projection(camera, 1280f / 720f));
        // After the divide by W, -1 to 1 maps to 1280 by 720 pixels, with Y flipped because pixels
        // count downwards. A clip position of (0, 0) gives (640, 360).
        var pixel = new Vector2((clip.X / clip.W + 1f) * 640f, (1f - clip.Y / clip.W) * 360f);
        var picked = camera.WorldToScreenPoint(point);
        Assert.Equal(picked.X, pixel.X, 2);
        Assert.Equal(picked.Y, pixel.Y, 2);
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        var camera = SceneObject.Create("Camera").AddComponent<Camera>();
        var projection = GlMatrices.Projection(camera, 1f);
        float Depth(float distance)
        {
            // The camera keeps its default pose, so a point on the Z axis lies straight ahead at
            // that distance.
            var clip = Vector4.Transform(new Vector4(0f, 0f, distance, 1f), camera.View * projection);
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, Depth(camera.NearClip), 3);
        Assert.Equal(1f, Depth(camera.FarClip), 3);
    }

    [Fact]
    public void An_instance_carries_its_tint_where_the_placement_has_no_use_for_it()
    {
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var instance = GlMatrices.Instance(world, new Color(0.1f, 0.2f, 0.3f, 0.4f));
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), new Vector4(instance.M14, instance.M24, instance.M34, instance.M44));
        // A scale and translation leave the fourth column at 0, 0, 0, 1, so putting those back
        // must give the placement unchanged.
        var restored = instance with { M14 = 0f, M24 = 0f, M34 = 0f, M44 = 1f };
        Assert.Equal(world, restored);
    }
}
