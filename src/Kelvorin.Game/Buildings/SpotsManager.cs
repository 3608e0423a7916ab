using Kelvorin.Engine;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// The build sites of a battle scene (its descendants) and the preparation price, which grows with
/// every site prepared in the battle.
/// </summary>
public class SpotsManager : Component, ResourcePriceDecriptor
{
    public static SpotsManager? spotsManager => World.Current?.Services.Get<SpotsManager>();

    public Resources startingSpotPreparationPrice = new();
    public float spotPreparationPriceIncreaseRate;
    public SceneObject? spotPrefab;
    public Resources currentSpotPreparationPrice = new();
    public Spot[] spots = [];

    protected override void OnCreate() => SingleInstance.TakePlain(this);

    protected override void Start() => Initialize();

    /// <summary>
    /// The current price becomes the starting record itself, so it grows in place with it: a reset
    /// within the same scene keeps the raised price, a new scene brings its own.
    /// </summary>
    public void Initialize()
    {
        spots = GetComponentsInChildren<Spot>();
        currentSpotPreparationPrice = startingSpotPreparationPrice;
    }

    public SceneObject? GetSpotPrefab() => spotPrefab;

    public void PrepareSpotToBuild(Spot spot)
    {
        spot.SetPreparedToBuild();
        currentSpotPreparationPrice.Add(Resources.Multiply(currentSpotPreparationPrice, spotPreparationPriceIncreaseRate));
    }

    public void SelectSpotWithBuilding(Building building)
    {
        foreach (var spot in spots)
            if (spot.building == building) spot.Select();
    }

    public void DeselectSpotWithBuilding(Building selectedBuilding)
    {
        foreach (var spot in spots)
            if (spot.building == selectedBuilding) spot.Deselect();
    }

    public void ShowPossibleBuildSpots()
    {
        foreach (var spot in spots) spot.IndicateBuildPossible();
    }

    public void HidePossibleBuildSpots()
    {
        foreach (var spot in spots) spot.HideBuildPossible();
    }

    public void ShowPossibleSpotsToPrepare()
    {
        foreach (var spot in spots) spot.IndicatePreparationPossible();
    }

    public void HidePossibleSpotsToPrepare()
    {
        foreach (var spot in spots) spot.HidePreparationPossible();
    }

    public Resources GetPrice() => currentSpotPreparationPrice;

    public int GetPossibleBuildSpotsAmount()
    {
        var count = 0;
        foreach (var spot in spots)
            if (spot.BuildPossible()) count++;
        return count;
    }
}
