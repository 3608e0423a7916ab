using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Automation;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.Fixtures;

/// <summary>
/// A battle to build in: the persistent managers with the build bar of <see cref="DefenceTemplates"/>,
/// and a battle scene with a base at the origin, build sites in a ring around it, spawn points to the
/// south and the west facing it, and the enemy catalogue of the templates.
/// </summary>
public sealed class DefenceBattle : IDisposable
{
    public const string CampaignBattleName = "DefenceCampaignBattle";
    public const float SpawnDistance = 45f;
    public const float SiteRing = 8f;
    public const int SiteCount = 8;
    public static readonly Resources SitePrice = new(0, 30, 0, 0);
    public const float SitePriceRate = 0.25f;

    public readonly HeadlessHost Host;
    public readonly DefenceTemplates Templates = new();
    private readonly Options options;

    public sealed class Options
    {
        /// <summary>By default one wave whose enemies come 100 s apart: <see cref="StartQuietWave"/> removes the first.</summary>
        public List<Wave> Waves = [new Wave { enemiesAllowed = [DefenceTemplates.GunTankKind], enemySpawnDelay = 100f }];
        public Resources StartingAccount = new(0, 300, 100, 50);
        public float BaseHealth = 400f;
        public AutoPlayerSettings? AutoPlayer;
        public string Scene = Constants.SurvivalSceneName;
    }

    public DefenceBattle(Options? options = null)
    {
        this.options = options ?? new Options();
        Host = new HeadlessHost(frameTime: 0.05f);
        MakePersistentManagers();
        World.Scenes.Register(Constants.SurvivalSceneName, BuildBattleScene);
        World.Scenes.Register(CampaignBattleName, BuildBattleScene);
        Host.Step();
        World.Scenes.Load(this.options.Scene);
        Host.Step();
    }

    public World World => Host.World;
    public BattleManager Battle => BattleManager.battleManager!;
    public BuildingManager Builder => BuildingManager.buildManager!;
    public SpotsManager Sites => SpotsManager.spotsManager!;
    public BonusManager Bonuses => BonusManager.bonusManager!;
    public Resources Account => ResourcesManager.resourcesManager!.playerResources;
    public Base Base => World.FindComponent<Base>()!;
    public AutoPlayer? Player => World.FindComponent<AutoPlayer>();
    public Spot Site(int index) => Sites.spots[index];

    /// <summary>Prepares a site and builds on it through the player's operations, then lets the building start.</summary>
    public T Build<T>(Action<BuildingManager> select, int site = 0) where T : Building
    {
        if (!Site(site).IsPreparedToBuild())
        {
            Builder.SelectSpotPreparation();
            Builder.SpotSelected(Site(site));
        }
        select(Builder);
        Builder.SpotSelected(Site(site));
        Host.Step();
        return (T)Site(site).GetBuliding()!;
    }

    public Building Build(Action<BuildingManager> select, int site = 0) => Build<Building>(select, site);

    /// <summary>Enters a wave and takes its first enemy away at once, so the wave runs with nobody attacking.</summary>
    public void StartQuietWave()
    {
        Battle.StartNewWave();
        foreach (var enemy in World.FindComponents<Enemy>()) SceneObject.Destroy(enemy.SceneObject);
        Host.Step();
    }

    /// <summary>An enemy of the template placed by hand at a point, facing the base.</summary>
    public Enemy Place(SceneObject enemyTemplate, Vector3 at)
    {
        var enemy = World.Instantiate(enemyTemplate, at, Quaternion.Identity).GetComponent<Enemy>()!;
        enemy.rotateTarget.Rotation = MathUtil.LookRotation(-at);
        return enemy;
    }

    private void MakePersistentManagers()
    {
        var managers = new RunManagers();
        Templates.Equip(managers.Building);
        SceneTree.Child(managers.InterfaceRoot, "BattleScreen").AddComponent<UIBattle>().RegisterWith(managers.Interface);
        managers.Spawn(World);
    }

    private void BuildBattleScene(SceneBuilder scene)
    {
        scene.Add(BattleSceneParts.Account(options.StartingAccount));
        scene.Add(BattleSceneParts.PlayerBase(options.BaseHealth));
        scene.Add(BattleSceneParts.Spawner(options.Waves, SpawnDistance));
        scene.Add(BattleSceneParts.Catalogue(Templates.Enemies));

        var manager = BattleSceneParts.Sites(out var sites);
        manager.startingSpotPreparationPrice = SitePrice.Copy();
        manager.spotPreparationPriceIncreaseRate = SitePriceRate;
        for (var i = 0; i < SiteCount; i++) AddSite(sites, i);
        scene.Add(sites);

        if (options.AutoPlayer is { } settings)
        {
            var player = new SceneObject("AutoPlayer");
            player.AddComponent<AutoPlayer>().settings = settings;
            scene.Add(player);
        }
    }

    private static void AddSite(SceneObject sites, int index)
    {
        var angle = index * MathF.Tau / SiteCount;
        var site = new SceneObject("Spot" + index);
        site.Transform.LocalPosition = new Vector3(MathF.Sin(angle) * SiteRing, 0f, MathF.Cos(angle) * SiteRing);
        site.AddComponent<MeshRenderer>().Enabled = false;
        site.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 0.2f, 2.5f);
        site.AddComponent<Spot>();
        var spot = site.GetComponent<Spot>()!;
        spot.buildingPossibleEffect = SceneTree.Child(site, "Highlight", active: false);
        spot.selectEffect = SceneTree.Child(site, "Selection", active: false);
        site.Transform.SetParent(sites.Transform, false);
    }

    public void Dispose() => Host.Dispose();
}
