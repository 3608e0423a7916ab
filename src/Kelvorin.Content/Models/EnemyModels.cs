/*
 * Assembles an enemy vehicle as a tree of scene nodes from the numbers and materials of an
 * EnemyLook. Build runs three stages in a fixed order, because each needs a height from the one
 * before: the chassis method returns the deck where the hull starts, Hull returns its roof, and
 * the weapon method mounts on that roof, with rams and chin guns using the deck as well. The
 * weapon method also returns the fire point, the ram node and the model height, with null for a
 * node it lacks, and these fill the EnemyRig. Nothing is kept between calls, so each call makes
 * new nodes.
 */
using System.Numerics;
using Kelvorin.Content.Templates;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using static Kelvorin.Content.Models.ModelKit;
using M = Kelvorin.Content.Models.ModelMaterials;

namespace Kelvorin.Content.Models;

/// <summary>Builds the inert model of an enemy kind from its row's look.</summary>
public static class EnemyModels
{
    /// <summary>
    /// Also the diameter of the wheels at both track ends, which keeps them flush with the band,
    /// and the base of the deck height, so changing it raises or lowers the whole tracked vehicle.
    /// </summary>
    private const float TrackHeight = 0.34f;
    /// <summary>Degrees per second of the destroyer's rotor blades.</summary>
    private const float RotorSpeed = 900f;
    /// <summary>How far a ram's head draws back before it strikes.</summary>
    private const float RamReach = 0.35f;

    public static EnemyRig Build(EnemyKind kind) => Build(kind.Key, kind.Model);

    public static EnemyRig Build(string name, EnemyLook look)
    {
        var root = new SceneObject(name);
        // The parts hang from Body and not from the root, so Body can turn to the direction of
        // travel while the root keeps its own rotation.
        var body = Node("Body", root.Transform, Vector3.Zero).Transform;
        // The last arm takes any other chassis value, so a new enum member without an arm of its
        // own would be built with rotors; the weapon switch below falls back to chin guns in the
        // same way.
        var deck = look.Chassis switch
        {
            EnemyChassis.Tracks => Tracks(body, look),
            EnemyChassis.FourWheels => Wheels(body, look, 2),
            EnemyChassis.SixWheels => Wheels(body, look, 3),
            _ => Rotors(body, look),
        };
        var top = Hull(body, look, deck);
        var (firePoint, ram, height) = look.Weapon switch
        {
            EnemyWeapon.Cannon => Cannon(body, look, top, 1),
            EnemyWeapon.TwinCannon => Cannon(body, look, top, 2),
            EnemyWeapon.RocketPod => Rockets(body, look, top, 1),
            EnemyWeapon.TwinRocketPod => Rockets(body, look, top, 2),
            EnemyWeapon.Bomb => Bomb(body, look, top),
            EnemyWeapon.Ram => Ram(body, look, deck, top, spiked: false),
            EnemyWeapon.SpikedRam => Ram(body, look, deck, top, spiked: true),
            _ => ChinGuns(body, look, deck, top),
        };
        return new EnemyRig(root, body, firePoint, ram, height);
    }

