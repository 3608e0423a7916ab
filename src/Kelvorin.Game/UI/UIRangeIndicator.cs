using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.UI;

/// <summary>
/// Draws a ring on the ground for the range of the selected turret, or of the turret about to be
/// placed on the site under the pointer. The ring is rebuilt only when its centre or radius changes.
/// </summary>
public class UIRangeIndicator : Component
{
    public LineRenderer? ring;
    public int segments = 64;
    /// <summary>Height of the ring above the ground plane, so it is not hidden in it.</summary>
    public float groundHeight = 0.08f;

    private Vector3 shownCentre;
    private float shownRange;

    public bool IsShown => ring is not null && ring.PositionCount > 0;

    protected override void Update()
    {
        if (TryFindRange(out var centre, out var range)) Show(centre, range);
        else Hide();
    }

    protected override void OnDisable() => Hide();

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

    /// <summary>A template's turret has not taken its elements yet: add their range changes.</summary>
    private static bool TemplateRange(Building template, out float range)
    {
        range = 0f;
        var shotter = template.GetComponent<Shotter>();
        if (shotter is null) return false;
        range = shotter.range;
        foreach (var element in template.improvableElementsData)
            if (element is TurretDescriptor turret) range += turret.GetRangeChange();
        return range > 0f;
    }

    private void Show(Vector3 centre, float range)
    {
        if (ring is null) return;
        centre.Y = groundHeight;
        if (ring.PositionCount == segments + 1 && centre == shownCentre && range == shownRange) return;
        shownCentre = centre;
        shownRange = range;
        ring.PositionCount = segments + 1;
        for (var i = 0; i <= segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            ring.SetPosition(i, centre + new Vector3(MathF.Cos(angle) * range, 0f, MathF.Sin(angle) * range));
        }
    }

    private void Hide()
    {
        if (ring is not null && ring.PositionCount > 0) ring.PositionCount = 0;
    }
}
