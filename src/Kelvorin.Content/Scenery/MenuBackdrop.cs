/*
 * Assembles the menu scene under one root: Build lays the ground, then adds the outpost, the
 * attacking column and the landscape in turn. Outpost and Column pose finished models through
 * Place, with Site putting a building on a pad and Aim mounting and turning its gun. The sun is a
 * separate object that the caller adds itself, and the orbit and sky values are only declared here
 * for the code that drives the view. Positions are hand-set and depend on each other, so moving
 * one thing often means moving its neighbours.
 */
using System.Numerics;
using Kelvorin.Content.Effects;
using Kelvorin.Content.Models;
using Kelvorin.Content.Templates;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using static Kelvorin.Content.Models.ModelKit;
using S = Kelvorin.Content.Scenery.SceneryMaterials;

namespace Kelvorin.Content.Scenery;

/// <summary>
/// The main menu's backdrop: an outpost at dusk holding against an armoured column, a beam locked on
/// a shooter, a wreck burning in the field, forest and mountains behind. Everything is inert
/// scenery; the menu's camera circles it slowly (<see cref="CameraOrbit"/>).
/// </summary>
public static class MenuBackdrop
{
    /// <summary>What the menu camera circles, and how: radius, height above the ground, degrees per second.</summary>
    public static readonly Vector3 Centre = new(0f, 1f, -1f);
    /// <summary>
    /// Leaves room for the boulders, which lie under 17 units from (0, 2) while this circle is
    /// centred on (0, -1): 23 - 3 - 17 keeps them at least 3 units inside it.
    /// </summary>
    public const float OrbitRadius = 23f;
    public const float OrbitHeight = 10f;
    /// <summary>
    /// One full circle takes 360 / 2.5 = 144 seconds.
    /// </summary>
    public const float OrbitSpeed = 2.5f;
    public const float OrbitStartDegrees = 200f;

    /// <summary>A low warm sun from the side, so every model throws a long shadow.</summary>
    public static readonly Vector3 SunEuler = new(28f, -55f, 0f);
    public static readonly Color SunColor = new(1f, 0.82f, 0.62f);
    public static readonly Color SunAmbient = new(0.26f, 0.3f, 0.42f);
    public static readonly Color Sky = Color.FromHex(0x2A3550);

    /// <summary>
    /// Reaches 110 units each way from the origin, just past the farthest mountain centres at 85 +
    /// 2 * 12 = 109.
    /// </summary>
    private const float GroundSize = 220f;
    /// <summary>The battle grounds' speckle, at the size it has on a battle ground of a hundred units.</summary>
    private static readonly Material Ground = TerrainMaterials.Widened(TerrainMaterials.Grass, GroundSize / 100f);

    public static SceneObject Build()
    {
        var root = new SceneObject("MenuBackdrop");
        var t = root.Transform;
        Part(t, "Ground", Mesh.Plane, Ground, Vector3.Zero, new Vector3(GroundSize, 1f, GroundSize));
        SceneryKit.Patch(t, "Field", S.DryGrass, new Vector3(0, 0, -10f), new Vector2(40f, 18f), 8f);
        Outpost(t);
        Column(t);
        Landscape(t);
        return root;
    }

