using System.Numerics;
using Kelvorin.Engine;
using static Kelvorin.Content.Models.ModelKit;
using M = Kelvorin.Content.Models.ModelMaterials;

namespace Kelvorin.Content.Models;

/// <summary>
/// Build sites, 3×3 units, standing on y = 0. Unprepared: a patch of bare ground marked by four
/// yellow stakes. Prepared: a concrete pad (the root's own renderer). The hover look is a tint
/// (<see cref="HoverColor"/>) on the pad, the highlight a glowing frame, the selection a yellow ring.
/// </summary>
public static class SiteModels
{
    public const float Size = 3f;
    public const float PadHeight = 0.16f;
    public static readonly Color HoverColor = Palette.SiteHover;
    public static readonly Mesh PadMesh = CustomMeshes.Slab("SitePad", Size - 0.1f, PadHeight, Size - 0.1f);

    public static SiteRig Site()
    {
        var root = new SceneObject("Spot");
        var t = root.Transform;
        var pad = root.AddComponent<MeshRenderer>();
        pad.Mesh = PadMesh;
        pad.Material = M.SitePad;
        pad.Enabled = false;
        Part(t, "Ground", Mesh.Plane, M.Dirt, new Vector3(0, 0.01f, 0), new Vector3(Size, 1, Size));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
            Block(t, "Stake", M.SiteMarker, new Vector3(x * 1.38f, 0, z * 1.38f), new Vector3(0.12f, 0.3f, 0.12f));

        var possible = Node("BuildingPossibleEffect", t, Vector3.Zero);
        Part(possible.Transform, "Frame", CustomMeshes.Frame, M.SitePossible, new Vector3(0, PadHeight + 0.04f, 0), new Vector3(Size, 1, Size));
        possible.SetActive(false);

        var select = Node("SelectEffect", t, Vector3.Zero);
        Part(select.Transform, "Ring", CustomMeshes.ThinRing, M.SiteSelected, new Vector3(0, PadHeight + 0.05f, 0), new Vector3(Size * 1.1f, 0.6f, Size * 1.1f));
        select.SetActive(false);
        return new SiteRig(root, pad, possible, select, PadHeight);
    }
}
