using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.UI;

/// <summary>
/// Draws a ring on the ground for the range of the selected turret, or of the turret about to be
/// placed on the site under the pointer; beside it a second ring for the range an upgrade the panel
/// previews would give. A ring is rebuilt only when its centre or radius changes.
/// </summary>
public class UIRangeIndicator : Component
{
    public LineRenderer? ring;
    public LineRenderer? previewRing;
    public int segments = 64;
    /// <summary>Height of the ring above the ground plane, so it is not hidden in it.</summary>
    public float groundHeight = 0.08f;

    private (Vector3 centre, float range) shownRing;
    private (Vector3 centre, float range) shownPreview;

    public bool IsShown => ring is not null && ring.PositionCount > 0;

    public bool IsPreviewShown => previewRing is not null && previewRing.PositionCount > 0;

    protected override void Update()
    {
        if (TryFindRange(out var centre, out var range)) Show(ring, centre, range);
        else Hide(ring);
        if (IsShown && PreviewRange() is > 0f and var preview) Show(previewRing, centre, preview);
        else Hide(previewRing);
    }

    protected override void OnDisable()
    {
        Hide(ring);
        Hide(previewRing);
    }

    private static float PreviewRange() =>
        BuildingManager.buildManager.IfAlive()?.selectedBuilding.IfAlive() is null
            ? 0f
            : UIManager.uiManager.IfAlive()?.Screen<UIBattle>()?.uiBuildingMainPanel.IfAlive()?.PreviewRange ?? 0f;

    private static bool TryFindRange(out Vector3 centre, out float range)
    {
        centre = default;
        range = 0f;
        var manager = BuildingManager.buildManager;
        if (!manager.IsAlive()) return false;
        if (manager.selectedBuilding.IsAlive())
        {
            centre = manager.selectedBuilding.Transform.Position;
            return TurretRange(manager.selectedBuilding, out range);
        }
        if (manager.objectToBuild is null) return false;
        var spot = manager.SceneObject.World?.Picking.Hovered?.GetComponent<Spot>();
        if (spot is null || !spot.BuildPossible()) return false;
        centre = spot.GetBuildPosition();
        return TemplateRange(manager.objectToBuild, out range);
    }

    /// <summary>A built turret's range already holds what its elements added.</summary>
    private static bool TurretRange(Building building, out float range)
    {
        range = building.GetComponent<Shotter>()?.range ?? 0f;
        return range > 0f;
    }

    /// <summary>A template's turret has not taken its elements yet: add the range they give it.</summary>
    private static bool TemplateRange(Building template, out float range)
    {
        range = template.GetComponent<DefenderShotter>()?.RangeWith(template.improvableElementsData) ?? 0f;
        return range > 0f;
    }

    /// <summary>A ring already drawn with this centre and radius is left as it is.</summary>
    private void Show(LineRenderer? ring, Vector3 centre, float range)
    {
        if (ring is null) return;
        centre.Y = groundHeight;
        ref var shown = ref ring == this.ring ? ref shownRing : ref shownPreview;
        if (ring.PositionCount == segments + 1 && shown == (centre, range)) return;
        shown = (centre, range);
        ring.PositionCount = segments + 1;
        for (var i = 0; i <= segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            ring.SetPosition(i, centre + new Vector3(MathF.Cos(angle) * range, 0f, MathF.Sin(angle) * range));
        }
    }

    private static void Hide(LineRenderer? ring)
    {
        if (ring is not null && ring.PositionCount > 0) ring.PositionCount = 0;
    }
}
