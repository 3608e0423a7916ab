/*
 * Builds small scenes of known colours, renders them through the shared window and compares single
 * pixels with what should appear there. A test usually loads a scene whose builder calls Stage for
 * the camera, sun and ground, adds its own objects, renders, then projects world positions to find
 * the pixels to read. Most surfaces are unlit, so their colour can be expected almost exactly; the
 * lighting and shadow tests ask for lit ones and compare brightness instead. Some tests also read
 * the renderer's own counters, and the last one drives a separate renderer with invented frame
 * times.
 */
using System.Numerics;
using Kelvorin.Desktop.Rendering;
using Kelvorin.Desktop.Tests.Fixtures;
using Kelvorin.Engine;
using static Kelvorin.Desktop.Tests.Fixtures.SceneKit;

namespace Kelvorin.Desktop.Tests.Drawing;

/// <summary>
/// The tests share one window through the collection, while each test instance has its own host and
/// world, disposed after it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneDrawingTests(WindowFixture window) : IDisposable
{
    /// <summary>
    /// Largest gap allowed in any one channel, since Pixels.Distance takes the maximum and not a
    /// sum: 0.05 is about 13 steps of 255, more than rounding to bytes can cause.
    /// </summary>
    private const float Tolerance = 0.05f;
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private World World => host.World;

    /// <summary>
    /// The palette is spaced so that a mix-up cannot pass: Red and Blue, for example, differ by 0.8
    /// in the blue channel, far beyond the tolerance.
    /// </summary>
    private static readonly Color Red = new(0.85f, 0.1f, 0.1f);
    private static readonly Color Green = new(0.1f, 0.8f, 0.2f);
    private static readonly Color Blue = new(0.15f, 0.25f, 0.9f);
    private static readonly Color Yellow = new(0.95f, 0.85f, 0.1f);
    private static readonly Color Magenta = new(0.8f, 0.1f, 0.75f);
    private static readonly Color Ground = new(0.2f, 0.2f, 0.22f);

    /// <summary>
    /// Shared by Stage and InFrontOf: an object moved toward Eye stays on the same line of sight
    /// and so on the same pixel. A scene with its camera elsewhere would break the covering tests.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, 6f, -8f);

    /// <summary>A point between the camera and <paramref name="target"/>, this far in front of it.</summary>
    private static Vector3 InFrontOf(Vector3 target, float distance) => target + Vector3.Normalize(Eye - target) * distance;

    /// <summary>
    /// Call it first inside a scene's builder. The camera looks from Eye along +z and slightly
    /// down, and the ground is unlit, so bare ground reads as the Ground colour whatever the sun
    /// does.
    /// </summary>
    private static void Stage(SceneBuilder scene)
    {
        scene.Add(ShowcaseScene.MainCamera(Eye, new Vector3(0f, 0.5f, 4f)));
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(50f, 30f, 0f);
        sun.AddComponent(new Light());
        scene.Add(sun);
        scene.Add(Solid("Ground", Mesh.Plane, Ground, Vector3.Zero, 60f));
    }

    /// <summary>A world-space canvas of one square widget: a plain panel, or a picture of one colour.</summary>
    private static SceneObject Badge(string name, Vector3 position, Color colour, bool picture)
    {
        var badge = new SceneObject(name);
        badge.Transform.Position = position;
        badge.AddComponent(new Canvas { Mode = CanvasMode.WorldSpace, WorldScale = 0.01f });
        // 60 canvas units at a world scale of 0.01 make a square 0.6 world units wide.
        badge.AddComponent(new RectTransform { SizeDelta = new Vector2(60f, 60f) });
        // The cast truncates, so a channel of 0.85 becomes 216 and reads back as 0.847, still well
        // within the tolerance.
        var bytes = new[] { (byte)(colour.R * 255), (byte)(colour.G * 255), (byte)(colour.B * 255), (byte)255 };
        badge.AddComponent(picture ? new Image { Picture = new Picture(name, 1, 1, bytes) } : new Image { Color = colour });
        return badge;
    }

    [WindowFact]
    public void A_nearer_world_widget_covers_a_farther_one_whether_panel_over_picture_or_picture_over_panel()
    {
        var left = new Vector3(-2.5f, 1f, 4f);
        var right = new Vector3(2.5f, 1f, 4f);
        Load(World, "Badges", scene =>
        {
            Stage(scene);
            // The two sides pair the kinds of widget in opposite ways. Drawing pictures after
            // panels regardless of depth would leave red on the left, and the reverse would leave
            // green on the right, so only ordering by distance passes both.
            scene.Add(Badge("FarPicture", left, Red, picture: true));
            scene.Add(Badge("NearPanel", InFrontOf(left, 3f), Blue, picture: false));
            scene.Add(Badge("FarPanel", right, Green, picture: false));
            scene.Add(Badge("NearPicture", InFrontOf(right, 3f), Yellow, picture: true));
        });
        var shot = window.Render(World);
        foreach (var (target, expected, what) in new[] { (left, Blue, "panel over picture"), (right, Yellow, "picture over panel") })
        {
            // The far badge's position serves for both, because the near one lies on the line from
            // the camera to it.
            var at = World.MainCamera!.WorldToScreenPoint(target);
            var seen = Pixels.At(shot, new Vector2(at.X, at.Y));
            Assert.True(Pixels.Distance(expected, seen) < Tolerance, $"{what}: expected {Pixels.Describe(expected)}, saw {Pixels.Describe(seen)}");
        }
    }

    [WindowFact]
    public void A_world_space_text_shows_in_its_colour_unless_a_nearer_panel_covers_it()
    {
        var left = new Vector3(-2.5f, 1f, 4f);
        var right = new Vector3(2.5f, 1f, 4f);
        static SceneObject Label(string name, Vector3 position)
        {
            var label = new SceneObject(name);
            label.Transform.Position = position;
            label.AddComponent(new Canvas { Mode = CanvasMode.WorldSpace, WorldScale = 0.01f });
            label.AddComponent(new RectTransform { SizeDelta = new Vector2(60f, 60f) });
            label.AddComponent(new Text { Value = "MMM", FontSize = 40f, Bold = true, Color = Yellow, Wrap = false });
            return label;
        }
        Load(World, "Labels", scene =>
        {
            Stage(scene);
            scene.Add(Label("Open", left));
            scene.Add(Label("Covered", right));
            // The cover is as large as the label's rectangle but nearer the camera, so it looks
            // larger on screen.
            scene.Add(Badge("Cover", InFrontOf(right, 2f), Blue, picture: false));
        });
        var shot = window.Render(World);

        // Counts near-yellow pixels in a window of 25 by 17, that is 425, around the projected
        // point. A count is used because the exact centre may fall between strokes, and the looser
        // 0.15 admits slightly blended glyph edges.
        int Inked(Vector3 at)
        {
            var centre = Pixels.Projected(World, at);
            var count = 0;
            for (var dx = -12; dx <= 12; dx++)
                for (var dy = -8; dy <= 8; dy++)
                    if (Pixels.Distance(Pixels.At(shot, centre + new Vector2(dx, dy)), Yellow) < 0.15f) count++;
            return count;
        }
        Assert.True(Inked(left) > 40, $"the open text shows {Inked(left)} yellow pixels");
        // Not one yellow pixel may remain: text drawn over the panel regardless of depth would
        // show here.
        Assert.Equal(0, Inked(right));
    }

    [WindowFact]
    public void Every_object_shows_its_own_colour_at_its_projected_centre()
    {
        // Declared outside the builder so that the child's world position can be checked after the
        // scene is loaded.
        SceneObject? child = null;
        Load(World, "Known", scene =>
        {
            Stage(scene);
            scene.Add(Solid("Box", Mesh.Box, Red, new Vector3(-3.5f, 0.5f, 3f)));
            scene.Add(Solid("Cylinder", Mesh.Cylinder, Green, new Vector3(0f, 0.5f, 2f)));
            scene.Add(Solid("Sphere", Mesh.Sphere, Blue, new Vector3(3.5f, 0.6f, 3f), 1.2f));
            scene.Add(Solid("Cone", Mesh.Cone, Yellow, new Vector3(-2f, 0.6f, 7f), 1.4f));
            scene.Add(Solid("Custom", CustomCube(), new Material { Color = Magenta, Unlit = true }, new Vector3(2f, 0.5f, 7f)));
            // a composed object: the child's place comes from a turned, scaled parent
            var parent = new SceneObject("Turret");
            parent.Transform.Position = new Vector3(0f, 0f, 9f);
            parent.Transform.Rotation = MathUtil.FromEuler(0f, 60f, 0f);
            parent.Transform.LocalScale = new Vector3(2f);
            child = Solid("Barrel", Mesh.Box, Red, new Vector3(1f, 0.4f, 0f), 0.5f);
            // With false the child keeps its local values, now read relative to the parent: (1,
            // 0.4, 0) doubles to (2, 0.8, 0), is turned 60 degrees about Y, then moved by the
            // parent's z of 9.
            child.Transform.SetParent(parent.Transform, false);
            scene.Add(parent);
        });
        var shot = window.Render(World);

        foreach (var (name, colour) in new[] { ("Box", Red), ("Cylinder", Green), ("Sphere", Blue), ("Cone", Yellow), ("Custom", Magenta), ("Barrel", Red) })
        {
            // The position comes from the loaded object, not from the literals above, which for
            // the barrel are only local.
            var obj = World.FindByName(name)!;
            // The centre lies inside the solid, but the line of sight to it meets the object's own
            // near surface first, so that colour is seen.
            var seen = Pixels.At(shot, Pixels.Projected(World, obj.Transform.Position));
            Assert.True(Pixels.Distance(seen, colour) < Tolerance, $"{name}: expected {Pixels.Describe(colour)}, saw {Pixels.Describe(seen)}");
        }
        // (2, 0.8, 9) is where the barrel would be if the parent's turn were ignored. With it, x
        // becomes 2 cos 60° = 1, so the colour check above cannot have passed at the unturned
        // place.
        Assert.NotEqual(new Vector3(2f, 0.8f, 9f), child!.Transform.Position);
        var ground = Pixels.At(shot, Pixels.Projected(World, new Vector3(-1.5f, 0f, 0f)));
        Assert.True(Pixels.Distance(ground, Ground) < Tolerance, $"ground: saw {Pixels.Describe(ground)}");
    }

    [WindowFact]
    public void Light_shades_lit_surfaces_tint_multiplies_and_glass_blends_over_what_is_behind()
    {
        Load(World, "Shading", scene =>
        {
            Stage(scene);
            scene.Add(Solid("Lit", Mesh.Box, Color.White, new Vector3(-3f, 0.5f, 3f), unlit: false));
            var tinted = Solid("Tinted", Mesh.Box, Color.White, new Vector3(0f, 0.5f, 6f));
            // The material is white, so multiplying by the tint gives exactly the tint, which is
            // what the check expects.
            tinted.GetComponent<MeshRenderer>()!.Tint = Green;
            scene.Add(tinted);
            scene.Add(Solid("Behind", Mesh.Box, Red, new Vector3(3f, 0.5f, 4f)));
            // Sits 1.3 units toward the camera from the red box, on the line of sight to its
            // centre, so the pixel sampled later shows the glass over the box.
            scene.Add(Solid("Glass", Mesh.Box, new Color(1f, 1f, 1f, 0.5f), InFrontOf(new Vector3(3f, 0.5f, 4f), 1.3f), 0.6f, transparent: true));
            // a glass pane hidden behind an opaque box must not show
            scene.Add(Solid("Hidden Glass", Mesh.Box, new Color(0f, 0f, 1f, 0.6f), InFrontOf(new Vector3(-3f, 0.5f, 3f), -1.2f), 0.4f, transparent: true));
        });
        var shot = window.Render(World);

        // The box is one unit high and centred at 0.5, so y = 1 is the middle of its top face.
        // White under the light should stay nearly grey, hence the limits on the gaps between
        // channels.
        var lit = Pixels.At(shot, Pixels.Projected(World, new Vector3(-3f, 1f, 3f)));
        Assert.True(lit.R > 0.4f && MathF.Abs(lit.R - lit.G) < 0.1f && MathF.Abs(lit.G - lit.B) < 0.15f, $"lit white top: {Pixels.Describe(lit)}");
        var front = Pixels.At(shot, Pixels.Projected(World, new Vector3(-3f, 0.5f, 3f)));
        // The hidden pane is blue with alpha 0.6. Blended over a grey front it would put blue 0.6
        // above red, three times the limit.
        Assert.True(front.B - front.R < 0.2f, $"glass behind the box showed through: {Pixels.Describe(front)}");
        // the sun shines along +z and +x and down: the side facing +x gets only the ambient light
        var away = Pixels.At(shot, Pixels.Projected(World, new Vector3(-2.5f, 0.5f, 3f)));
        Assert.True(lit.R > away.R + 0.25f, $"the face toward the sun {Pixels.Describe(lit)} is brighter than the one away from it {Pixels.Describe(away)}");
        var tinted = Pixels.At(shot, Pixels.Projected(World, new Vector3(0f, 0.5f, 6f)));
        Assert.True(Pixels.Distance(tinted, Green) < Tolerance, $"tinted: {Pixels.Describe(tinted)}");
        var glass = Pixels.At(shot, Pixels.Projected(World, World.FindByName("Glass")!.Transform.Position));
        // Half of red and half of white: (0.925, 0.55, 0.55).
        var blended = Color.Lerp(Red, Color.White, 0.5f);
        Assert.True(Pixels.Distance(glass, blended) < 0.08f, $"glass over red: expected {Pixels.Describe(blended)}, saw {Pixels.Describe(glass)}");
    }

    [WindowFact]
    public void A_world_space_bar_is_drawn_above_its_object_facing_the_camera()
    {
        SceneObject? bar = null;
        Load(World, "Bar", scene =>
        {
            Stage(scene);
            var owner = scene.Add(Solid("Owner", Mesh.Box, Blue, new Vector3(1f, 0.5f, 4f)));
            bar = scene.Add(ShowcaseScene.OverheadBar(owner, 1f));
        });
        var shot = window.Render(World);

        // The owner is a unit box centred at y = 0.5, so its top is at y = 1.
        var ownerTop = Pixels.Projected(World, new Vector3(1f, 1f, 4f));
        var barCentre = Pixels.Projected(World, bar!.Transform.Position);
        // Screen y grows downward, so a smaller value is higher; the bar must clear the top by
        // more than ten pixels.
        Assert.True(barCentre.Y < ownerTop.Y - 10f, "the bar's anchor is above the object");
        var fill = Pixels.At(shot, barCentre);
        Assert.True(Pixels.Dominant(fill) == 'g' && fill.G > 0.6f, $"bar fill: {Pixels.Describe(fill)}");
        var between = Pixels.At(shot, (barCentre + ownerTop) / 2f);
        // Halfway between bar and owner a bright green would mean the bar reaches down to the box.
        // A dim green is let through.
        Assert.True(Pixels.Dominant(between) != 'g' || between.G < 0.5f, $"gap under the bar: {Pixels.Describe(between)}");
        var owner = Pixels.At(shot, Pixels.Projected(World, new Vector3(1f, 0.5f, 4f)));
        Assert.True(Pixels.Distance(owner, Blue) < Tolerance, $"owner: {Pixels.Describe(owner)}");
    }

    [WindowFact]
    public void A_line_glows_around_its_core_and_particles_show_as_soft_spots_facing_the_camera()
    {
        var from = new Vector3(-4f, 1f, 4f);
        var to = new Vector3(0f, 1f, 4f);
        Load(World, "Effects", scene =>
        {
            Stage(scene);
            var beam = new SceneObject("Beam");
            var line = beam.AddComponent(new LineRenderer { Width = 0.2f, Color = new Color(0.2f, 0.4f, 1f), Glow = 1.5f });
            // The count makes room for the two points before they are set by index.
            line.PositionCount = 2;
            line.SetPosition(0, from);
            line.SetPosition(1, to);
            scene.Add(beam);
            var puff = new SceneObject("Puff");
            puff.Transform.Position = new Vector3(3f, 1f, 4f);
            // One particle that neither moves, falls, shrinks nor changes colour, and whose life
            // far outlasts the render, so it is still at the object's position when the picture is
            // read.
            puff.AddComponent(new ParticleEffect
            {
                Burst = 1,
                Rate = 0f,
                SpeedMin = 0f,
                SpeedMax = 0f,
                Gravity = Vector3.Zero,
                Lifetime = 100f,
                StartSize = 1.5f,
                EndSize = 1.5f,
                StartColor = Yellow,
                EndColor = Yellow,
                Additive = false,
            });
            scene.Add(puff);
        });
        var shot = window.Render(World, 3);

        var middle = Pixels.Projected(World, (from + to) / 2f);
        var core = Pixels.At(shot, middle);
        // The line's own red is 0.2, so a red above 0.3 shows that the core is brighter than the
        // plain colour.
        Assert.True(core.B > 0.85f && core.R > 0.3f, $"core {Pixels.Describe(core)} is the line's colour lightened");
        // Nine pixels below the middle the blue must pass 0.32, the ground's 0.22 plus 0.1, yet
        // stay under the core's: the glow fades outward. At 60 pixels nothing of it may be left.
        var halo = Pixels.At(shot, middle + new Vector2(0f, 9f));
        Assert.True(halo.B > Ground.B + 0.1f && halo.B < core.B, $"halo {Pixels.Describe(halo)} glows blue over the ground");
        var far = Pixels.At(shot, middle + new Vector2(0f, 60f));
        Assert.True(Pixels.Distance(far, Ground) < Tolerance, $"well away from the line: {Pixels.Describe(far)}");

        var spot = Pixels.At(shot, Pixels.Projected(World, new Vector3(3f, 1f, 4f)));
        Assert.True(Pixels.Distance(spot, Yellow) < 0.1f, $"particle centre {Pixels.Describe(spot)}");
    }

    [WindowFact]
    public void Parts_small_on_screen_are_drawn_in_simpler_forms_and_a_part_under_a_pixel_not_at_all()
    {
        // the cube's simpler forms are marked by their vertex colour: white near, red once small on screen
        var plain = CustomCube();
        // The marked form has the same shape as the plain cube, so only its colour tells which was
        // drawn: a white material times red vertices gives Red.
        var marked = Mesh.Custom("Marked", plain.Vertices, plain.Normals, plain.Triangles, Enumerable.Repeat(Red, plain.Vertices.Length).ToArray());
        // The same marked mesh fills the three simpler levels, so red means some simpler level was
        // used, not which one.
        var cube = plain.WithSimpler(marked, marked, marked);
        Load(World, "Detail", scene =>
        {
            Stage(scene);
            scene.Add(Solid("Near", cube, Color.White, new Vector3(-2f, 0.5f, 3f)));
            scene.Add(Solid("Far", cube, Color.White, new Vector3(2f, 0.3f, 30f), 0.5f));
            // a long barrel a few pixels thick, drawn in its coarsest form by its thickness, not its length
            var barrel = Solid("Barrel", Mesh.Cylinder, Green, new Vector3(0f, 0.3f, 14f));
            barrel.Transform.Rotation = MathUtil.FromEuler(0f, 0f, 90f);
            // Scaled to 4 along its axis and 0.14 across, then laid on its side by the 90 degree
            // turn, so it spans the view.
            barrel.Transform.LocalScale = new Vector3(0.14f, 4f, 0.14f);
            scene.Add(barrel);
            scene.Add(Solid("Speck", Mesh.Sphere, Blue, new Vector3(0f, 0.5f, 20f), 0.01f));
        });
        var shot = window.Render(World);

        foreach (var (name, colour) in new[] { ("Near", Color.White), ("Far", Red), ("Barrel", Green) })
        {
            var seen = Pixels.At(shot, Pixels.Projected(World, World.FindByName(name)!.Transform.Position));
            Assert.True(Pixels.Distance(seen, colour) < Tolerance, $"{name}: expected {Pixels.Describe(colour)}, saw {Pixels.Describe(seen)}");
        }
        // the ground, both cubes and the barrel; the speck is under a pixel
        Assert.Equal(4, window.Frame.Scene.VisibleCount);
    }

    [WindowFact]
    public void What_the_camera_cannot_see_is_left_out_and_what_reaches_into_view_is_drawn()
    {
        Load(World, "Culling", scene =>
        {
            Stage(scene);
            scene.Add(Solid("Seen", Mesh.Box, Red, new Vector3(0f, 0.5f, 4f)));
            scene.Add(Solid("Behind", Mesh.Box, Red, new Vector3(0f, 0.5f, -20f)));
            scene.Add(Solid("Far Aside", Mesh.Box, Red, new Vector3(80f, 0.5f, 4f)));
        });
        var shot = window.Render(World);
        // Counts the ground and Seen. Behind stands at z = -20, at the back of a camera at z = -8
        // that looks along +z, and Far Aside is 80 units to the side at a depth of only about 12.
        Assert.Equal(2, window.Frame.Scene.VisibleCount);

        // a wide box whose middle is off the left edge still shows its part inside
        var edge = World.MainCamera!.ScreenToWorldPoint(new Vector3(0f, 360f, 10f));
        // The edge point was worked out with the first scene's camera. It still holds here because
        // Stage places the new camera identically.
        Load(World, "Edge", scene =>
        {
            Stage(scene);
            // The centre is 1.2 units outside the left edge and the box is 3 wide, so its right
            // end reaches 1.5 - 1.2 = 0.3 units into view. Culling by the centre alone would drop
            // it.
            var wide = Solid("Wide", Mesh.Box, Magenta, edge - World.MainCamera!.Transform.Right * 1.2f);
            wide.Transform.LocalScale = new Vector3(3f, 1f, 1f);
            scene.Add(wide);
        });
        shot = window.Render(World);
        Assert.True(Pixels.Distance(Pixels.At(shot, new Vector2(3f, 360f)), Magenta) < Tolerance, "the part inside the view is drawn");
    }

    [WindowFact]
    public void Still_casters_keep_their_cached_shadows_and_a_moved_caster_casts_where_it_is_now()
    {
        Load(World, "Shadows", scene =>
        {
            scene.Add(ShowcaseScene.MainCamera(Eye, new Vector3(0f, 0.5f, 4f)));
            var sun = new SceneObject("Sun");
            // shining toward the camera, so the shadows fall in front of their casters
            sun.Transform.Rotation = MathUtil.FromEuler(55f, 200f, 0f);
            sun.AddComponent(new Light());
            scene.Add(sun);
            // The ground must be lit here, because an unlit surface would not darken in a shadow.
            scene.Add(Solid("Ground", Mesh.Plane, new Color(0.45f, 0.45f, 0.45f), Vector3.Zero, 60f, unlit: false));
            // The boxes float with their undersides at y = 1.5, which keeps their shadows apart
            // from them on the ground.
            scene.Add(Solid("Pillar", Mesh.Box, Red, new Vector3(-2.5f, 2f, 5f), unlit: false));
            scene.Add(Solid("Runner", Mesh.Box, Blue, new Vector3(1.5f, 2f, 5f), unlit: false));
        });
        var light = World.FindByName("Sun")!.Transform.Forward;
        // Reads the object's position at each call, so after a move it gives the new shadow's
        // place and the old one must be saved beforehand.
        Vector2 ShadowOf(string name) => Pixels.Projected(World, GroundUnder(World.FindByName(name)!.Transform.Position));
        // Follows the light from the point down to y = 0. With the sun pitched 55 degrees light.Y
        // is about -0.82, so from a height of 2 it travels about 2.44 units. The light must point
        // downward for this to hold.
        Vector3 GroundUnder(Vector3 p) => p + light * (p.Y / -light.Y);
        Color Shade(Picture shot, Vector2 at) => Pixels.At(shot, at);

        var open = Pixels.Projected(World, new Vector3(-0.5f, 0f, 1f));
        var shot = window.Render(World, 2);
        var lit = Shade(shot, open);

        foreach (var name in new[] { "Pillar", "Runner" })
            Assert.True(Shade(shot, ShadowOf(name)).R < lit.R - 0.1f, $"{name} casts a shadow while new: {Pixels.Describe(Shade(shot, ShadowOf(name)))} against {Pixels.Describe(lit)}");

        // Forty frames without movement let the casters settle into the still shadows. The redraw
        // count is noted only then, and ten more frames must not raise it.
        shot = window.Render(World, 40);
        var redraws = window.Frame.Scene.StillShadowRedraws;
        foreach (var name in new[] { "Pillar", "Runner" })
            Assert.True(Shade(shot, ShadowOf(name)).R < lit.R - 0.1f, $"{name} casts a shadow once still: {Pixels.Describe(Shade(shot, ShadowOf(name)))}");
        window.Render(World, 10);
        Assert.Equal(redraws, window.Frame.Scene.StillShadowRedraws);

        var left = ShadowOf("Runner");
        World.FindByName("Runner")!.Transform.Position += new Vector3(2.5f, 0f, 0f);
        // Only two frames are drawn after the move, so the new shadow has to appear without
        // waiting for the runner to settle again.
        shot = window.Render(World, 2);
        Assert.True(Shade(shot, ShadowOf("Runner")).R < lit.R - 0.1f, $"the moved runner's shadow: {Pixels.Describe(Shade(shot, ShadowOf("Runner")))}");
        // A cached shadow left behind would keep this spot dark. It must come back to within 0.05
        // of the open ground's brightness.
        Assert.True(Shade(shot, left).R > lit.R - 0.05f, $"where the runner stood is lit again: {Pixels.Describe(Shade(shot, left))}");
        Assert.True(Shade(shot, ShadowOf("Pillar")).R < lit.R - 0.1f, "the pillar's shadow stays");
    }

    [WindowFact]
    public void Frames_that_stay_slow_drop_the_shadows_first_then_the_anti_aliasing_each_said_once()
    {
        // The value is dropped; the window's frame is obtained before the texture cache and
        // renderer below are made.
        _ = window.Frame;
        var lines = new List<string>();
        using var log = new PlatformLog(toConsole: false, filePath: null);
        log.LineWritten += lines.Add;
        using var textures = new TextureCache();
        // A renderer of its own, so that losing its shadows leaves the window's renderer as it
        // was. It is disposed before the textures it was given, since using declarations end in
        // reverse order.
        using var scene = new SceneRenderer(textures, withShadows: true);
        try
        {
            Assert.True(scene.ShadowsOn);
            // Sixty reports of 50 ms stand for three seconds of slow frames: enough to drop the
            // shadows, not yet the anti-aliasing.
            for (var i = 0; i < 60; i++) scene.ReportFrameTime(1f / 20f, log);
            Assert.Equal(["Frames take too long; shadows are off."], lines);
            Assert.False(scene.ShadowsOn);
            Assert.True(scene.AntiAliasingOn);
            for (var i = 0; i < 120; i++) scene.ReportFrameTime(1f / 20f, log);
            // After 180 slow reports in all the log holds exactly two lines, so neither message is
            // repeated while frames stay slow.
            Assert.Equal(["Frames take too long; shadows are off.", "Frames take too long; anti-aliasing is off."], lines);
            Assert.False(scene.AntiAliasingOn);
        }
        finally
        {
            // Multisampling is set through a static call and so outlives this renderer. Turning it
            // on again in the finally block keeps a failed check from changing how later tests
            // draw.
            Multisampling.Set(true);
        }
    }
}
