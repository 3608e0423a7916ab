/*
 * Checks what happens around a scene load: which managers are switched on or off, how the
 * reference instances are rebuilt, how duplicate managers and kept objects are removed, and how
 * the loader waits. The tests build a small world by hand, with the event bus first, then the game
 * manager, then the managers in question. Scenes are registered with a callback that fills them
 * and are then loaded by name. Removed objects stay in place until the next step, so many checks
 * need a step after the load.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tests.Campaign;

public sealed class SceneFlowTests
{
    /// <summary>A world with the event bus and, unless asked otherwise, the game manager.</summary>
    private static HeadlessHost Host(bool withGameManager = true)
    {
        // At 0.05 seconds a frame, 20 frames make a second; the timing tests below depend on this
        // grain. The bus is created before the game manager, so it is already there when that one
        // starts.
        var host = new HeadlessHost(frameTime: 0.05f);
        SceneObject.Create("Bus").AddComponent<EventManager>();
        if (withGameManager) SceneObject.Create("GameManager").AddComponent<GameManager>();
        return host;
    }

    /// <summary>
    /// The ResourcesManipulator carries the production flag by which a test can tell the template's
    /// state from that of its instance.
    /// </summary>
    private static SceneObject BuildingTemplate(string name)
    {
        var template = new SceneObject(name);
        template.AddComponent<ResourcesManipulator>();
        return template;
    }

    /// <summary>
    /// The holder is kept alive so that the same manager answers every menu load. The menu scene
    /// itself is empty, so the instances found later come from the manager and not from the scene.
    /// </summary>
    private static PrefabInstancesManager MenuWithPrefabs(HeadlessHost host, params SceneObject[] prefabs)
    {
        var holder = SceneObject.Create("Prefabs");
        host.World.KeepAlive(holder);
        var manager = holder.AddComponent<PrefabInstancesManager>();
        manager.prefabs = [.. prefabs];
        host.World.Scenes.Register(Constants.MainMenuSceneName, _ => { });
        return manager;
    }

    [Fact]
    public void The_menu_without_campaign_or_battle_managers_rebuilds_the_reference_instances()
    {
        using var host = Host();
        var turret = BuildingTemplate("Turret");
        var manager = MenuWithPrefabs(host, turret, BuildingTemplate("Wall"));

        Assert.True(host.World.Scenes.Load(Constants.MainMenuSceneName));
        // Copied to an array because the second load replaces the manager's instances, and the old
        // ones are checked after that.
        var first = manager.Instances.ToArray();
        Assert.Equal(["Turret(Clone)", "Wall(Clone)"], first.Select(i => i.Name));
        Assert.All(first, i => Assert.Same(manager.Transform, i.Transform.Parent));
        Assert.All(first, i => Assert.False(i.GetComponent<ResourcesManipulator>()!.resourceProductionEnabled));
        // Production is switched off on the copies; doing it on the template would stop the
        // buildings made from it later.
        Assert.True(turret.GetComponent<ResourcesManipulator>()!.resourceProductionEnabled);
        Assert.Same(first[0], manager.GetPrefabInstance(turret));

        host.World.Scenes.Load(Constants.MainMenuSceneName);
        // The old instances are removed with this step, not during the load itself.
        host.Step();
        Assert.All(first, i => Assert.False(i.IsAlive()));
        // Two again, not four: the list is replaced and does not grow with each visit to the menu.
        Assert.Equal(2, manager.Instances.Count);
    }

    /// <summary>
    /// The name must equal the template's once the clone mark is taken off. "Turret (Clone)" fails
    /// because a space is left behind, and "TurretX(Clone)" because a shared beginning is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("Turret(Clone)", true)]
    [InlineData("Turret", true)]
    [InlineData("Turret (Clone)", false)]
    [InlineData("TurretX(Clone)", false)]
    public void A_reference_instance_matches_its_template_by_name_without_the_clone_mark(string instanceName, bool found)
    {
        using var host = Host();
        var turret = BuildingTemplate("Turret");
        var manager = MenuWithPrefabs(host, turret);
        // Builds the instances directly, without loading the menu, so that the name is the one
        // thing the rows vary.
        manager.InitializePrefabs();
        manager.Instances[0].Name = instanceName;
        Assert.Equal(found, manager.GetPrefabInstance(turret) is not null);
    }

    [Fact]
    public void The_menu_switches_existing_campaign_and_battle_managers_off()
    {
        using var host = Host();
        MenuWithPrefabs(host);
        var campaign = SceneObject.Create("Campaign").AddComponent<CampaignManager>();
        var battle = SceneObject.Create("Battle").AddComponent<BattleManager>();
        host.World.Scenes.Load(Constants.MainMenuSceneName);
        Assert.False(campaign.SceneObject.ActiveSelf);
        Assert.False(battle.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_campaign_map_switches_the_campaign_on_and_the_battle_off()
    {
        using var host = Host();
        var persistence = SceneObject.Create("Persistence").AddComponent<PersistenceManager>();
        // The state is loaded before the science, skills and campaign managers are added, so none
        // of them starts without it.
        persistence.LoadGameState();
        SceneObject.Create("Science").AddComponent<ScienceManager>();
        SceneObject.Create("Skills").AddComponent<PlayerSkills>();
        SceneObject.Create("Steps").AddComponent<CampaignStepsManager>();
        var campaign = SceneObject.Create("Campaign").AddComponent<CampaignManager>();
        var battle = SceneObject.Create("Battle").AddComponent<BattleManager>();
        // Switched off beforehand, so the load has to turn it on and cannot pass by finding it on.
        campaign.SceneObject.SetActive(false);
        host.World.Scenes.Register(Constants.CampaignSceneName, _ => { });
        host.World.Scenes.Load(Constants.CampaignSceneName);
        Assert.True(campaign.SceneObject.ActiveSelf);
        Assert.False(battle.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Unlike the menu, which copes without them, a battle scene cannot run without its managers;
    /// the exception has to come out of the load call itself.
    /// </summary>
    [Fact]
    public void A_battle_scene_without_the_managers_is_reported_clearly()
    {
        using var host = Host();
        host.World.Scenes.Register(Constants.SurvivalSceneName, _ => { });
        var error = Assert.Throws<InvalidOperationException>(() => host.World.Scenes.Load(Constants.SurvivalSceneName));
        Assert.Contains("managers", error.Message);
    }

    [Fact]
    public void A_second_game_manager_removes_itself_and_does_not_answer_its_own_scene()
    {
        using var host = Host();
        var prefabs = MenuWithPrefabs(host, BuildingTemplate("Turret"));
        // Registers the menu again, this time as a scene that brings its own game manager, as
        // happens on each return to the menu.
        host.World.Scenes.Register(Constants.MainMenuSceneName, s =>
        {
            var extra = new SceneObject("GameManager");
            extra.AddComponent<GameManager>();
            s.Add(extra);
        });
        host.World.Scenes.Load(Constants.MainMenuSceneName);
        // One template gives one child. Had the extra manager answered this load as well, a second
        // instance would hang here.
        Assert.Equal(1, prefabs.Transform.ChildCount);
        host.Step();
        Assert.Single(host.World.FindComponents<GameManager>());
        host.World.Scenes.Load(Constants.MainMenuSceneName);
        // One child is the old instance waiting for removal and one is new; the step below leaves
        // the new one.
        Assert.Equal(2, prefabs.Transform.ChildCount);
        host.Step();
        Assert.Equal(1, prefabs.Transform.ChildCount);
    }

    [Fact]
    public void Guarded_managers_keep_the_first_instance_and_plain_ones_the_latest()
    {
        using var host = Host();
        var first = SceneObject.Create("Battle1").AddComponent<BattleManager>();
        var second = SceneObject.Create("Battle2").AddComponent<BattleManager>();
        var firstSpawner = SceneObject.Create("Spawner1").AddComponent<EnemySpawner>();
        var secondSpawner = SceneObject.Create("Spawner2").AddComponent<EnemySpawner>();
        // The surplus battle manager goes with this step. The older spawner stays alive although
        // the static field now points to the newer one.
        host.Step();
        Assert.Same(first, BattleManager.battleManager);
        Assert.False(second.IsAlive());
        Assert.True(first.SceneObject.KeepAlive);
        Assert.Same(secondSpawner, EnemySpawner.enemySpawner);
        Assert.True(firstSpawner.IsAlive());

        var loader = SceneObject.Create("Loader1").AddComponent<SceneLoader>();
        SceneObject.Create("Loader2").AddComponent<SceneLoader>();
        host.Step();
        Assert.Same(loader, SceneLoader.sceneLoader);
        // Being guarded against duplicates and being kept between scenes are separate: the loader
        // has the first without the second, the battle manager has both.
        Assert.False(loader.SceneObject.KeepAlive);
    }

    [Fact]
    public void Loading_a_scene_always_waits_three_seconds_first()
    {
        // Without a game manager, the load of "Next" has nothing to switch and the test sees the
        // loader's timing alone.
        using var host = Host(withGameManager: false);
        var loaded = new List<string>();
        host.World.Scenes.Register("Next", _ => { });
        host.World.Scenes.SceneLoaded += loaded.Add;
        var loaderObject = SceneObject.Create("Loader");
        host.World.KeepAlive(loaderObject);
        var loader = loaderObject.AddComponent<SceneLoader>();
        loader.LoadScene("Next");
        Assert.Equal("Next", loader.TargetScene);
        // This is 59 frames of 0.05 seconds, one short of the three-second wait; the next 0.2
        // seconds carry it over.
        host.StepSeconds(2.95f);
        Assert.Empty(loaded);
        host.StepSeconds(0.2f);
        Assert.Equal(["Next"], loaded);
    }

    [Fact]
    public void An_unknown_scene_leaves_the_current_one_and_the_loader_ends()
    {
        using var host = Host();
        var loader = SceneObject.Create("Loader").AddComponent<SceneLoader>();
        loader.LoadScene("NoSuchScene");
        host.StepSeconds(3.5f);
        Assert.Contains(host.LogLines, l => l.Contains("NoSuchScene"));
        // The loader's routine must finish after the failed load instead of hanging. The loader
        // was not marked to be kept, so its survival shows that the current scene was not cleared.
        Assert.Equal(0, host.World.Routines.Count);
        Assert.True(loader.IsAlive());
    }

    [Fact]
    public void A_kept_object_is_made_once_per_run_and_a_new_run_is_not_confused_by_the_old_one()
    {
        // Both runs share one process, and the host is disposed at the end of each turn. If the
        // names of kept objects outlasted a run, the second run would take its first "Music" for a
        // duplicate and lose it.
        for (var run = 0; run < 2; run++)
        {
            using var host = Host(withGameManager: false);
            host.World.Scenes.Register("A", s => s.Add(Marked("Music")));
            host.World.Scenes.Register("B", s => s.Add(Marked("Music")));
            host.World.Scenes.Load("A");
            var kept = host.World.FindByName("Music");
            Assert.NotNull(kept);
            // Scene B brings another "Music"; the one from A must stay and the newcomer must go
            // with the next step.
            host.World.Scenes.Load("B");
            host.Step();
            host.World.Scenes.Load("A");
            host.Step();
            Assert.True(kept.IsAlive());
            Assert.Single(host.World.Roots, r => r.Name == "Music");
        }
    }

    private static SceneObject Marked(string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<InterSceneObject>();
        return obj;
    }
}
