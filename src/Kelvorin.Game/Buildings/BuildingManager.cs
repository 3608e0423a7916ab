using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Buildings;

/// <summary>Construction control: placing, selecting, upgrading and selling buildings.</summary>
public class BuildingManager : Component
{
    public static BuildingManager? buildManager;

    public bool AllElementsEnabled { get; set; }

    protected override void OnCreate() => SingleInstance.TakeGuarded(ref buildManager, this, keepAlive: true);

    public void EnableBuilding(Building building) { }

    public void EnableUpgrade(ImprovableBuildingElementData improvableBuildingElementData) { }
}
