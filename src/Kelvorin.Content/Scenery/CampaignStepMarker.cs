using System.Numerics;
using Kelvorin.Content.Models;
using Kelvorin.Engine;
using static Kelvorin.Content.Models.ModelKit;
using M = Kelvorin.Content.Models.ModelMaterials;
using S = Kelvorin.Content.Scenery.SceneryMaterials;

namespace Kelvorin.Content.Scenery;

/// <summary>
/// A campaign step on the map: a small walled outpost with a flag; the playable step's cue, a
/// glowing ring and a column of light with a beacon that reads from the whole map; a won step's
/// green ring; and the dark shroud over a step still locked.
/// </summary>
public static class CampaignStepMarker
{
    /// <summary>The outpost model, in the step's own space; its footprint is about 4 units.</summary>
    public static SceneObject Build(int number)
    {
        var root = new SceneObject("Marker");
        var t = root.Transform;
        Part(t, "Plinth", CustomMeshes.OctPrism, M.ConcreteDark, new Vector3(0f, 0.2f, 0f), new Vector3(3.6f, 0.4f, 3.6f));
        for (var i = 0; i < 4; i++)
        {
            var yaw = 90f * i;
            var a = yaw * MathUtil.Deg2Rad;
            Part(t, "Rampart", Mesh.Box, M.Concrete, new Vector3(MathF.Sin(a) * 1.5f, 0.65f, MathF.Cos(a) * 1.5f), new Vector3(2.2f, 0.5f, 0.3f), new Vector3(0f, yaw, 0f));
            Column(t, "Tower", M.TeamHull, new Vector3(MathF.Sin(a + MathF.PI / 4f) * 2.05f, 0.4f, MathF.Cos(a + MathF.PI / 4f) * 2.05f), 0.3f, 0.8f + 0.1f * (number % 3));
        }
        Block(t, "Keep", M.TeamHull, new Vector3(0f, 0.4f, 0f), new Vector3(1.1f, 0.7f + 0.1f * number, 1.1f));
        var top = 1.1f + 0.1f * number;
        Block(t, "Stripe", M.TeamStripe, new Vector3(0f, top, 0f), new Vector3(1.14f, 0.08f, 1.14f));
        Column(t, "Pole", M.Gunmetal, new Vector3(0.4f, top, 0.4f), 0.04f, 1.6f);
        Part(t, "Flag", Mesh.Box, M.TeamStripe, new Vector3(0.8f, top + 1.35f, 0.4f), new Vector3(0.75f, 0.45f, 0.04f));
        return root;
    }

    /// <summary>Shown only while the step is the one to play; starts active, the step switches it.</summary>
    public static SceneObject ActiveEffect()
    {
        var glow = new SceneObject("ActiveEffect");
        var t = glow.Transform;
        Part(t, "Ring", CustomMeshes.Ring, M.TeamGlow, new Vector3(0f, 0.15f, 0f), new Vector3(5.2f, 1.5f, 5.2f));
        Part(t, "Column", Mesh.Cylinder, S.StepBeacon, new Vector3(0f, 4f, 0f), new Vector3(1.2f, 8f, 1.2f));
        Part(t, "Beacon", Mesh.Sphere, M.TeamGlow, new Vector3(0f, 5.2f, 0f), new Vector3(0.9f, 0.9f, 0.9f));
        Part(t, "Arrow", Mesh.Cone, M.TeamStripe, new Vector3(0f, 3.9f, 0f), new Vector3(1f, 1f, 1f), new Vector3(180f, 0f, 0f));
        return glow;
    }

    /// <summary>Shown while the step is won: a green ring on the ground around the outpost.</summary>
    public static SceneObject PassedEffect()
    {
        var won = new SceneObject("PassedEffect");
        Part(won.Transform, "Ring", CustomMeshes.Ring, S.StepWon, new Vector3(0f, 0.12f, 0f), new Vector3(4.8f, 1f, 4.8f));
        return won;
    }

    /// <summary>Shown while the step is locked: a dark shroud that dims the outpost under it.</summary>
    public static SceneObject LockedEffect()
    {
        var locked = new SceneObject("LockedEffect");
        Part(locked.Transform, "Shroud", CustomMeshes.OctPrism, S.StepLocked, new Vector3(0f, 1.3f, 0f), new Vector3(4.6f, 2.6f, 4.6f));
        return locked;
    }
}
