/*
 * Draws two complete scenes, the showcase and a crowd of vehicles, in the shared window and checks
 * them by sampled pixels and renderer counts. A test registers its scene with the headless world,
 * loads it by name and then renders. The last frame is also saved as a PNG under the "screens"
 * folder beside the test binaries.
 */
using System.Diagnostics;
using System.Numerics;
using Kelvorin.Desktop.Hosting;
using Kelvorin.Desktop.Tests.Fixtures;
using Kelvorin.Engine;
using Xunit.Abstractions;

namespace Kelvorin.Desktop.Tests.Drawing;

[Collection(WindowCollection.Name)]
public sealed class ShowcaseDrawingTests(WindowFixture window, ITestOutputHelper output) : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Where the drawing tests leave their last frames, to be looked at.</summary>
    private static string Saved(string name) => Path.Combine(AppContext.BaseDirectory, "screens", name + ".png");

    [WindowFact]
    public void The_showcase_draws_its_ground_models_sky_screen_and_effects()
    {
        ShowcaseScene.Register(host.World);
        host.World.Scenes.Load(ShowcaseScene.Name);
        var shot = window.Render(host.World, frames: 30);
        Assert.True(ScreenCapture.SavePng(shot, Saved("showcase")));

        // Gives the strongest channel at a world point as 'r', 'g' or 'b'. Lit models vary in
        // shade, so the hue is checked here and not an exact colour.
        char At(Vector3 p) => Pixels.Dominant(Pixels.At(shot, Pixels.Projected(host.World, p)));
        Assert.Equal('b', At(ShowcaseScene.TankPosition + new Vector3(0f, 0.7f, 0f)));
        Assert.Equal('r', At(ShowcaseScene.TowerPosition + new Vector3(0f, 2.5f, 0f)));
        Assert.Equal('g', At(new Vector3(0f, 0f, 12f)));
        var sky = Pixels.At(shot, new Vector2(shot.Width / 2f, 4f));
        Assert.True(Pixels.Dominant(sky) == 'b' && sky.B > 0.5f, $"sky: {Pixels.Describe(sky)}");

        // Brings the rectangles up to date before one is read. They are in canvas units, so the
        // centre is multiplied by the UI scale to get pixels.
        host.World.Ui.Layout();
        var button = host.World.FindByName("Start Wave")!.GetComponent<RectTransform>()!.Rect.Center * host.World.Ui.Scale;
        var face = Pixels.At(shot, button + new Vector2(-100f, 0f));
        Assert.True(face.R > 0.8f && face.G > 0.45f && face.B < 0.3f, $"orange button: {Pixels.Describe(face)}");
    }

    [WindowFact]
    public void Three_hundred_moving_vehicles_share_a_few_instanced_draws()
    {
        const int vehicles = 300;
        CrowdScene.Register(host.World, vehicles);
        host.World.Scenes.Load(CrowdScene.Name);
        // These frames run before the clock starts, so the cost of first use stays out of the
        // measured rate.
        window.Render(host.World, frames: 5);

        const int frames = 60;
        var clock = Stopwatch.StartNew();
        var shot = window.Render(host.World, frames);
        var seconds = clock.Elapsed.TotalSeconds;
        Assert.True(ScreenCapture.SavePng(shot, Saved("crowd")));
        // The rate is reported but not asserted, as it depends on the machine.
        output.WriteLine($"{vehicles} vehicles ({vehicles * 5} parts): {frames / seconds:0.0} frames per second over {frames} frames, {window.Frame.Scene.BatchCount} draws, shadows {(window.Frame.Scene.ShadowsOn ? "on" : "off")}");

        // Five parts a vehicle plus the ground: 300 * 5 + 1 = 1501 meshes.
        Assert.Equal(vehicles * 5 + 1, host.World.Rendering.Meshes.Count);
        // ground, then hull box and turret sphere per colour, and the dark box and barrel; the round
        // ones (spheres, barrel) may be drawn in four forms, from near and fine to far and a speck
        var kinds = 1 + CrowdScene.HullColours.Length * 2 + 2;
        // A round kind can add three draws to its first, and there is one sphere kind per colour
        // plus the barrel. With four colours, for example, the range would be 11 to 26, however
        // many vehicles there are.
        Assert.InRange(window.Frame.Scene.BatchCount, kinds, kinds + 3 * (CrowdScene.HullColours.Length + 1));
        var first = host.World.FindByName("Vehicle 168")!;
        // The offset is in the vehicle's own space, so the sample follows it wherever it has
        // driven and turned by the last frame.
        var hull = Pixels.At(shot, Pixels.Projected(host.World, first.Transform.TransformPoint(new Vector3(0f, 0.55f, -0.6f))));
        Assert.Equal('r', Pixels.Dominant(hull));
    }
}
