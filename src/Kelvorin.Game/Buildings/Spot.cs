using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// A build site: prepared once for a rising price, then it can carry one building at a time. It also
/// shows where the player can build or prepare, a hover tint while choosing, and the selection.
/// </summary>
public class Spot : Component, ResourcePriceDecriptor, BasicElementDescriptor
{
    public Color hoverColor = Color.White;
    public Vector3 buildingOffset;
    public SceneObject? buildingPossibleEffect;
    public SceneObject? selectEffect;
    public Building? building;
    public bool isPreparedToBuild;
    public string name = "";
    public string description = "";
    public Picture? sprite;
    public MeshRenderer? rend;
    public Color startColor = Color.White;

    protected override void Start()
    {
        rend = GetComponent<MeshRenderer>();
        if (rend is not null) startColor = rend.Tint;
    }

    public string GetName() => name;

    public string GetDescription() => description;

    public Picture? GetSprite() => sprite;

    /// <summary>The manager's current preparation price itself, not a copy.</summary>
    public Resources GetPrice() => SpotsManager.spotsManager.Required().currentSpotPreparationPrice;

    public void SetPreparedToBuild()
    {
        isPreparedToBuild = true;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Enabled = true;
    }

    public bool IsPreparedToBuild() => isPreparedToBuild;

    /// <summary>A sold or destroyed building counts as none.</summary>
    public Building? GetBuliding() => building.IfAlive();

    public void SetBuliding(Building? value) => building = value;

    public bool BuildPossible() => isPreparedToBuild && !building.IsAlive();

    public void IndicateBuildPossible()
    {
        if (BuildPossible()) buildingPossibleEffect?.SetActive(true);
    }

    public void IndicatePreparationPossible()
    {
        if (!isPreparedToBuild) buildingPossibleEffect?.SetActive(true);
    }

    public void HideBuildPossible() => buildingPossibleEffect?.SetActive(false);

    public void HidePreparationPossible() => buildingPossibleEffect?.SetActive(false);

    public void Select() => selectEffect?.SetActive(true);

    public void Deselect() => selectEffect?.SetActive(false);

    public Vector3 GetBuildPosition() => Transform.Position + buildingOffset;

    protected override void OnPointerEnter()
    {
        if (rend is not null && BuildingManager.buildManager.IsAlive() && BuildingManager.buildManager.GetObjectToBuild() is not null)
            rend.Tint = hoverColor;
    }

    protected override void OnPointerExit()
    {
        if (rend is not null) rend.Tint = startColor;
    }

    protected override void OnTapped()
    {
        BuildingManager.buildManager.IfAlive()?.SpotSelected(this);
    }
}
