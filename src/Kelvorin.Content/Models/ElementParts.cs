using System.Numerics;
using Kelvorin.Engine;
using static Kelvorin.Content.Models.ModelKit;
using M = Kelvorin.Content.Models.ModelMaterials;

namespace Kelvorin.Content.Models;

/// <summary>
/// The visible parts of the non-gun elements, built in the building's space against a
/// <see cref="BuildingRig"/>'s anchors, so an element template carries them as its children and an
/// upgrade swaps them. Each level is bigger or brighter than the one before.
/// </summary>
public static class ElementParts
{
    public const int MaxLevel = 3;

    /// <summary>A mast with a sensor dish on the plinth corner; taller, with more dishes, per level.</summary>
    public static SceneObject RangeAntenna(int level, BuildingRig rig)
    {
        level = Math.Clamp(level, 1, MaxLevel);
        var root = new SceneObject("RangeAntenna");
        var t = root.Transform;
        var height = 0.9f + 0.35f * level;
        Column(t, "Mast", M.Gunmetal, rig.Corner, 0.05f, height);
        for (var i = 0; i < level; i++)
        {
            var at = rig.Corner + new Vector3(0, height * (0.55f + 0.2f * i), 0);
            Part(t, "Dish", Mesh.Sphere, M.TeamHullLight, at, new Vector3(0.42f, 0.1f, 0.42f), new Vector3(-30, 45 + 120 * i, 0));
        }
        Part(t, "Tip", Mesh.Sphere, M.TeamGlow, rig.Corner + new Vector3(0, height, 0), new Vector3(0.14f, 0.14f, 0.14f));
        return root;
    }

    /// <summary>
    /// Sloped plates leaning on the base, four at the first level and eight after, thicker at the top
    /// level: round a compact building, or along both faces of a long one.
    /// </summary>
    public static SceneObject ArmourPlates(int level, BuildingRig rig)
    {
        level = Math.Clamp(level, 1, MaxLevel);
        var root = new SceneObject("ArmourPlates");
        var count = level == 1 ? 4 : 8;
        var thickness = level == MaxLevel ? 0.28f : 0.18f;
        var material = level == MaxLevel ? M.TeamTrim : M.TeamHullLight;
        for (var i = 0; i < count; i++)
        {
            var (at, yaw) = rig.Faces != Vector2.Zero ? AlongFaces(rig, i, count) : Around(rig, i, count);
            Part(root.Transform, "Plate", CustomMeshes.Wedge, material, at, new Vector3(0.8f, 0.7f, thickness + 0.2f), new Vector3(0, yaw, 0));
            if (level == MaxLevel)
                Part(root.Transform, "Rivet", Mesh.Box, M.TeamStripe, at + new Vector3(0, 0.2f, 0), new Vector3(0.1f, 0.1f, 0.1f), new Vector3(0, yaw, 0));
        }
        return root;
    }

    private static (Vector3 at, float yaw) Around(BuildingRig rig, int i, int count)
    {
        var yaw = 360f * i / count + 45f;
        var a = yaw * MathUtil.Deg2Rad;
        return (new Vector3(MathF.Sin(a) * rig.Radius, 0.35f, MathF.Cos(a) * rig.Radius), yaw);
    }

    private static (Vector3 at, float yaw) AlongFaces(BuildingRig rig, int i, int count)
    {
        var perFace = count / 2;
        var front = i < perFace;
        var slot = i % perFace;
        var x = -rig.Faces.X + rig.Faces.X * 2f * (slot + 0.5f) / perFace;
        return (new Vector3(x, 0.35f, front ? rig.Faces.Y : -rig.Faces.Y), front ? 0f : 180f);
    }

    /// <summary>A glowing ring floating around the building; a second ring, then a faint dome, per level.</summary>
    public static SceneObject ShieldRing(int level, BuildingRig rig)
    {
        level = Math.Clamp(level, 1, MaxLevel);
        var root = new SceneObject("ShieldRing");
        var t = root.Transform;
        var across = rig.Radius * 2f + 0.4f;
        Part(t, "Ring", CustomMeshes.Ring, M.TeamGlow, new Vector3(0, rig.Height * 0.45f, 0), new Vector3(across, 0.8f, across));
        if (level >= 2)
            Part(t, "Ring", CustomMeshes.Ring, M.TeamGlow, new Vector3(0, rig.Height * 0.8f, 0), new Vector3(across * 0.85f, 0.8f, across * 0.85f), new Vector3(12, 0, 0));
        if (level == MaxLevel)
            Part(t, "Dome", Mesh.Sphere, M.ShieldField, new Vector3(0, rig.Height * 0.35f, 0), new Vector3(across, rig.Height * 1.6f, across));
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
            Column(t, "Emitter", M.TeamTrim, new Vector3(x * rig.Radius * 0.9f, 0.3f, rig.Radius * 0.5f), 0.1f, 0.35f);
        return root;
    }

    /// <summary>An annex that makes more: extra cell wings for a producer, a press for a factory; one more per level.</summary>
    public static SceneObject ProductionModule(int level, BuildingRig rig)
    {
        level = Math.Clamp(level, 1, MaxLevel);
        var root = new SceneObject("ProductionModule");
        var t = root.Transform;
        for (var i = 0; i < level; i++)
        {
            var at = rig.Corner + new Vector3(i * 0.55f, 0, 0);
            Block(t, "Module", M.TeamHull, at, new Vector3(0.45f, 0.45f + 0.12f * i, 0.5f));
            Block(t, "Vent", M.EnergyGlow, at + new Vector3(0, 0.2f, 0.26f), new Vector3(0.3f, 0.06f, 0.02f));
            Column(t, "Pipe", M.Gunmetal, at + new Vector3(0.12f, 0.45f + 0.12f * i, -0.1f), 0.05f, 0.25f);
        }
        return root;
    }

    /// <summary>Cells of stored energy by the base, banded in energy yellow; more cells per level.</summary>
    public static SceneObject EnergyCell(int level, BuildingRig rig)
    {
        level = Math.Clamp(level, 1, MaxLevel);
        var root = new SceneObject("EnergyCell");
        var t = root.Transform;
        for (var i = 0; i < level + 1; i++)
        {
            var at = rig.Corner + new Vector3(0.3f * i, 0, 0.15f * (i % 2));
            Column(t, "Cell", M.TeamTrim, at, 0.12f, 0.5f);
            Column(t, "Charge", M.EnergyGlow, at + new Vector3(0, 0.3f, 0), 0.125f, 0.08f);
        }
        return root;
    }

    /// <summary>A pole with a glowing beacon, for elements whose bonus holds for the whole battle.</summary>
    public static SceneObject BonusBeacon(int level, BuildingRig rig)
    {
        level = Math.Clamp(level, 1, MaxLevel);
        var root = new SceneObject("BonusBeacon");
        var t = root.Transform;
        var height = 1.2f + 0.3f * level;
        Column(t, "Pole", M.TeamTrim, rig.Corner, 0.06f, height);
        Part(t, "Beacon", Mesh.Sphere, M.EnergyGlow, rig.Corner + new Vector3(0, height, 0), new Vector3(0.28f, 0.28f, 0.28f) * (1f + 0.2f * level));
        for (var i = 0; i < level; i++)
            Part(t, "Halo", CustomMeshes.ThinRing, M.EnergyGlow, rig.Corner + new Vector3(0, height - 0.2f - 0.15f * i, 0), new Vector3(0.5f, 0.6f, 0.5f));
        return root;
    }
}
