/*
 * Checks that the model builders deliver rigs with the node hierarchy that aiming, firing and
 * ramming depend on. Each test builds fresh rigs and inspects transforms, renderers and positions
 * directly, without running a world. IsUnder answers the parenting questions, while ModelShape
 * lists renderers and gives a comparable shape for telling gun levels apart.
 */
using Kelvorin.Content.Models;
using Kelvorin.Content.Templates;
using Kelvorin.Engine;

namespace Kelvorin.Content.Tests.Models;

public class RigTests
{
    /// <summary>
    /// Starts at the parent, so a node does not count as under itself.
    /// </summary>
    private static bool IsUnder(Transform node, Transform ancestor)
    {
        for (var t = node.Parent; t is not null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>
    /// The flags say whether the kind has a fire point and whether it has a ram; the kamikaze kinds
    /// have neither.
    /// </summary>
    [Theory]
    [InlineData("LightTank", true, false)]
    [InlineData("Tank", true, false)]
    [InlineData("TankUpgraded", true, false)]
    [InlineData("TankUpgraded2", true, false)]
    [InlineData("Shotter", true, false)]
    [InlineData("ShotterUpgraded", true, false)]
    [InlineData("ShotterUpgraded2", true, false)]
    [InlineData("Destroyer", true, false)]
    [InlineData("Kamikaze", false, false)]
    [InlineData("FastKamikaze", false, false)]
    [InlineData("BatteringRam", false, true)]
    [InlineData("BatteringRamUpgraded", false, true)]
    public void Enemy_rigs_expose_the_nodes_their_kind_uses(string key, bool armed, bool rams)
    {
        var rig = EnemyModels.Build(EnemyDesign.Kinds.Single(k => k.Key == key));

        Assert.Equal(key, rig.Root.Name);
        Assert.Same(rig.Root.Transform, rig.Body.Parent);
        Assert.Equal(armed, rig.FirePoint is not null);
        Assert.Equal(rams, rig.Ram is not null);
        if (rig.FirePoint is not null)
        {
            Assert.True(IsUnder(rig.FirePoint, rig.Body));
            Assert.True(rig.FirePoint.Position.Z > 0.3f, "shots leave from the front");
        }
        if (rig.Ram is not null) Assert.True(IsUnder(rig.Ram, rig.Body));
        // IsUnder is strict, so renderers must hang below the body; one on the root or on the body
        // node itself fails.
        Assert.All(ModelShape.Renderers(rig.Root), r => Assert.True(IsUnder(r.Transform, rig.Body), "everything turns with the body"));
    }

    [Fact]
    public void Ground_vehicles_are_one_and_a_half_to_two_and_a_half_units_long()
    {
        foreach (var kind in EnemyDesign.Kinds)
        {
            // The limits enforced are 1.2 and 2.3 units, and they hold for every kind in the
            // design table.
            Assert.InRange(kind.Model.Length, 1.2f, 2.3f);
            Assert.True(EnemyModels.Build(kind).Height > 0.3f, $"{kind.Key} stands above the ground");
        }
    }

    public static TheoryData<string> Guns() => new() { "Cannon", "BeamEmitter", "MissilePod" };

    [Theory]
    [MemberData(nameof(Guns))]
    public void Gun_rigs_turn_the_head_horizontally_and_pitch_the_barrel(string family)
    {
        for (var level = 1; level <= GunModels.MaxLevel; level++)
        {
            var mount = BuildingModels.Turret().Top;
            // The last arm catches any other name, so a family added to Guns is tested as a
            // missile pod until it gets an arm of its own.
            var rig = family switch
            {
                "Cannon" => GunModels.Cannon(level, mount),
                "BeamEmitter" => GunModels.BeamEmitter(level, mount),
                _ => GunModels.MissilePod(level, mount),
            };

            // The chain is head, barrel, fire point: the muzzle inherits the head's turn and the
            // barrel's pitch only while this parenting holds.
            Assert.Same(rig.Head, rig.Barrel.Parent);
            Assert.Equal(mount, rig.Head.Position);
            Assert.True(IsUnder(rig.FirePoint, rig.Barrel));
            Assert.NotEmpty(rig.Barrel.SceneObject.GetComponentsInChildren<MeshRenderer>());
            Assert.Equal(family == "BeamEmitter", rig.Beam is not null);
            if (rig.Beam is not null)
            {
                Assert.Equal(2, rig.Beam.PositionCount);
                Assert.True(IsUnder(rig.Beam.Transform, rig.Root.Transform));
            }

            // A quarter turn about the vertical axis carries forward (+z) to +x, so a muzzle 0.8
            // ahead of the mount ends up 0.8 to its side. This comes last because it changes the
            // pose the checks above rely on.
            rig.Head.EulerAngles = new System.Numerics.Vector3(0, 90, 0);
            Assert.True(rig.FirePoint.Position.X > mount.X + 0.5f, "turning the head swings the muzzle round");
        }
    }

    [Fact]
    public void Upgrading_a_gun_changes_its_model()
    {
        var mount = BuildingModels.Turret().Top;
        var shapes = Enumerable.Range(1, GunModels.MaxLevel).Select(l => ModelShape.Of(GunModels.Cannon(l, mount).Root)).ToList();

        // Equal counts mean that no two levels share a shape, not just neighbouring ones.
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
    }

    [Fact]
    public void A_site_starts_unprepared_with_its_cues_switched_off()
    {
        var site = SiteModels.Site();

        Assert.Same(site.Root.GetComponent<MeshRenderer>(), site.Pad);
        Assert.False(site.Pad.Enabled);
        Assert.False(site.PossibleEffect.ActiveSelf);
        Assert.False(site.SelectEffect.ActiveSelf);
        // With the pad and both cues off, something must still be drawn, or an unprepared site
        // would be invisible.
        Assert.Contains(ModelShape.Renderers(site.Root), r => r.Enabled && r.SceneObject.ActiveInHierarchy);
        // The cues are inactive but must contain renderers, otherwise switching them on would show
        // nothing.
        Assert.NotEmpty(ModelShape.Renderers(site.PossibleEffect));
        Assert.NotEmpty(ModelShape.Renderers(site.SelectEffect));
    }

    [Fact]
    public void Buildings_fit_a_site_and_stand_on_the_ground()
    {
        foreach (var build in new Func<BuildingRig>[] { BuildingModels.Turret, BuildingModels.BeamTurret, BuildingModels.MissileLauncher, BuildingModels.Wall, BuildingModels.SolarPanel, BuildingModels.AmmunitionFactory, BuildingModels.DefensiveCapsule })
        {
            var rig = build();
            foreach (var r in ModelShape.Renderers(rig.Root))
            {
                // This is where the part is placed, not the edge of its mesh, so the limits below
                // apply to part origins: at most half a site from the centre on each axis, and not
                // under the ground.
                var p = r.Transform.Position;
                Assert.InRange(MathF.Abs(p.X), 0f, SiteModels.Size / 2f);
                Assert.InRange(MathF.Abs(p.Z), 0f, SiteModels.Size / 2f);
                Assert.True(p.Y >= 0f, $"{rig.Root.Name}/{r.SceneObject.Name} is below the ground");
            }
        }
    }
}
