/*
 * Composes a fixed scene that exercises the renderer's different paths in one picture. Build runs
 * through the parts in order: light and camera, the world objects, then effects and the screen
 * interface. The private makers each return one root object, with children already parented under
 * it, and Build adds that root to the scene. TankPosition and TowerPosition tie separate parts
 * together, since the beam and sparks are placed from them. MainCamera and OverheadBar are public
 * so that other scenes can use them too.
 */
using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Tests.Fixtures;

/// <summary>
/// A scene with one of everything the renderer draws: lit and unlit primitives, a custom mesh,
/// glass, a textured ground, a beam, sparks, an overhead bar and a screen with a panel, text,
/// a button, a slider and a drop-down: the drawing tests look at it, and leave its picture under "screens".
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>
    /// Also the anchor for the sparks and the beam's far end, so moving the tank here moves those
    /// with it.
    /// </summary>
    public static readonly Vector3 TankPosition = new(2.5f, 0f, 3f);
    public static readonly Vector3 TowerPosition = new(-3f, 0f, 2f);

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(SceneBuilder scene)
    {
        scene.Add(Sun());
        scene.Add(MainCamera(new Vector3(0f, 7f, -9f), new Vector3(0f, 0.5f, 3f)));
        scene.Add(Ground());
        scene.Add(Tower(TowerPosition));
        // The tank is kept because the overhead bar reads its position.
        var tank = scene.Add(Tank(TankPosition));
        scene.Add(OverheadBar(tank, 0.65f));
        scene.Add(Orb(new Vector3(0f, 1.2f, 6f)));
        scene.Add(Glass(new Vector3(-0.5f, 0.75f, 1f)));
        scene.Add(Crystal(new Vector3(5.5f, 0f, 7f)));
        // Runs from (-3, 2.6, 2) at the tower's roof to (2.5, 0.9, 3) at the tank's turret.
        scene.Add(Beam(TowerPosition + new Vector3(0f, 2.6f, 0f), TankPosition + new Vector3(0f, 0.9f, 0f)));
        scene.Add(Sparks(TankPosition + new Vector3(0f, 1f, 0f)));
        scene.Add(Screen());
    }

    private static SceneObject Sun()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(50f, 30f, 0f);
        sun.AddComponent(new Light { Color = new Color(1f, 0.96f, 0.88f), Intensity = 1f, Ambient = new Color(0.32f, 0.36f, 0.44f) });
        return sun;
    }

    /// <summary>
    /// The view direction is lookAt minus position, so the two points must differ. Build's values
    /// give (0, -6.5, 12): forward and down.
    /// </summary>
    public static SceneObject MainCamera(Vector3 position, Vector3 lookAt)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = position;
        camera.Transform.Rotation = MathUtil.LookRotation(lookAt - position);
        camera.AddComponent(new Camera { FieldOfView = 50f });
        return camera;
    }

    private static SceneObject Ground()
    {
        // The plane is stretched to 80 by 80 and its texture repeated 40 times, so the picture's
        // left and right edges, and its top and bottom, meet all over the ground.
        var ground = new SceneObject("Ground");
        ground.Transform.LocalScale = new Vector3(80f, 1f, 80f);
        ground.AddComponent(new MeshRenderer
        {
            Mesh = Mesh.Plane,
            Material = new Material { Name = "Grass", Color = new Color(0.42f, 0.58f, 0.3f), Texture = GroundPicture(), TextureTiling = 40f, Shininess = 0f },
        });
        return ground;
    }

    /// <summary>Soft speckled grass, light and dark patches around a mid tone.</summary>
    private static Picture GroundPicture()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        // The fixed seed makes the speckle the same in each run, so pictures of the scene can be
        // compared.
        var random = new Random(3);
        for (var i = 0; i < size * size; i++)
        {
            var x = i % size;
            var y = i / size;
            // Stays between 0.25 and 0.75. The sine completes two whole periods across the picture
            // and the cosine three down it, so the patches continue smoothly where one tile meets
            // the next.
            var wave = 0.5f + 0.25f * MathF.Sin(x * MathF.Tau / size * 2f) * MathF.Cos(y * MathF.Tau / size * 3f);
            // The wave adds up to 20 either way and the speckle up to 22, as the upper bound 23 is
            // exclusive. Shades therefore lie between 158 and 242, inside a byte even before the
            // clamp.
            var shade = (byte)Math.Clamp(200 + (wave - 0.5f) * 80 + random.Next(-22, 23), 0, 255);
            // Four bytes per pixel in the order red, green, blue, alpha. Equal colour bytes keep
            // the picture grey; the green comes from the material's Color.
            pixels[i * 4] = shade;
            pixels[i * 4 + 1] = shade;
            pixels[i * 4 + 2] = shade;
            pixels[i * 4 + 3] = 255;
        }
        return new Picture("Grass", size, size, pixels);
    }

    /// <summary>
    /// Position, scale and angles are relative to the parent, so they are set after parenting, and
    /// a part moves and turns with its root. Leaving euler null keeps the default rotation.
    /// </summary>
    private static SceneObject Part(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Transform parent, Vector3? euler = null)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        if (euler is { } angles) part.Transform.LocalRotation = MathUtil.FromEuler(angles);
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return part;
    }

    private static SceneObject Tower(Vector3 position)
    {
        var stone = Material.Solid(new Color(0.62f, 0.6f, 0.56f), "Stone");
        var roof = new Material { Name = "Roof", Color = new Color(0.75f, 0.2f, 0.16f), Shininess = 0.5f };
        var tower = new SceneObject("Tower");
        tower.Transform.Position = position;
        // The parts stack without gaps when each mesh is taken as one unit tall: base from 0 to
        // 0.5, shaft from 0.5 to 2.1, roof from 2.1 to 3.1.
        Part("Base", Mesh.Box, stone, new Vector3(0f, 0.25f, 0f), new Vector3(2f, 0.5f, 2f), tower.Transform);
        Part("Shaft", Mesh.Cylinder, stone, new Vector3(0f, 1.3f, 0f), new Vector3(1.2f, 1.6f, 1.2f), tower.Transform);
        Part("Roof", Mesh.Cone, roof, new Vector3(0f, 2.6f, 0f), new Vector3(1.6f, 1f, 1.6f), tower.Transform);
        return tower;
    }

    private static SceneObject Tank(Vector3 position)
    {
        var hull = new Material { Name = "Hull", Color = new Color(0.25f, 0.4f, 0.7f), Shininess = 0.6f };
        var dark = Material.Solid(new Color(0.15f, 0.16f, 0.18f), "Tracks");
        var tank = new SceneObject("Tank");
        tank.Transform.Position = position;
        // Turning the root turns all the parts below, which are laid out as if the tank faced
        // straight along Z.
        tank.Transform.Rotation = MathUtil.FromEuler(0f, -30f, 0f);
        Part("Hull", Mesh.Box, hull, new Vector3(0f, 0.45f, 0f), new Vector3(1.4f, 0.5f, 2f), tank.Transform);
        Part("Track L", Mesh.Box, dark, new Vector3(-0.8f, 0.25f, 0f), new Vector3(0.3f, 0.5f, 2.2f), tank.Transform);
        Part("Track R", Mesh.Box, dark, new Vector3(0.8f, 0.25f, 0f), new Vector3(0.3f, 0.5f, 2.2f), tank.Transform);
        Part("Turret", Mesh.Sphere, hull, new Vector3(0f, 0.8f, -0.1f), new Vector3(0.9f, 0.6f, 0.9f), tank.Transform);
        // A quarter turn about X lays the upright cylinder along Z, so its Y scale of 1.2 becomes
        // the barrel's length.
        Part("Barrel", Mesh.Cylinder, dark, new Vector3(0f, 0.85f, 0.7f), new Vector3(0.14f, 1.2f, 0.14f), tank.Transform, new Vector3(90f, 0f, 0f));
        return tank;
    }

    private static SceneObject Orb(Vector3 position)
    {
        var orb = new SceneObject("Orb");
        orb.Transform.Position = position;
        orb.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        // Emission is set on a lit material here, so the orb covers glow together with ordinary
        // shading.
        orb.AddComponent(new MeshRenderer
        {
            Mesh = Mesh.Sphere,
            Material = new Material { Name = "Energy", Color = new Color(0.3f, 0.9f, 1f), Emission = new Color(0.1f, 0.35f, 0.45f), Shininess = 0.9f },
        });
        return orb;
    }

    private static SceneObject Glass(Vector3 position)
    {
        var glass = new SceneObject("Glass");
        glass.Transform.Position = position;
        glass.Transform.LocalScale = new Vector3(1.5f, 1.5f, 0.2f);
        // The alpha of 0.35 goes with Transparent = true; the flag is set explicitly beside the
        // colour.
        glass.AddComponent(new MeshRenderer
        {
            Mesh = Mesh.Box,
            Material = new Material { Name = "Glass", Color = new Color(0.6f, 0.85f, 1f, 0.35f), Transparent = true, Shininess = 1f },
        });
        return glass;
    }

    /// <summary>A custom mesh: a four-sided pyramid with a colour per vertex.</summary>
    private static SceneObject Crystal(Vector3 position)
    {
        var apex = new Vector3(0f, 2f, 0f);
        // The base corners in order around the square, which the loop relies on to pair
        // neighbours. The base itself gets no face.
        Vector3[] corners = [new(-0.6f, 0f, -0.6f), new(0.6f, 0f, -0.6f), new(0.6f, 0f, 0.6f), new(-0.6f, 0f, 0.6f)];
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            // Wraps round, so the last side joins corner 3 back to corner 0.
            var b = corners[(i + 1) % 4];
            // counter-clockwise seen from outside: a, apex, b
            var normal = Vector3.Normalize(Vector3.Cross(apex - a, b - a));
            // Nothing is shared between sides: each has its own three vertices, so it keeps one
            // flat normal and the edges stay sharp. The apex is repeated four times with the same
            // light colour, and each side fades to it from purple.
            vertices.AddRange([a, apex, b]);
            normals.AddRange([normal, normal, normal]);
            colors.AddRange([new Color(0.5f, 0.2f, 0.9f), new Color(1f, 0.8f, 1f), new Color(0.5f, 0.2f, 0.9f)]);
        }
        // With no shared vertices the index list is simply 0 to 11, three in a row for each side.
        var triangles = Enumerable.Range(0, vertices.Count).ToArray();
        var crystal = new SceneObject("Crystal");
        crystal.Transform.Position = position;
        crystal.AddComponent(new MeshRenderer
        {
            Mesh = Mesh.Custom("Crystal", vertices.ToArray(), normals.ToArray(), triangles, colors.ToArray()),
            Material = new Material { Name = "Crystal", Shininess = 0.8f },
        });
        return crystal;
    }

    private static SceneObject Beam(Vector3 from, Vector3 to)
    {
        var beam = new SceneObject("Beam");
        var line = beam.AddComponent(new LineRenderer { Width = 0.12f, Color = new Color(1f, 0.3f, 0.2f), Glow = 1.5f });
        // The count comes first, so that indices 0 and 1 exist when they are set. The positions
        // are world coordinates, as the beam object itself stays unmoved.
        line.PositionCount = 2;
        line.SetPosition(0, from);
        line.SetPosition(1, to);
        return beam;
    }

    private static SceneObject Sparks(Vector3 position)
    {
        var sparks = new SceneObject("Sparks");
        sparks.Transform.Position = position;
        // Loops, so sparks are present whenever the picture is taken and not just in the first
        // second.
        sparks.AddComponent(new ParticleEffect { Loop = true, Duration = 1f, Rate = 40f, Burst = 10, Spread = 60f, SpeedMin = 1.5f, SpeedMax = 3.5f, Lifetime = 0.9f });
        return sparks;
    }

    /// <summary>A health bar over an object: a world-space canvas above it with a dark frame and a green fill.</summary>
    public static SceneObject OverheadBar(SceneObject owner, float fill)
    {
        var bar = new SceneObject("Overhead Bar");
        // Taken once and not parented, so the bar stays where it is put if the owner moves later.
        // It also keeps clear of the owner's rotation.
        bar.Transform.Position = owner.Transform.Position + new Vector3(0f, 2f, 0f);
        // At 0.012 world units per canvas unit, the 120 by 18 rectangle comes to about 1.44 by
        // 0.22 in the world.
        bar.AddComponent(new Canvas { Mode = CanvasMode.WorldSpace, WorldScale = 0.012f });
        bar.AddComponent(new RectTransform { SizeDelta = new Vector2(120f, 18f) });
        var frame = Widget("Frame", bar.Transform).Stretch();
        frame.SceneObject.AddComponent(new Image { Color = new Color(0.08f, 0.08f, 0.1f, 0.85f), CornerRadius = 4f });
        // The inset of 3 leaves the dark frame visible around the fill, and FillAmount cuts the
        // green from the side in proportion to health, 0.65 in this scene.
        var health = Widget("Health", frame.Transform).Stretch(3f);
        health.SceneObject.AddComponent(new Image { Color = new Color(0.2f, 0.85f, 0.3f), Fill = ImageFill.Horizontal, FillAmount = fill, CornerRadius = 2f });
        return bar;
    }

    /// <summary>
    /// Returns the RectTransform rather than the object so that calls can go on to Pin, Stretch or
    /// SizeDelta; the object is reached through SceneObject.
    /// </summary>
    private static RectTransform Widget(string name, Transform parent)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        return obj.AddComponent(new RectTransform());
    }

    private static SceneObject Screen()
    {
        var screen = new SceneObject("Screen");
        screen.AddComponent(new Canvas());
        screen.AddComponent(new RectTransform());

        // Pin takes anchor, offset and size. Offsets point inward from the anchored edge: positive
        // from the lower left here, negative X from the right and negative Y from the top further
        // down.
        var panel = Widget("Panel", screen.Transform).Pin(new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(360f, 300f));
        panel.SceneObject.AddComponent(new Image { Color = new Color(0.1f, 0.12f, 0.16f, 0.82f), CornerRadius = 14f, Outline = 2f, OutlineColor = new Color(0.5f, 0.7f, 1f, 0.8f) });
        // Stacks the five children by their heights, which is why they set no width. 40 + 48 + 52
        // + 28 + 40 is 208; four gaps of 12 and padding of 18 at both ends make 292, just inside
        // the panel's 300. Another row would need a taller panel.
        panel.SceneObject.AddComponent(new LayoutGroup { Axis = LayoutAxis.Vertical, Spacing = 12f, Padding = 18f });

        Widget("Title", panel.Transform).SizeDelta = new Vector2(0f, 40f);
        // The lookup by name cannot give null, as the child was created on the line before.
        panel.Transform.Find("Title")!.SceneObject.AddComponent(new Text { Value = "Kelvorin", FontSize = 34f, Bold = true, Color = Color.White, Alignment = TextAlignment.Left });

        var info = Widget("Info", panel.Transform);
        info.SizeDelta = new Vector2(0f, 48f);
        info.SceneObject.AddComponent(new Text { Value = "Iron ore 120 · Metal 45 · Ammunition 300 · Energy 80", FontSize = 18f, Color = new Color(0.85f, 0.9f, 1f), Alignment = TextAlignment.TopLeft });

        var button = Widget("Start Wave", panel.Transform);
        button.SizeDelta = new Vector2(0f, 52f);
        // The image is made first because the button needs it as its TargetGraphic.
        var face = button.SceneObject.AddComponent(new Image { Color = new Color(0.95f, 0.6f, 0.15f), CornerRadius = 10f });
        button.SceneObject.AddComponent(new Button { TargetGraphic = face, Hotkey = Key.Space, Tooltip = "Sends the next wave of enemies (Space)" });
        var label = Widget("Label", button.Transform).Stretch();
        label.SceneObject.AddComponent(new Text { Value = "Start wave", FontSize = 24f, Bold = true, Color = new Color(0.12f, 0.08f, 0.02f) });

        var slider = Widget("Music Volume", panel.Transform);
        slider.SizeDelta = new Vector2(0f, 28f);
        slider.SceneObject.AddComponent(new Slider()).SetValueWithoutNotify(0.7f);

        var dropdown = Widget("Resolution", panel.Transform);
        dropdown.SizeDelta = new Vector2(0f, 40f);
        var list = dropdown.SceneObject.AddComponent(new Dropdown());
        list.Options.AddRange(["1280 × 720", "1600 × 900", "1920 × 1080"]);

        // A radial fill at 0.7, beside the horizontal one in the overhead bar, so both partial
        // fills are drawn.
        var cooldown = Widget("Cooldown", screen.Transform).Pin(new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(72f, 72f));
        cooldown.SceneObject.AddComponent(new Image { Color = new Color(0.3f, 0.75f, 1f, 0.9f), Fill = ImageFill.Radial, FillAmount = 0.7f });

        var wave = Widget("Wave", screen.Transform).Pin(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(420f, 44f));
        wave.SceneObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.45f), CornerRadius = 22f });
        Widget("Label", wave.Transform).Stretch().SceneObject.AddComponent(new Text { Value = "Wave 3 of 10", FontSize = 26f, Color = Color.White });
        return screen;
    }
}
