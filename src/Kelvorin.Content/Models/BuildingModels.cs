/*
 * Builds the fixed scene objects of the player's buildings, one method per building, each
 * returning a new BuildingRig. A method makes a root, hangs parts on its transform from the ground
 * up, and reports the anchors, radius and height that element parts are built against. Those
 * anchors are typed numbers, not measured from the parts, so moving or resizing a part means
 * updating the rig in the same method. Part places a mesh by its centre, while Block and Column
 * are placed by the middle of their bottom face.
 */
using System.Numerics;
using Kelvorin.Engine;
using static Kelvorin.Content.Models.ModelKit;
using M = Kelvorin.Content.Models.ModelMaterials;

namespace Kelvorin.Content.Models;

/// <summary>
/// The fixed parts of the player's buildings, standing on y = 0 and fitting a 3×3 site. Guns and
/// add-ons come from the elements (<see cref="GunModels"/>, <see cref="ElementParts"/>).
/// </summary>
public static class BuildingModels
{
    /// <summary>
    /// The y on which parts stand wherever the Plinth helper is used. Wall and PlayerBase lay their
    /// own footings, 0.2 and 0.4 high, and do not follow this value.
    /// </summary>
    private const float PlinthHeight = 0.3f;

    /// <summary>The projectile turret's base; a gun head goes on <see cref="BuildingRig.Top"/>.</summary>
    public static BuildingRig Turret()
    {
        var root = new SceneObject("Turret");
        var t = root.Transform;
        Plinth(t, 2.5f);
        Part(t, "Body", CustomMeshes.OctPrism, M.TeamHull, new Vector3(0, PlinthHeight + 0.3f, 0), new Vector3(1.7f, 0.6f, 1.7f));
        // Slightly wider than the body, 1.74 against 1.7, so the stripe stands proud of the sides
        // instead of sharing their surface.
        Part(t, "Stripe", CustomMeshes.OctPrism, M.TeamStripe, new Vector3(0, PlinthHeight + 0.62f, 0), new Vector3(1.74f, 0.06f, 1.74f));
        Column(t, "Ring", M.TeamTrim, new Vector3(0, PlinthHeight + 0.65f, 0), 0.62f, 0.12f);
        // Top is the ring's upper face: 0.65 + 0.12 = 0.77 above the plinth. A gun head floats or
        // sinks if the ring changes alone.
        return new BuildingRig(root, new Vector3(0, PlinthHeight + 0.77f, 0), new Vector3(-0.9f, PlinthHeight, -0.9f), 1.15f, 1.1f);
    }

    /// <summary>The beam turret's base: a slim energy tower with glowing conduits.</summary>
    public static BuildingRig BeamTurret()
    {
        var root = new SceneObject("BeamTurret");
        var t = root.Transform;
        Plinth(t, 2.4f);
        Part(t, "Tower", CustomMeshes.HexPrism, M.TeamHullLight, new Vector3(0, PlinthHeight + 0.45f, 0), new Vector3(1.4f, 0.9f, 1.4f));
        for (var i = 0; i < 6; i++)
        {
            // The half step puts the first conduit at 30 degrees and the rest 60 degrees apart.
            var a = MathF.Tau * (i + 0.5f) / 6f;
            Part(t, "Conduit", Mesh.Box, M.TeamGlow, new Vector3(MathF.Cos(a) * 0.6f, PlinthHeight + 0.45f, MathF.Sin(a) * 0.6f), new Vector3(0.06f, 0.8f, 0.06f));
        }
        Column(t, "Collar", M.TeamTrim, new Vector3(0, PlinthHeight + 0.9f, 0), 0.5f, 0.12f);
        return new BuildingRig(root, new Vector3(0, PlinthHeight + 1.02f, 0), new Vector3(-0.9f, PlinthHeight, -0.9f), 1.1f, 1.3f);
    }

