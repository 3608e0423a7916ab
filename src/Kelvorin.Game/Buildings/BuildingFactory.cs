using Kelvorin.Engine;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// Turns a building's figures into the components of its template: the building on its root, the
/// turret its role shoots with, and each element chain linked level to level with its first level
/// installed. Models, effects and sounds are the caller's.
/// </summary>
public static class BuildingFactory
{
    /// <summary>What the player's turrets shoot at.</summary>
    public const string EnemyTag = "Enemy";

    /// <summary>The building on <paramref name="root"/>, which it tags as a building.</summary>
    public static T AddBuilding<T>(SceneObject root, T building, string name, BuildingEnum type, float health) where T : Building
    {
        root.Tag = GameObjectFinder.BuildingTag;
        building.name = name;
        building.buildingType = type;
        building.maxHealth = health;
        return root.AddComponent(building);
    }

    public static BaseDefenderFireShotter AddFireTurret(SceneObject root, SceneObject? bullet, SceneObject? fireEffect) =>
        root.AddComponent(new BaseDefenderFireShotter { targetTag = EnemyTag, bullet = bullet, fireEffect = fireEffect });

    /// <param name="tick">Seconds between two hits of the beam.</param>
    public static BaseDefenderBeamShotter AddBeamTurret(SceneObject root, float tick, SceneObject? hitParticles) =>
        root.AddComponent(new BaseDefenderBeamShotter { targetTag = EnemyTag, hitUpdateRate = tick, hittingParticles = hitParticles });

    /// <summary>
    /// One element chain: each level the upgrade of the one before it, the first installed on the
    /// building (its object a child of the building's); returns the first.
    /// </summary>
    public static ImprovableBuildingElementData AddChain(Building building, IReadOnlyList<ImprovableBuildingElementData> levels)
    {
        for (var i = levels.Count - 2; i >= 0; i--) levels[i].improvedVersion = levels[i + 1];
        var first = levels[0];
        first.Transform.SetParent(building.Transform, false);
        building.improvableElementsData.Add(first);
        return first;
    }
}
