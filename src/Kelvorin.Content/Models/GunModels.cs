/*
 * Builds the gun models as nested nodes: a root at the building's origin, a head at the mount, a
 * barrel in the head and a fire point in the barrel, so turning the head or barrel carries the
 * muzzle along. Each public method clamps the level, gets root and head from Head, sizes its parts
 * by level and returns the nodes in a GunRig. Only the beam emitter also supplies a line renderer;
 * the others pass null.
 */
using System.Numerics;
using Kelvorin.Content.Effects;
using Kelvorin.Engine;
using static Kelvorin.Content.Models.ModelKit;
using M = Kelvorin.Content.Models.ModelMaterials;

namespace Kelvorin.Content.Models;

/// <summary>
/// Gun elements' models, one per level of each gun family. Each is built in its building's space,
/// with the head standing on <paramref name="mount"/> (a <see cref="BuildingRig.Top"/>); higher
/// levels get more and longer barrels, more tubes or more coils, so an upgrade shows.
/// </summary>
public static class GunModels
{
    public const int MaxLevel = 3;

    /// <summary>A boxy cannon head: one barrel, then two, then two long ones with muzzle brakes.</summary>
    public static GunRig Cannon(int level, Vector3 mount)
    {
        // Levels out of range are pulled to the nearest valid one, so 0 builds level 1 and 7
        // builds level 3.
        level = Math.Clamp(level, 1, MaxLevel);
        var (root, head) = Head("Cannon", mount);
        Block(head, "Housing", level == MaxLevel ? M.TeamTrim : M.TeamHull, Vector3.Zero, new Vector3(1.1f, 0.5f, 1.2f));
        Part(head, "Brow", CustomMeshes.Wedge, M.TeamHullLight, new Vector3(0, 0.62f, 0.1f), new Vector3(1.0f, 0.24f, 0.8f));
        Part(head, "Eye", Mesh.Box, M.TeamGlow, new Vector3(0.38f, 0.38f, 0.6f), new Vector3(0.14f, 0.08f, 0.04f));
        var barrel = Node("Barrel", head, new Vector3(0, 0.28f, 0.55f)).Transform;
        Part(barrel, "Mantlet", Mesh.Box, M.Gunmetal, Vector3.Zero, new Vector3(0.55f, 0.34f, 0.24f));
        var length = level == MaxLevel ? 1.6f : 1.25f;
        var barrels = level == 1 ? 1 : 2;
        for (var i = 0; i < barrels; i++)
        {
            // Two barrels sit at -0.13 and 0.13; the formula is symmetric for two only.
            var x = barrels == 1 ? 0f : (i - 0.5f) * 0.26f;
            Tube(barrel, "Tube", M.Gunmetal, new Vector3(x, 0, length / 2f), 0.075f, length);
            if (level == MaxLevel) Tube(barrel, "Brake", M.TeamTrim, new Vector3(x, 0, length), 0.11f, 0.18f);
            else Tube(barrel, "Muzzle", M.Gunmetal, new Vector3(x, 0, length), 0.095f, 0.1f);
        }
        // Measured from the barrel length, so it moves out with the longer level 3 tubes and stays
        // clear of the brake, which ends 0.09 past them. Both barrels share this point.
        var fire = Node("FirePoint", barrel, new Vector3(0, 0, length + 0.15f)).Transform;
        return new GunRig(root, head, barrel, fire, null);
    }