    /// <summary>The missile launcher's base: a square platform on struts.</summary>
    public static BuildingRig MissileLauncher()
    {
        var root = new SceneObject("MissileLauncher");
        var t = root.Transform;
        Plinth(t, 2.5f);
        Block(t, "Platform", M.TeamHull, new Vector3(0, PlinthHeight, 0), new Vector3(1.8f, 0.35f, 1.8f));
        // Struts fill the gap between platform and deck: they start at 0.35 above the plinth and
        // are 0.25 high, ending at 0.6 where the deck begins.
        foreach (var (x, z) in Corners(0.72f))
            Block(t, "Strut", M.TeamTrim, new Vector3(x, PlinthHeight + 0.35f, z), new Vector3(0.22f, 0.25f, 0.22f));
        Block(t, "Deck", M.TeamHullLight, new Vector3(0, PlinthHeight + 0.6f, 0), new Vector3(1.6f, 0.1f, 1.6f));
        Block(t, "Hazard", M.TeamStripe, new Vector3(0, PlinthHeight + 0.35f, 0.91f), new Vector3(1.6f, 0.08f, 0.02f));
        return new BuildingRig(root, new Vector3(0, PlinthHeight + 0.7f, 0), new Vector3(-0.95f, PlinthHeight, -0.95f), 1.2f, 1.0f);
    }

    /// <summary>A thick wall across the site, with buttresses and a hazard band on top.</summary>
    public static BuildingRig Wall()
    {
        var root = new SceneObject("Wall");
        var t = root.Transform;
        Block(t, "Footing", M.ConcreteDark, Vector3.Zero, new Vector3(2.9f, 0.2f, 1.3f));
        for (var i = 0; i < 4; i++)
        {
            // Centres fall at -1.05, -0.35, 0.35 and 1.05; blocks 0.68 wide at a spacing of 0.7
            // leave a joint of 0.02.
            var x = -1.05f + i * 0.7f;
            Block(t, "Block", i % 2 == 0 ? M.Concrete : M.ConcreteDark, new Vector3(x, 0.2f, 0), new Vector3(0.68f, 1.2f, 0.9f));
            Block(t, "Merlon", M.Concrete, new Vector3(x, 1.4f, 0), new Vector3(0.4f, 0.25f, 0.9f));
        }
        // Four buttresses, two on each long side. The sign term pushes z from 0.55 out to 0.65 on
        // its own side, and those at the back are turned by 180 degrees.
        foreach (var x in (ReadOnlySpan<float>)[-1.1f, 1.1f])
            foreach (var z in (ReadOnlySpan<float>)[-0.55f, 0.55f])
                Part(t, "Buttress", CustomMeshes.Wedge, M.ConcreteDark, new Vector3(x, 0.6f, z + MathF.Sign(z) * 0.1f), new Vector3(0.3f, 0.8f, 0.35f), new Vector3(0, z > 0 ? 0 : 180, 0));
        // The blocks' face lies at z 0.45, so a band 0.02 thick centred at 0.46 rests on it
        // without being buried.
        Block(t, "Band", M.TeamStripe, new Vector3(0, 1.3f, 0.46f), new Vector3(2.8f, 0.1f, 0.02f));
        Block(t, "BandBack", M.TeamStripe, new Vector3(0, 1.3f, -0.46f), new Vector3(2.8f, 0.1f, 0.02f));
        // Top is the height of the blocks, not of the merlons, and x 0 falls in the gap between
        // the middle two. Faces is set here so that plates line the long sides; the other
        // buildings leave it at zero.
        return new BuildingRig(root, new Vector3(0, 1.4f, 0), new Vector3(-1.2f, 0.2f, -0.6f), 1.45f, 1.65f, Faces: new Vector2(1.4f, 0.55f));
    }

    /// <summary>A tilted array of solar cells on a post, with an energy orb at its foot.</summary>
    public static BuildingRig SolarPanel()
    {
        var root = new SceneObject("SolarPanel");
        var t = root.Transform;
        Plinth(t, 2.4f);
        Column(t, "Post", M.TeamTrim, new Vector3(0, PlinthHeight, 0.2f), 0.14f, 0.7f);
        // The tilt sits on this node, so SolarArray can lay its parts flat in local space and they
        // lean together.
        var array = Node("Array", t, new Vector3(0, PlinthHeight + 0.85f, 0.2f), new Vector3(-28, 0, 0)).Transform;
        SolarArray(array, 2.3f, 1.5f);
        Column(t, "Battery", M.TeamHull, new Vector3(0.7f, PlinthHeight, -0.75f), 0.22f, 0.4f);
        Part(t, "Orb", Mesh.Sphere, M.EnergyGlow, new Vector3(0.7f, PlinthHeight + 0.5f, -0.75f), new Vector3(0.22f, 0.22f, 0.22f));
        return new BuildingRig(root, new Vector3(0, PlinthHeight + 1.2f, 0), new Vector3(-0.95f, PlinthHeight, -0.95f), 1.2f, 1.6f);
    }

