using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// Every number the building panel shows for a building: as it stands, or as it would stand with one
/// more element installed. Numbers a building does not have stay absent. An element's
/// <see cref="ImprovableBuildingElementData.Gains"/> are such a record too: what installing it adds.
/// </summary>
public sealed class BuildingFigures
{
    public float? damage;
    public float? damagePerSecond;
    public float? fireRate;
    public float? range;
    public int? turnSpeed;
    public float health;
    public float maxHealth;
    public readonly Resources produced = new();
    public readonly Resources consumed = new();
    public float destructionBonus;
    public float productionBonus;
    public float defenseBonus;

    public Resources NetOutput => Resources.Substract(produced, consumed);

    /// <summary>Each part of the building adds what it knows, in the order of its components.</summary>
    public static BuildingFigures Of(Building building, ImprovableBuildingElementData? installed = null)
    {
        var figures = new BuildingFigures();
        var gains = installed?.Gains() ?? new BuildingFigures();
        foreach (var component in building.SceneObject.Components)
            if (component is FiguresProvider provider && !component.IsDestroyed) provider.AddFigures(figures, installed, gains);
        return figures;
    }
}
