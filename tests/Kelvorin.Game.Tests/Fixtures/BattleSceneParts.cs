using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Tests.Fixtures;

/// <summary>The pieces the fixtures' battle scenes share, each an inert root to add to a scene.</summary>
public static class BattleSceneParts
{
    /// <summary>The player's account, starting with a copy of <paramref name="starting"/>.</summary>
    public static SceneObject Account(Resources starting)
    {
        var account = new SceneObject("Account");
        account.AddComponent<ResourcesManager>().playerResources = starting.Copy();
        return account;
    }

    /// <summary>The player's base at the origin, a 4-unit cube.</summary>
    public static SceneObject PlayerBase(float health)
    {
        DefenceTemplates.MakeBuilding<Base>("Base", BuildingEnum.Base, health, out var root);
        root.GetComponent<BoxCollider>()!.Size = new Vector3(4f);
        return root;
    }

    /// <summary>A spawner with a point to the south and one to the west (closed to aerial enemies), both facing the origin.</summary>
    public static SceneObject Spawner(List<Wave> waves, float distance)
    {
        var spawner = new SceneObject("Spawner");
        spawner.AddComponent<EnemySpawner>().waves = waves;
        AddSpawnPoint(spawner, "South", new Vector3(0, 0, -distance), 0f);
        AddSpawnPoint(spawner, "West", new Vector3(-distance, 0, 0), 90f).disabledEnemyTypes.Add(EnemyEnum.Aerial);
        return spawner;
    }

    public static SceneObject Catalogue(IEnumerable<Enemy> enemies)
    {
        var catalogue = new SceneObject("EnemyCatalogue");
        catalogue.AddComponent<EnemyInfoManager>().enemies = enemies.ToList();
        return catalogue;
    }

    /// <summary>The build sites' manager, with the skills introductor a battle scene carries beside it.</summary>
    public static SpotsManager Sites(out SceneObject sites)
    {
        sites = new SceneObject("Spots");
        var manager = sites.AddComponent<SpotsManager>();
        sites.AddComponent<SkillsIntroductor>();
        return manager;
    }

    private static SpawnPoint AddSpawnPoint(SceneObject spawner, string name, Vector3 position, float heading)
    {
        var point = new SceneObject(name);
        point.Transform.LocalPosition = position;
        point.Transform.LocalRotation = MathUtil.FromEuler(0f, heading, 0f);
        point.Transform.SetParent(spawner.Transform, false);
        return point.AddComponent<SpawnPoint>();
    }
}