    /// <summary>A cell array of the given size in the node's xz plane, framed, with cell lines.</summary>
    internal static void SolarArray(Transform array, float width, float depth)
    {
        // Layers are stacked by height: the frame's top is at 0.03, the cells' at 0.06, and the
        // lines lie on the cells from 0.06 to 0.07.
        Part(array, "Frame", Mesh.Box, M.TeamTrim, Vector3.Zero, new Vector3(width + 0.1f, 0.06f, depth + 0.1f));
        Part(array, "Cells", Mesh.Box, M.SolarCell, new Vector3(0, 0.04f, 0), new Vector3(width, 0.04f, depth));
        // Three lines make four columns; at width 2.3 they fall at -0.575, 0 and 0.575. The single
        // long line after the loop splits them into two rows.
        for (var i = 1; i < 4; i++)
            Part(array, "Line", Mesh.Box, M.TeamHullLight, new Vector3(-width / 2f + width * i / 4f, 0.065f, 0), new Vector3(0.03f, 0.01f, depth));
        Part(array, "Line", Mesh.Box, M.TeamHullLight, new Vector3(0, 0.065f, 0), new Vector3(width, 0.01f, 0.03f));
    }

    /// <summary>A workshop with a sloped roof, a chimney and a stack of shells by its door.</summary>
    public static BuildingRig AmmunitionFactory()
    {
        var root = new SceneObject("AmmunitionFactory");
        var t = root.Transform;
        Plinth(t, 2.6f);
        Block(t, "Hall", M.TeamHull, new Vector3(0, PlinthHeight, -0.15f), new Vector3(2.0f, 0.9f, 1.6f));
        Part(t, "Roof", CustomMeshes.Wedge, M.TeamTrim, new Vector3(0, PlinthHeight + 1.1f, -0.15f), new Vector3(2.05f, 0.4f, 1.65f), new Vector3(0, 180, 0));
        // Stands on the hall's roof line at 0.9 above the plinth and ends at y 2.1, the height the
        // rig reports.
        Column(t, "Chimney", M.TeamTrim, new Vector3(0.65f, PlinthHeight + 0.9f, -0.55f), 0.16f, 0.9f);
        Column(t, "ChimneyBand", M.TeamStripe, new Vector3(0.65f, PlinthHeight + 1.6f, -0.55f), 0.17f, 0.1f);
        Block(t, "Door", M.EnergyGlow, new Vector3(-0.3f, PlinthHeight, 0.66f), new Vector3(0.7f, 0.55f, 0.04f));
        for (var i = 0; i < 3; i++)
        {
            var bottom = new Vector3(0.45f + i * 0.22f, PlinthHeight, 0.9f);
            Column(t, "Shell", M.AmmunitionBrass, bottom, 0.09f, 0.35f);
            // The tip is placed by its centre: shell height 0.35 plus half the tip's 0.18 gives
            // 0.44.
            Part(t, "Tip", Mesh.Cone, M.Gunmetal, bottom + new Vector3(0, 0.44f, 0), new Vector3(0.18f, 0.18f, 0.18f));
        }
        return new BuildingRig(root, new Vector3(0, PlinthHeight + 1.3f, -0.15f), new Vector3(-1.0f, PlinthHeight, 0.9f), 1.25f, 2.1f);
    }