    /// <summary>A sun object set for the backdrop.</summary>
    public static SceneObject Sun()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = MathUtil.FromEuler(SunEuler);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Color = SunColor, Intensity = 1.15f, Ambient = SunAmbient });
        return sun;
    }

    private static void Outpost(Transform t)
    {
        // The base bypasses Site, so it stands directly on the ground without a pad.
        Place(t, BuildingModels.PlayerBase().Root, new Vector3(0f, 0f, 6f), 180f);
        var cannon = Site(t, new Vector3(-5.5f, 0f, 0.5f), BuildingModels.Turret());
        Aim(GunModels.Cannon(2, cannon.Top), cannon, 175f, -6f);
        ElementParts.ArmourPlates(2, cannon).Transform.SetParent(cannon.Root.Transform, false);

        var beamTower = Site(t, new Vector3(5f, 0f, 0f), BuildingModels.BeamTurret());
        // The rig is kept because the beam below starts at its fire point, which is only in its
        // final place once Site and Aim have run.
        var beamGun = Aim(GunModels.BeamEmitter(2, beamTower.Top), beamTower, 200f, 8f);
        ElementParts.ShieldRing(1, beamTower).Transform.SetParent(beamTower.Root.Transform, false);

        var launcher = Site(t, new Vector3(-10f, 0f, 4.5f), BuildingModels.MissileLauncher());
        Aim(GunModels.MissilePod(2, launcher.Top), launcher, 160f, -25f);
        Site(t, new Vector3(9.5f, 0f, 5f), BuildingModels.SolarPanel());
        Site(t, new Vector3(-4f, 0f, 10.5f), BuildingModels.AmmunitionFactory());
        Site(t, new Vector3(5f, 0f, 10f), BuildingModels.DefensiveCapsule());
        Site(t, new Vector3(-1.5f, 0f, -4.5f), BuildingModels.Wall());
        Site(t, new Vector3(1.6f, 0f, -4.5f), BuildingModels.Wall());
        // Placed without the Site helper, so the pad stays switched off and the bare, staked
        // ground shows.
        var empty = SiteModels.Site();
        Place(t, empty.Root, new Vector3(10f, 0f, -1f), 0f);

        // The shooter, the beam's end and the sparks all derive from this point, so they move
        // together.
        var target = new Vector3(8.5f, 0f, -10f);
        var shooter = Place(t, EnemyModels.Build(EnemyDesign.ShotterUpgraded).Root, target, 340f);
        var hit = target + new Vector3(0f, 0.9f, 0f);
        // Non-null because this gun is a beam emitter; other guns leave Beam null.
        var beam = beamGun.Beam!;
        beam.SetPosition(0, beamGun.FirePoint.Position);
        beam.SetPosition(1, hit);
        var sparks = BattleEffects.BeamHit();
        // The menu has its music; the beam crackles there without its hum.
        sparks.GetComponent<AudioSource>()!.PlayOnStart = false;
        Place(t, sparks, hit, 0f);
        shooter.Name = "BeamTarget";
    }

    private static void Column(Transform t)
    {
        Place(t, EnemyModels.Build(EnemyDesign.Tank).Root, new Vector3(-3f, 0f, -11f), 8f);
        Place(t, EnemyModels.Build(EnemyDesign.LightTank).Root, new Vector3(1.5f, 0f, -13.5f), 352f);
        Place(t, EnemyModels.Build(EnemyDesign.BatteringRam).Root, new Vector3(-8f, 0f, -14f), 15f);
        Place(t, EnemyModels.Build(EnemyDesign.TankUpgraded2).Root, new Vector3(-1f, 0f, -19f), 0f);
        Place(t, EnemyModels.Build(EnemyDesign.Kamikaze).Root, new Vector3(4f, 0f, -17f), 345f);
        // Raised 4 units, the only vehicle of the column set above the ground.
        Place(t, EnemyModels.Build(EnemyDesign.Destroyer).Root, new Vector3(3f, 4f, -8f), 350f);

        var wreck = Place(t, EnemyModels.Build(EnemyDesign.TankUpgraded).Root, new Vector3(-6.5f, 0f, -6.5f), 60f);
        // Place sets yaw alone, so the 10 degree tilt has to be applied after it; done before, it
        // would be overwritten.
        wreck.Transform.LocalRotation = MathUtil.FromEuler(0f, 60f, 10f);
        wreck.Name = "Wreck";
        var smoke = BattleEffects.Smoke();
        // Smoke is a sibling of the wreck, not its child, so it does not tilt with it. The wreck,
        // the smoke and the first crater repeat the same x and z and must be moved together.
        Place(t, smoke, new Vector3(-6.5f, 1f, -6.5f), 0f);
        foreach (var (x, z, size) in (ReadOnlySpan<(float, float, float)>)[(-6.5f, -6.5f, 3.2f), (2f, -8f, 1.6f), (-4f, -15f, 2f), (6f, -14f, 1.4f), (-1f, -2f, 1.2f)])
            SceneryKit.Crater(t, new Vector3(x, 0f, z), size);
    }

    private static void Landscape(Transform t)
    {
        // Counts planted trees only, so sizes cycle evenly from 1.2 to 2.2 however many points are
        // skipped.
        var trees = 0;
        foreach (var p in SceneryKit.Scatter(seed: 11, count: 170, new Vector2(-60f, -60f), new Vector2(60f, 60f)))
        {
            // Flat distance from (0, 1). The 24 unit limit also clears the column, whose rearmost
            // tank at (-1, -19) is about 20 away.
            var fromOutpost = new Vector2(p.X, p.Z - 1f).Length();
            if (fromOutpost < 24f) continue;
            SceneryKit.Tree(t, p, 1.2f + (trees % 5) * 0.25f, dark: trees % 3 == 0);
            trees++;
        }
        // Here the index counts rejected points too, so the sizes of the boulders that remain need
        // not run in sequence.
        foreach (var (p, i) in SceneryKit.Scatter(seed: 12, count: 28, new Vector2(-19f, -19f), new Vector2(19f, 19f)).Select((p, i) => (p, i)))
        {
            // Between the outpost and the camera's circle, so none fills the view as the camera passes.
            var fromCentre = new Vector2(p.X, p.Z - 2f).Length();
            if (fromCentre is > 13f and < 17f) SceneryKit.Boulder(t, p, 0.8f + (i % 4) * 0.4f, i * 47f);
        }
        for (var i = 0; i < 14; i++)
        {
            var angle = MathF.Tau * i / 14f + 0.3f;
            // Cycles through 85, 97 and 109. The nearest clears the corners of the tree square,
            // which are about 84.9 from the origin.
            var distance = 85f + (i % 3) * 12f;
            SceneryKit.Mountain(t, new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance), 26f + (i % 4) * 7f, 40f + (i % 3) * 8f, snowy: i % 2 == 0);
        }
    }

    /// <summary>
    /// Stands a building on a prepared site. The pad starts disabled and is switched on here, and
    /// the building is raised by the pad's height so that it rests on top. Both hang side by side
    /// under the parent; the building's rig is returned so a gun or part can be attached.
    /// </summary>
    private static BuildingRig Site(Transform t, Vector3 at, BuildingRig building)
    {
        var site = SiteModels.Site();
        site.Pad.Enabled = true;
        Place(t, site.Root, at, 0f);
        Place(t, building.Root, at + new Vector3(0f, SiteModels.PadHeight, 0f), 180f);
        return building;
    }

    /// <summary>
    /// Mounts the gun, then turns it. Parenting must come first: the head's yaw is a world
    /// rotation, so 175 means 175 even though the building itself is turned by 180. Set earlier, it
    /// would be kept as a local rotation and the building's turn added to it. The pitch is local
    /// because the barrel follows the head.
    /// </summary>
    private static GunRig Aim(GunRig gun, BuildingRig building, float headYaw, float barrelPitch)
    {
        gun.Root.Transform.SetParent(building.Root.Transform, false);
        gun.Head.Rotation = MathUtil.FromEuler(0f, headYaw, 0f);
        gun.Barrel.LocalRotation = MathUtil.FromEuler(barrelPitch, 0f, 0f);
        return gun;
    }

    /// <summary>
    /// Overwrites the object's local position and rotation, then attaches it with those local
    /// values kept, so the position is relative to the parent. Scale is left alone, and the same
    /// object is returned for further changes.
    /// </summary>
    private static SceneObject Place(Transform parent, SceneObject obj, Vector3 at, float yaw)
    {
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = MathUtil.FromEuler(0f, yaw, 0f);
        obj.Transform.SetParent(parent, false);
        return obj;
    }
}