    /// <summary>A dome with a coiled emitter; each level adds a coil and a brighter tip.</summary>
    public static GunRig BeamEmitter(int level, Vector3 mount)
    {
        level = Math.Clamp(level, 1, MaxLevel);
        var (root, head) = Head("BeamEmitter", mount);
        Part(head, "Dome", Mesh.Sphere, M.TeamHullLight, new Vector3(0, 0.2f, 0), new Vector3(1.0f, 0.75f, 1.0f));
        Part(head, "Band", CustomMeshes.Ring, M.TeamGlow, new Vector3(0, 0.2f, 0), new Vector3(1.02f, 1f, 1.02f));
        var barrel = Node("Barrel", head, new Vector3(0, 0.35f, 0.3f)).Transform;
        var length = 0.9f + 0.15f * level;
        Tube(barrel, "Emitter", M.Gunmetal, new Vector3(0, 0, length / 2f), 0.11f, length);
        // Places level + 1 coils evenly from 0.3 to 0.1 short of the emitter's end: level 2, with
        // length 1.2, gives 0.3, 0.7 and 1.1. The clamp above keeps the divisor from being zero.
        for (var i = 0; i < level + 1; i++)
            Part(barrel, "Coil", CustomMeshes.Ring, M.TeamGlow, new Vector3(0, 0, 0.3f + i * (length - 0.4f) / level), new Vector3(0.36f, 1.5f, 0.36f), new Vector3(90, 0, 0));
        var tip = 0.2f + 0.06f * level;
        Part(barrel, "Tip", Mesh.Sphere, M.TeamGlow, new Vector3(0, 0, length), new Vector3(tip, tip, tip));
        // Half the tip's diameter further on, so the beam starts at the front of the glowing
        // sphere: 1.05 + 0.13 = 1.18 at level 1.
        var fire = Node("FirePoint", barrel, new Vector3(0, 0, length + tip / 2f)).Transform;
        var beam = BattleEffects.Beam();
        // The beam hangs from the root and not the barrel, so the turning of head and barrel is
        // not applied to it.
        beam.Transform.SetParent(root.Transform, false);
        return new GunRig(root, head, barrel, fire, beam.GetComponent<LineRenderer>());
    }

    /// <summary>A missile box: 2×2 tubes, then 3×2, then 3×3.</summary>
    public static GunRig MissilePod(int level, Vector3 mount)
    {
        level = Math.Clamp(level, 1, MaxLevel);
        var (root, head) = Head("MissilePod", mount);
        Column(head, "Turntable", M.TeamTrim, Vector3.Zero, 0.55f, 0.2f);
        Block(head, "Yoke", M.TeamHull, new Vector3(0, 0.2f, -0.1f), new Vector3(0.3f, 0.45f, 0.5f));
        // The pivot is at the top of the yoke, 0.2 + 0.45 = 0.65, so the box tilts about its own
        // centre there.
        var barrel = Node("Barrel", head, new Vector3(0, 0.65f, 0)).Transform;
        var columns = level == 1 ? 2 : 3;
        var rows = level == MaxLevel ? 3 : 2;
        // Uses the same spacing as the tubes below, 0.3 across and 0.26 up, plus a margin; change
        // them together or the tubes leave the face.
        var width = columns * 0.3f + 0.12f;
        var height = rows * 0.26f + 0.1f;
        Part(barrel, "Box", Mesh.Box, level == MaxLevel ? M.TeamTrim : M.TeamHull, Vector3.Zero, new Vector3(width, height, 1.1f));
        Part(barrel, "Face", Mesh.Box, M.TeamStripe, new Vector3(0, 0, 0.56f), new Vector3(width + 0.04f, height + 0.04f, 0.04f));
        for (var c = 0; c < columns; c++)
            for (var r = 0; r < rows; r++)
            {
                // Centres the grid on the box: two columns fall at -0.15 and 0.15, three at -0.3,
                // 0 and 0.3. Dividing by 2f keeps the half step that integer division would drop.
                var at = new Vector3((c - (columns - 1) / 2f) * 0.3f, (r - (rows - 1) / 2f) * 0.26f, 0.6f);
                Tube(barrel, "Tube", M.Gunmetal, at, 0.1f, 0.08f);
                Part(barrel, "Warhead", Mesh.Cone, M.TeamHullLight, at + new Vector3(0, 0, 0.05f), new Vector3(0.13f, 0.14f, 0.13f), new Vector3(90, 0, 0));
            }
        // One point at the middle of the grid serves all tubes, just ahead of the warhead tips at
        // 0.72.
        var fire = Node("FirePoint", barrel, new Vector3(0, 0, 0.75f)).Transform;
        return new GunRig(root, head, barrel, fire, null);
    }

    private static (SceneObject root, Transform head) Head(string name, Vector3 mount)
    {
        var root = new SceneObject(name);
        // The mount is applied to the head alone, so the root stays at the building's origin.
        var head = Node("Head", root.Transform, mount).Transform;
        return (root, head);
    }
}