    /// <summary>A hexagonal bunker with a glowing core under a shield dome.</summary>
    public static BuildingRig DefensiveCapsule()
    {
        var root = new SceneObject("DefensiveCapsule");
        var t = root.Transform;
        Plinth(t, 2.6f);
        Part(t, "Shell", CustomMeshes.HexPrism, M.TeamHull, new Vector3(0, PlinthHeight + 0.35f, 0), new Vector3(2.1f, 0.7f, 2.1f));
        Part(t, "Rim", CustomMeshes.HexPrism, M.TeamStripe, new Vector3(0, PlinthHeight + 0.72f, 0), new Vector3(2.14f, 0.06f, 2.14f));
        Part(t, "Core", Mesh.Sphere, M.TeamGlow, new Vector3(0, PlinthHeight + 0.85f, 0), new Vector3(0.7f, 0.7f, 0.7f));
        // The dome's crown is at y 1.75, which is the rig's Top. The core reaches only 1.5, so it
        // stays inside.
        Part(t, "Dome", Mesh.Sphere, M.ShieldField, new Vector3(0, PlinthHeight + 0.75f, 0), new Vector3(1.8f, 1.4f, 1.8f));
        return new BuildingRig(root, new Vector3(0, PlinthHeight + 1.45f, 0), new Vector3(-1.0f, PlinthHeight, -1.0f), 1.3f, 1.8f);
    }

    /// <summary>The player's headquarters: larger than a site, with a dome, a mast and a landing pad.</summary>
    public static BuildingRig PlayerBase()
    {
        var root = new SceneObject("Base");
        var t = root.Transform;
        // Has its own slab, 4.6 across and 0.4 high, so the heights in this method are plain
        // numbers counted from the ground.
        Part(t, "Plinth", CustomMeshes.OctPrism, M.ConcreteDark, new Vector3(0, 0.2f, 0), new Vector3(4.6f, 0.4f, 4.6f));
        Block(t, "Hall", M.TeamHull, new Vector3(0, 0.4f, -0.3f), new Vector3(2.8f, 1.3f, 2.2f));
        Block(t, "Stripe", M.TeamStripe, new Vector3(0, 1.45f, -0.3f), new Vector3(2.84f, 0.12f, 2.24f));
        // Centred on the hall's top, 0.4 + 1.3 = 1.7, so only the upper half shows.
        Part(t, "Dome", Mesh.Sphere, M.TeamHullLight, new Vector3(-0.4f, 1.7f, -0.4f), new Vector3(1.6f, 1.1f, 1.6f));
        Part(t, "Window", CustomMeshes.Ring, M.TeamGlow, new Vector3(-0.4f, 1.85f, -0.4f), new Vector3(1.45f, 1f, 1.45f));
        Column(t, "Mast", M.Gunmetal, new Vector3(0.9f, 1.7f, -1.0f), 0.07f, 1.8f);
        Part(t, "Beacon", Mesh.Sphere, M.TeamGlow, new Vector3(0.9f, 3.55f, -1.0f), new Vector3(0.25f, 0.25f, 0.25f));
        Part(t, "Dish", Mesh.Sphere, M.TeamHullLight, new Vector3(0.9f, 2.6f, -1.0f), new Vector3(0.6f, 0.15f, 0.6f), new Vector3(25, 0, 0));
        Block(t, "Pad", M.TeamTrim, new Vector3(0.9f, 0.4f, 1.45f), new Vector3(1.4f, 0.08f, 1.0f));
        Part(t, "PadMark", CustomMeshes.ThinRing, M.TeamStripe, new Vector3(0.9f, 0.5f, 1.45f), new Vector3(0.8f, 0.5f, 0.8f));
        Block(t, "Gate", M.TeamGlow, new Vector3(-0.6f, 0.4f, 0.81f), new Vector3(0.9f, 0.6f, 0.04f));
        // Top is the crown of the dome, 1.7 + 0.55 = 2.25, and so lies off the building's centre.
        // Height covers the beacon on the mast.
        return new BuildingRig(root, new Vector3(-0.4f, 2.25f, -0.4f), new Vector3(-1.7f, 0.4f, 1.2f), 2.2f, 3.7f);
    }

    /// <summary>
    /// Centred at half its height, so it rests on y = 0 and its upper face is at PlinthHeight.
    /// </summary>
    private static void Plinth(Transform t, float across) =>
        Part(t, "Plinth", CustomMeshes.OctPrism, M.ConcreteDark, new Vector3(0, PlinthHeight / 2f, 0), new Vector3(across, PlinthHeight, across));

    /// <summary>
    /// The four sign combinations of d as x and z. The span lies over a new heap array, so it stays
    /// valid after the return.
    /// </summary>
    private static ReadOnlySpan<(float, float)> Corners(float d) => new[] { (-d, -d), (d, -d), (-d, d), (d, d) };
}
