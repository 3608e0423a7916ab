using System.Numerics;
using Kelvorin.Content.Models;
using Kelvorin.Content.Scenery;
using Kelvorin.Content.Templates;
using Kelvorin.Content.Tutorial;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Economy;
using Kelvorin.Game.UI;
using static Kelvorin.Content.Models.ModelKit;
using M = Kelvorin.Content.Models.ModelMaterials;

namespace Kelvorin.Content.Battles;

/// <summary>
/// Lays out a battle scene from its map: camera and light, ground and rocks, the account, the base,
/// the spawner with its spawn points facing the base, the enemy catalogue, the build sites and the
/// skills introducer; the first campaign battle also gets its tutorial. The persistent managers and the battle screen live outside the scene.
/// </summary>
public static class BattleSceneBuilder
{
    /// <summary>How far the camera's focus may wander from the middle, as a part of the ground's half-size.</summary>
    private const float PanReach = 0.8f;
    /// <summary>
    /// The opening view shows each enemy lane this far past the farthest site rather than the spawn
    /// point itself: framing the far spawns would push the camera back until vehicles are specks.
    /// </summary>
    private const float LaneShownPastSites = 8f;

    public static void Build(SceneBuilder scene, BattleMap map, GameTemplates templates)
    {
        var basePosition = new Vector3(map.Base.X, 0f, map.Base.Y);
        scene.Add(CameraAndLight(map, basePosition));
        scene.Add(Ground(map.Terrain));
        scene.Add(BattleScenery.Build(map));

        var account = new SceneObject("Account");
        account.AddComponent(new ResourcesManager { playerResources = map.StartingAccount.Copy() });
        scene.Add(account);

        var playerBase = templates.Base;
        scene.World.Instantiate(playerBase.SceneObject, basePosition + new Vector3(0f, BuildingTemplates.GroundLift(playerBase), 0f), Quaternion.Identity);

        scene.Add(Spawner(map, basePosition));

        var catalogue = new SceneObject("EnemyCatalogue");
        catalogue.AddComponent(new EnemyInfoManager { enemies = templates.Enemies.ToList() });
        scene.Add(catalogue);

        var sites = new SceneObject("Spots");
        sites.AddComponent(new SpotsManager
        {
            startingSpotPreparationPrice = map.SitePrice.Copy(),
            spotPreparationPriceIncreaseRate = map.SitePriceRate,
        });
        foreach (var at in map.Sites) Site(sites.Transform, new Vector3(at.X, 0f, at.Y), basePosition);
        sites.AddComponent<SkillsIntroductor>();
        scene.Add(sites);

        if (map == CampaignBattles.Steps[0].Map) scene.Add(FirstBattleSteps.Build());
    }

    private static SceneObject Spawner(BattleMap map, Vector3 basePosition)
    {
        var spawner = new SceneObject("Spawner");
        spawner.AddComponent(new EnemySpawner
        {
            waves = map.Waves.Select(w => new Wave { enemySpawnDelay = w.Delay, enemiesAllowed = [.. w.Kinds.Select(k => k.Id)] }).ToList(),
            oneSideBattle = map.OneSided,
        });
        for (var i = 0; i < map.Spawns.Count; i++)
        {
            var row = map.Spawns[i];
            var position = new Vector3(row.Position.X, 0f, row.Position.Y);
            var point = Node("SpawnPoint" + i, spawner.Transform, position);
            point.Transform.LocalRotation = MathUtil.LookRotation(Flat(basePosition - position));
            point.AddComponent(new SpawnPoint { disabledEnemyTypes = [.. row.Refuses] });
        }
        return spawner;
    }

    private static void Site(Transform parent, Vector3 position, Vector3 basePosition)
    {
        var rig = SiteModels.Site();
        var root = rig.Root;
        root.Transform.LocalPosition = position;
        // Sites face the base's lane: a wall built on one stands across the enemies' way.
        root.Transform.LocalRotation = MathUtil.LookRotation(Flat(basePosition - position));
        root.AddComponent(new BoxCollider { Size = new Vector3(SiteModels.Size, SiteModels.PadHeight, SiteModels.Size), Center = new Vector3(0f, SiteModels.PadHeight / 2f, 0f) });
        root.AddComponent(new Spot
        {
            hoverColor = SiteModels.HoverColor,
            buildingPossibleEffect = rig.PossibleEffect,
            selectEffect = rig.SelectEffect,
            name = "Build site",
            description = "Prepare it, then build on it.",
        });
        root.Transform.SetParent(parent, false);
    }

    private static SceneObject CameraAndLight(BattleMap map, Vector3 basePosition)
    {
        var root = new SceneObject("View");
        var camera = Node("MainCamera", root.Transform, basePosition);
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var reach = new Vector2(map.Terrain.Width, map.Terrain.Depth) * (PanReach / 2f);
        var view = camera.AddComponent(new BattleCamera { focus = basePosition, boundsMin = -reach, boundsMax = reach });
        view.keepInView.Add(basePosition);
        foreach (var at in map.Sites) view.keepInView.Add(new Vector3(at.X, 0f, at.Y));
        var siteReach = map.Sites.Max(at => Vector2.Distance(at, map.Base));
        foreach (var spawn in map.Spawns)
        {
            var lane = spawn.Position - map.Base;
            var shown = map.Base + Vector2.Normalize(lane) * MathF.Min(lane.Length(), siteReach + LaneShownPastSites);
            view.keepInView.Add(new Vector3(shown.X, 0f, shown.Y));
        }
        var sun = Node("Sun", root.Transform, Vector3.Zero, new Vector3(55, -35, 0));
        sun.AddComponent(new Light { Kind = LightKind.Directional, Intensity = 1.1f });
        return root;
    }

    private static SceneObject Ground(Terrain terrain)
    {
        var root = new SceneObject("Terrain");
        Part(root.Transform, "Ground", Mesh.Plane, terrain.Ground, Vector3.Zero, new Vector3(terrain.Width, 1f, terrain.Depth));
        foreach (var rock in terrain.Rocks)
            Part(root.Transform, "Rock", Mesh.Sphere, M.Rock, new Vector3(rock.X, rock.Z * 0.3f, rock.Y), new Vector3(rock.Z, rock.Z * 0.7f, rock.Z * 0.9f));
        return root;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