    private static float Tracks(Transform body, EnemyLook look)
    {
        var trackWidth = look.Width * 0.24f;
        // The end wheels add half a track height at each end, so that much comes off the straight
        // run. A length of 1.5 gives 1.425 - 0.34 = 1.085, and 1.425 again with the wheels on.
        var run = look.Length * 0.95f - TrackHeight;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Puts the track's outer edge at exactly half the vehicle width: for width 1.0 the
            // centre is at 0.38 and the edge at 0.38 + 0.12 = 0.5.
            var x = side * (look.Width / 2f - trackWidth / 2f);
            Block(body, "Track", M.Rubber, new Vector3(x, 0, 0), new Vector3(trackWidth, TrackHeight, run));
            Wheel(body, "Sprocket", M.Rubber, new Vector3(x, TrackHeight / 2f, run / 2f), TrackHeight / 2f, trackWidth);
            Wheel(body, "Idler", M.Rubber, new Vector3(x, TrackHeight / 2f, -run / 2f), TrackHeight / 2f, trackWidth);
            for (var i = -1; i <= 1; i++)
                Wheel(body, "RoadWheel", M.Gunmetal, new Vector3(x + side * trackWidth / 2f, TrackHeight * 0.45f, i * run / 3f), TrackHeight * 0.3f, 0.04f);
        }
        // At three quarters of the track height (0.255) the hull's underside overlaps the tops of
        // the tracks, so no gap opens between them.
        return TrackHeight * 0.75f;
    }

    private static float Wheels(Transform body, EnemyLook look, int axles)
    {
        var radius = 0.17f + look.HullHeight * 0.3f;
        for (var axle = 0; axle < axles; axle++)
        {
            // Spreads the axles evenly from -0.33 to +0.33 of the length: two give just the ends,
            // three add one at the centre. At least two are required, since one would compute 0 /
            // 0 and place the wheels at NaN.
            var z = -look.Length * 0.33f + look.Length * 0.66f * axle / (axles - 1);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var x = side * (look.Width / 2f - 0.1f);
                Wheel(body, "Wheel", M.Rubber, new Vector3(x, radius, z), radius, 0.2f);
                Wheel(body, "Hub", M.Gunmetal, new Vector3(x + side * 0.1f, radius, z), radius * 0.45f, 0.03f);
            }
        }
        // The deck lies just above the axle line, not above the wheels, so the hull sits down
        // between them.
        return radius * 1.05f;
    }

    private static float Rotors(Transform body, EnemyLook look)
    {
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f)])
        {
            var pod = Node("Rotor", body, new Vector3(x * look.Width * 0.62f, 0.1f, z * look.Length * 0.34f)).Transform;
            Part(pod, "Guard", CustomMeshes.Ring, M.Gunmetal, Vector3.Zero, new Vector3(0.85f, 1.6f, 0.85f));
            Part(pod, "Blur", Mesh.Cylinder, M.RotorBlur, Vector3.Zero, new Vector3(0.72f, 0.02f, 0.72f));
            Part(pod, "Hub", Mesh.Sphere, M.EnemyGlow, Vector3.Zero, new Vector3(0.14f, 0.14f, 0.14f));
            var blades = Node("Blades", pod, new Vector3(0, 0.03f, 0), new Vector3(0, x * z * 30f, 0));
            // The speed takes its sign from x, so the left and right rotors spin in opposite
            // directions.
            blades.AddComponent(new Spinner { speed = RotorSpeed * x });
            Part(blades.Transform, "Blade", Mesh.Box, look.Trim, Vector3.Zero, new Vector3(0.7f, 0.02f, 0.07f));
            Part(blades.Transform, "Blade", Mesh.Box, look.Trim, Vector3.Zero, new Vector3(0.07f, 0.02f, 0.7f));
            // Each arm lies between hull and pod. Its yaw flips sign with x * z, so all four slant
            // outward to their own corner; a fixed sign would turn two of them the wrong way.
            Part(body, "Arm", Mesh.Box, look.Trim, new Vector3(x * look.Width * 0.4f, 0.05f, z * look.Length * 0.25f),
                new Vector3(look.Width * 0.42f, 0.07f, 0.12f), new Vector3(0, z * x * -30f, 0));
        }
        // Centres the hull on Body's origin instead of standing it on the ground: a hull 0.35 high
        // runs from -0.175 to 0.175. The flying height is not set here.
        return -look.HullHeight / 2f;
    }

    private static float Hull(Transform body, EnemyLook look, float deck)
    {
        var width = look.Width * 0.86f;
        var h = look.HullHeight;
        // The box spans -0.42 to 0.30 of the length and the wedge after it 0.30 to 0.50, so they
        // meet without a gap. Change one offset or size and the other must follow.
        Block(body, "Hull", look.Hull, new Vector3(0, deck, -look.Length * 0.06f), new Vector3(width, h, look.Length * 0.72f));
        Part(body, "Glacis", CustomMeshes.Wedge, look.Hull, new Vector3(0, deck + h / 2f, look.Length * 0.4f), new Vector3(width, h, look.Length * 0.2f));
        Block(body, "EngineDeck", look.Trim, new Vector3(0, deck + h, -look.Length * 0.3f), new Vector3(width * 0.7f, 0.06f, look.Length * 0.18f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The eye's centre lies on the wedge's slope: at 0.39 of the length, (0.50 - 0.39) /
            // 0.20 leaves 0.55 of the hull height. The 45 degree tilt matches the slope exactly
            // when the hull height is a fifth of the length, as with 0.30 and 1.5.
            Part(body, "Eye", Mesh.Box, M.EnemyGlow, new Vector3(side * width * 0.3f, deck + h * 0.55f, look.Length * 0.39f), new Vector3(0.13f, 0.05f, 0.08f), new Vector3(-45, 0, 0));
            if (look.Skirts)
                Block(body, "Skirt", look.Hull, new Vector3(side * look.Width / 2f, deck - 0.12f, -look.Length * 0.04f), new Vector3(0.06f, 0.24f, look.Length * 0.8f));
            if (look.GlowStripe)
                Block(body, "Stripe", M.EnemyGlow, new Vector3(side * width * 0.42f, deck + h, -look.Length * 0.06f), new Vector3(0.05f, 0.025f, look.Length * 0.6f));
        }
        return deck + h;
    }

    private static (Transform?, Transform?, float) Cannon(Transform body, EnemyLook look, float top, int barrels)
    {
        var size = look.TurretSize;
        var turret = Node("Turret", body, new Vector3(0, top, -look.Length * 0.05f)).Transform;
        // Half the turret body's height of 0.44 * size. The prism is centred on its origin, so
        // this stands it on the hull roof and also puts the barrels at its mid-height.
        var axis = size * 0.22f;
        Part(turret, "TurretBody", CustomMeshes.HexPrism, look.Hull, new Vector3(0, axis, 0), new Vector3(size, size * 0.44f, size * 0.9f));
        Column(turret, "Hatch", look.Trim, new Vector3(-size * 0.15f, size * 0.44f, -size * 0.12f), size * 0.14f, 0.05f);
        var radius = 0.045f + size * 0.03f;
        for (var i = 0; i < barrels; i++)
        {
            // The offset is symmetric for two barrels only: size 0.85 gives -0.1275 and 0.1275. A
            // third barrel would need another formula.
            var x = barrels == 1 ? 0f : (i - 0.5f) * size * 0.3f;
            Tube(turret, "Barrel", M.Gunmetal, new Vector3(x, axis, size * 0.4f + look.BarrelLength / 2f), radius, look.BarrelLength);
            Tube(turret, "Muzzle", M.Gunmetal, new Vector3(x, axis, size * 0.4f + look.BarrelLength), radius * 1.5f, 0.12f);
        }
        // One point on the centreline serves both barrel counts. It sits 0.02 beyond the muzzle,
        // which reaches 0.06 past the barrel's end, and belongs to the turret so that it turns
        // with it.
        var firePoint = Node("FirePoint", turret, new Vector3(0, axis, size * 0.4f + look.BarrelLength + 0.08f)).Transform;
        return (firePoint, null, top + size * 0.44f);
    }

    private static (Transform?, Transform?, float) Rockets(Transform body, EnemyLook look, float top, int pods)
    {
        var turret = Node("Turret", body, new Vector3(0, top, 0)).Transform;
        Column(turret, "Post", look.Trim, Vector3.Zero, 0.09f, 0.16f);
        Transform? firePoint = null;
        var podWidth = look.TurretSize * 0.85f;
        for (var i = 0; i < pods; i++)
        {
            // Two pods stand side by side with a gap of 0.08: a pod width of 0.425 gives centres
            // at -0.2525 and 0.2525.
            var x = pods == 1 ? 0f : (i - 0.5f) * (podWidth + 0.08f);
            var pod = Node("Pod", turret, new Vector3(x, 0.3f, 0), new Vector3(-18, 0, 0)).Transform;
            Part(pod, "Launcher", Mesh.Box, look.Hull, Vector3.Zero, new Vector3(podWidth, 0.3f, 0.62f));
            Part(pod, "Frame", Mesh.Box, look.Trim, new Vector3(0, 0, 0.3f), new Vector3(podWidth + 0.04f, 0.34f, 0.05f));
            foreach (var (rx, ry) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
                Part(pod, "Rocket", Mesh.Cone, M.EnemyWarning, new Vector3(rx * podWidth * 0.22f, ry * 0.07f, 0.38f), new Vector3(0.1f, 0.14f, 0.1f), new Vector3(90, 0, 0));
            // Made for the first pod only, so a twin launcher fires from the pod at negative x. As
            // a child of the pod it shares the 18 degree upward tilt.
            firePoint ??= Node("FirePoint", pod, new Vector3(0, 0, 0.5f)).Transform;
        }
        return (firePoint, null, top + 0.5f);
    }

    private static (Transform?, Transform?, float) Bomb(Transform body, EnemyLook look, float top)
    {
        var size = look.TurretSize;
        // The sphere's vertical radius is 0.45 * size, so a centre at 0.42 sinks it slightly into
        // the roof and it does not seem to hover.
        var centre = new Vector3(0, top + size * 0.42f, -look.Length * 0.05f);
        Part(body, "Bomb", Mesh.Sphere, M.EnemyWarning, centre, new Vector3(size, size * 0.9f, size));
        Part(body, "Band", CustomMeshes.Ring, M.Rubber, centre, new Vector3(size * 1.04f, 1f, size * 1.04f));
        Part(body, "Fuse", Mesh.Sphere, M.EnemyGlow, centre + new Vector3(0, size * 0.45f, 0), new Vector3(0.16f, 0.16f, 0.16f));
        // Besides the stripes from Hull, this flag gives a bomb carrier its nose cone and spoiler.
        if (look.GlowStripe)
        {
            Part(body, "Nose", Mesh.Cone, look.Trim, new Vector3(0, top - look.HullHeight / 2f, look.Length * 0.55f), new Vector3(look.Width * 0.5f, 0.3f, look.HullHeight), new Vector3(90, 0, 0));
            Block(body, "Spoiler", look.Trim, new Vector3(0, top + 0.12f, -look.Length * 0.45f), new Vector3(look.Width * 0.9f, 0.05f, 0.18f));
        }
        return (null, null, top + size * 0.9f);
    }

    private static (Transform?, Transform?, float) Ram(Transform body, EnemyLook look, float deck, float top, bool spiked)
    {
        var h = look.HullHeight;
        Block(body, "Cabin", look.Trim, new Vector3(0, top, -look.Length * 0.2f), new Vector3(look.Width * 0.5f, 0.22f, look.Length * 0.3f));
        Part(body, "Plough", CustomMeshes.Wedge, look.Hull, new Vector3(0, top + 0.1f, look.Length * 0.05f), new Vector3(look.Width * 0.6f, 0.2f, look.Length * 0.25f));
        // Beam, struts and head are children of this node, so the stroke moves them as one while
        // the hull stays still.
        var ramNode = Node("Ram", body, new Vector3(0, deck + h * 0.5f, look.Length * 0.45f));
        ramNode.AddComponent(new RamStroke { reach = RamReach });
        var ram = ramNode.Transform;
        // This is the built length of the ram, taken from the barrel column; the distance of the
        // stroke is RamReach.
        var reach = look.BarrelLength;
        Tube(ram, "Beam", M.Gunmetal, new Vector3(0, 0, reach * 0.35f), 0.1f, reach * 0.7f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Tube(ram, "Strut", M.Gunmetal, new Vector3(side * look.Width * 0.28f, 0, reach * 0.3f), 0.05f, reach * 0.6f);
        // Adds half the head's thickness of 0.22, so its back face meets the end of the beam. A
        // reach of 0.9 ends the beam at 0.63 and centres the head at 0.74.
        var head = new Vector3(0, 0, reach * 0.7f + 0.11f);
        Part(ram, "Head", Mesh.Box, spiked ? M.Gunmetal : M.EnemyWarning, head, new Vector3(look.Width * 0.75f, h * 1.3f, 0.22f));
        if (spiked)
            foreach (var x in (ReadOnlySpan<float>)[-1f, 0f, 1f])
                Part(ram, "Spike", Mesh.Cone, M.EnemyWarning, head + new Vector3(x * look.Width * 0.25f, 0, 0.22f), new Vector3(0.16f, 0.26f, 0.16f), new Vector3(90, 0, 0));
        return (null, ram, top + 0.32f);
    }

    private static (Transform?, Transform?, float) ChinGuns(Transform body, EnemyLook look, float deck, float top)
    {
        Part(body, "Canopy", Mesh.Sphere, M.EnemyGlow, new Vector3(0, top, look.Length * 0.18f), new Vector3(0.42f, 0.22f, 0.55f));
        Part(body, "Fin", CustomMeshes.Wedge, look.Trim, new Vector3(0, top + 0.15f, -look.Length * 0.38f), new Vector3(0.08f, 0.3f, 0.4f), new Vector3(0, 180, 0));
        // Hangs the guns under the hull. Their radius of 0.065 is a little more than this drop, so
        // they still touch its underside.
        var gunY = deck - 0.06f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Tube(body, "Gun", M.Gunmetal, new Vector3(side * 0.24f, gunY, look.Length * 0.2f + look.BarrelLength / 2f), 0.065f, look.BarrelLength);
        var firePoint = Node("FirePoint", body, new Vector3(0, gunY, look.Length * 0.2f + look.BarrelLength + 0.05f)).Transform;
        return (firePoint, null, top + 0.2f);
    }
}
