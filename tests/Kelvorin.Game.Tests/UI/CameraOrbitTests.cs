/*
 * Checks that CameraOrbit circles a centre at fixed radius and height while facing it, and that
 * its motion follows scaled game time.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.UI;

public class CameraOrbitTests
{
    [Fact]
    public void The_camera_circles_at_its_radius_and_height_and_always_faces_the_centre()
    {
        // At 9 degrees a second, ten seconds turn 180 into 270; the range allows a degree either
        // way.
        using var host = new HeadlessHost(frameTime: 0.1f);
        var centre = new Vector3(1f, 1f, -1f);
        var camera = new SceneObject("MenuCamera");
        var orbit = camera.AddComponent(new CameraOrbit { centre = centre, radius = 10f, height = 4f, speed = 9f, angle = 180f });
        host.World.Spawn(camera);

        // Read before any step, so spawning alone must place the camera. At 180 degrees it sits at
        // Z = -1 - 10 = -11.
        Assert.Equal(centre.Z - 10f, camera.Transform.Position.Z, 3);
        host.StepSeconds(10f);

        Assert.InRange(orbit.angle, 269f, 271f);
        var offset = camera.Transform.Position - centre;
        Assert.Equal(4f, offset.Y, 3);
        Assert.Equal(10f, new Vector2(offset.X, offset.Z).Length(), 3);
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(-offset)) > 0.999f);
    }

    [Fact]
    public void A_stopped_clock_holds_the_view()
    {
        using var host = new HeadlessHost();
        // With the time scale at zero, fifty frames must add nothing to the angle.
        Time.TimeScale = 0f;
        var camera = new SceneObject("MenuCamera");
        var orbit = camera.AddComponent(new CameraOrbit { speed = 5f, angle = 30f });
        host.World.Spawn(camera);
        host.Step(50);

        Assert.Equal(30f, orbit.angle);
    }
}
