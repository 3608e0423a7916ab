/*
 * Builds a headless game world for campaign tests. The constructor wires the managers, screens and
 * skill widgets by hand, registers the scenes, spawns it all and, when sign-in is wanted, steps
 * frames until a saved state is there. A test then calls Load to enter the map or a battle, whose
 * contents BuildMap and BuildBattle make, and ends a battle by raising its event on the bus
 * through WinCampaignBattle or Announce. Several accessors read static manager references or
 * search the world at each call, so what they give depends on the scene loaded at that moment.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;
using Kelvorin.Game.UI;
using static Kelvorin.Game.Tests.Fixtures.SceneTree;

namespace Kelvorin.Game.Tests.Fixtures;

/// <summary>
/// The persistent managers and interface of a run, a campaign map of three steps (placed out of
/// order: numbers 2, 0, 1 at z 40, 0, 20; bonuses 7, 5, 0) with a camera that moves in z between
/// −5 and 30, and one campaign battle scene. A small skill tree sits in the skills menu: two roots
/// ("LOG" 20 science, "BON" 30) and above both "BLD" (10), above that "ELM" (5).
/// </summary>
public sealed class TestCampaign : IDisposable
{
    /// <summary>
    /// Both the name the battle is registered under and the sceneName of each map step, so a step
    /// leads to a scene that exists.
    /// </summary>
    public const string BattleScene = "TestCampaignBattle";
    /// <summary>
    /// StepNumbers, StepZ and StepBonus are read with one index: entry 0 is step 2 at z 40 with
    /// bonus 7, entry 2 is step 1 at z 20 with bonus 0. BuildMap loops over the length of this
    /// array, so the other two must be at least as long.
    /// </summary>
    public static readonly int[] StepNumbers = [2, 0, 1];
    public static readonly float[] StepZ = [40f, 0f, 20f];
    public static readonly int[] StepBonus = [7, 5, 0];
    /// <summary>
    /// Given to the step panel and to the map steps alike, so one pair of expected colours serves
    /// for both.
    /// </summary>
    public static readonly Color EarnedStar = new(1f, 0.8f, 0.2f, 1f), MissingStar = new(0.2f, 0.2f, 0.2f, 1f);

    public readonly HeadlessHost Host;
    public readonly EventCounter Counter;
    public readonly UICampaign Campaign;
    public readonly UIBattle Battle;
    public readonly UIMainMenu MainMenu;
    public readonly UILoadingPanel Loading;
    /// <summary>
    /// Bare objects without a Button component. The interface manager holds the same instances, so
    /// a test can read their active state here.
    /// </summary>
    public readonly SceneObject LoginButton, LogoutButton, AchievementsButton, ResetButton;
    public readonly UIScience ScienceLabels;
    public readonly LogisticsSkill Logistics;
    public readonly GlobalBonusSkill Bonus;
    public readonly NewBuldingSkill NewBuilding;
    public readonly NewImprovableElementSkill NewElement;
    /// <summary>
    /// The two templates are made outside any scene. The constructor adds a component to each and
    /// gives that component to the matching skill as its prefab.
    /// </summary>
    public readonly SceneObject BuildingTemplate = new("Laser tower");
    public readonly SceneObject ElementTemplate = new("Armour plates");

    /// <summary>
    /// With signIn false there is no Authorization manager, and the constructor returns right after
    /// the spawn: no frame has run, no state has been waited for and Counter is not cleared.
    /// Options passed as service are used whole, so the name "Tester" applies only when none are
    /// given.
    /// </summary>
    public TestCampaign(LocalGamesServiceOptions? service = null, bool signIn = true)
    {
        // Must come first, because World reads this field and the scene registrations below go
        // through it.
        Host = new HeadlessHost(frameTime: 0.05f);
        var options = service ?? new LocalGamesServiceOptions { PlayerName = "Tester" };
        // The factory is static, so it is set before the managers enter the world. The lambda
        // holds the options of this fixture, and the next fixture puts its own in place.
        GamesService.Factory = (world, configuration) => new LocalGamesServiceClient(world, configuration, options);

        // Managers and interface are only assembled from here on. They enter the world together at
        // Spawn, by which time the references between them are set.
        var managers = new RunManagers();
        managers.Add<PersistenceManager>("PersistenceManager");
        managers.Add<SceneLoader>("SceneLoader");
        managers.Add<GooglePlayGameServices>("Services");
        Counter = managers.Add<EventCounter>("Counter");

        var ui = managers.InterfaceRoot;
        var uiManager = managers.Interface;
        Loading = Child(ui, "LoadingPanel").AddComponent<UILoadingPanel>();
        Loading.loadingPanel = Child(Loading.SceneObject, "Cover");
        Loading.loadingText = Child(Loading.loadingPanel, "Caption").AddComponent<Text>();
        Loading.tipText = Child(Loading.loadingPanel, "Tip").AddComponent<Text>();
        Loading.gameTips = ["tip one", "tip two", "tip three"];
        uiManager.loadingPanel = Loading;
        Battle = Child(ui, "BattleScreen").AddComponent<UIBattle>();
        Battle.RegisterWith(uiManager);
        MainMenu = Child(ui, "MainMenu").AddComponent<UIMainMenu>();
        MainMenu.exitDialog = Child(MainMenu.SceneObject, "Exit", active: false);
        MainMenu.RegisterWith(uiManager);
        LoginButton = uiManager.loginButton = Child(ui, "Login");
        LogoutButton = uiManager.logoutButton = Child(ui, "Logout");
        AchievementsButton = uiManager.achievementsButton = Child(ui, "Achievements");
        ResetButton = uiManager.resetButton = Child(ui, "Reset");
        uiManager.expandedPanel = Child(ui, "Expanded");
        uiManager.showExpandedPanelButton = Child(ui, "Expand");
        uiManager.hideExpandedPanelButton = Child(ui, "Collapse");

        Campaign = Child(ui, "CampaignScreen").AddComponent<UICampaign>();
        var campaignObject = Campaign.SceneObject;
        Campaign.campaignStepPanel = Child(campaignObject, "StepPanel", active: false);
        Campaign.campaignStepPanelTitle = Child(Campaign.campaignStepPanel, "Title").AddComponent<Text>();
        var stepPanel = Campaign.campaignStepPanel;
        Campaign.campaignStepWavesText = Child(stepPanel, "Waves").AddComponent<Text>();
        Campaign.campaignStepScienceText = Child(stepPanel, "Science").AddComponent<Text>();
        Campaign.campaignStepEnemyNamesText = Child(stepPanel, "EnemyNames").AddComponent<Text>();
        // Three icon slots, while BuildMap gives a step two enemy kinds, so one slot is left over.
        for (var i = 0; i < 3; i++) Campaign.campaignStepEnemyIcons.Add(Child(stepPanel, "Enemy" + i).AddComponent<Image>());
        Campaign.campaignStepBestRow = Child(stepPanel, "Best");
        Campaign.campaignStepBestText = Child(Campaign.campaignStepBestRow, "Text").AddComponent<Text>();
        // The stars hang under the best-result row, not the panel, so they appear and disappear
        // with that row.
        for (var i = 0; i < 3; i++) Campaign.campaignStepStarImages.Add(Child(Campaign.campaignStepBestRow, "Star" + i).AddComponent<Image>());
        Campaign.campaignStepPlayCaption = Child(stepPanel, "PlayCaption").AddComponent<Text>();
        // The same two kinds that BuildMap gives to its steps; a kind added there needs a label
        // here to be named on the panel.
        Campaign.enemyKindLabels = [new(TestBattle.LightTankKind, "Light tank", null), new(TestBattle.KamikazeKind, "Kamikaze", null)];
        (Campaign.earnedStarColor, Campaign.missingStarColor) = (EarnedStar, MissingStar);
        Campaign.settingsMenu = Child(campaignObject, "Settings", active: false);
        Campaign.creditsMenu = Child(campaignObject, "Credits", active: false);
        Campaign.exitDialog = Child(campaignObject, "ExitDialog", active: false);
        Campaign.resetDialog = Child(campaignObject, "ResetDialog", active: false);
        Campaign.skillTargetDescriptor = Descriptor(campaignObject);
        // Inactive in its own right as well as under an inactive descriptor, so opening the
        // descriptor does not by itself show the button.
        Campaign.addSkillDescriptorButton = Child(Campaign.skillTargetDescriptor.SceneObject, "AddSkill", active: false);
        var skillsMenu = Child(campaignObject, "SkillsMenu", active: false);
        Campaign.skillsMenu = skillsMenu;
        // Sits on the skills menu object itself, which is where the Menu property looks for it.
        // The tabs and PlayerSkills are given this same instance.
        var menu = skillsMenu.AddComponent<SkillsMenuManager>();
        var tabs = Child(skillsMenu, "Tabs").AddComponent<UITabbedPanel>();
        tabs.skillsMenuManager = menu;
        var economyTab = Child(skillsMenu, "EconomyTab");
        var buildingsTab = Child(skillsMenu, "BuildingsTab");
        Tab(tabs.SceneObject, "EconomyButton", economyTab, tabs);
        Tab(tabs.SceneObject, "BuildingsButton", buildingsTab, tabs);

        Logistics = SkillWidget<LogisticsSkill>(economyTab, "Supply drop", "LOG", 20);
        // Four different amounts, so a mixed-up resource shows. Added to the battle account's 1,
        // 2, 3, 4 they make 11, 22, 33, 44.
        Logistics.resourceAddition = new Resources(10, 20, 30, 40);
        Logistics.title = "Supply drop";
        Bonus = SkillWidget<GlobalBonusSkill>(economyTab, "Sharper shells", "BON", 30);
        Bonus.bonus = new GlobalBonus { name = "Sharper shells" };
        NewBuilding = SkillWidget<NewBuldingSkill>(buildingsTab, "Laser tower", "BLD", 10);
        NewBuilding.buildingPrefab = BuildingTemplate.AddComponent<Building>();
        NewBuilding.buildingPrefab.name = "Laser tower";
        NewElement = SkillWidget<NewImprovableElementSkill>(buildingsTab, "Armour plates", "ELM", 5);
        NewElement.improvablePrefab = ElementTemplate.AddComponent<ImprovableBuildingElementData>();
        NewElement.improvablePrefab.name = "Armour plates";
        // Links point from a skill to the one above it, and they cross the tabs: LOG and BON in
        // the economy tab both list BLD in the buildings tab, which lists ELM. The four costs add
        // up to 65 science.
        Logistics.upperSkills.Add(NewBuilding);
        Bonus.upperSkills.Add(NewBuilding);
        NewBuilding.upperSkills.Add(NewElement);
        // Comes after the panels, dialogs and skill widgets are filled in, so the interface
        // manager is handed a complete screen.
        Campaign.RegisterWith(uiManager);

        var science = managers.Add<ScienceManager>("ScienceManager");
        ScienceLabels = Child(campaignObject, "ScienceLabels").AddComponent<UIScience>();
        science.uiScience = ScienceLabels;
        ScienceLabels.scienceTexts = [Child(ScienceLabels.SceneObject, "A").AddComponent<Text>(), Child(ScienceLabels.SceneObject, "B").AddComponent<Text>()];
        var skills = managers.Add<PlayerSkills>("PlayerSkills");
        skills.skillsMenuManager = menu;
        managers.Add<AchievementsManager>("Achievements");

        // An empty scene: loading it adds nothing to the world beside the persistent objects.
        World.Scenes.Register(Constants.MainMenuSceneName, _ => { });
        World.Scenes.Register(Constants.CampaignSceneName, BuildMap);
        World.Scenes.Register(BattleScene, BuildBattle);
        // Survival shares the builder of the campaign battle, so the two scenes differ in name
        // only, not in contents.
        World.Scenes.Register(Constants.SurvivalSceneName, BuildBattle);
        // The load of the state follows from the sign-in, so without this manager the wait below
        // would have nothing to wait for, hence the early return.
        if (signIn) managers.Add<Authorization>("Authorization");
        managers.Spawn(World);
        if (!signIn) return;
        // First frame: listeners and the sign-in attempt; its completion leads to the state's load.
        if (!Host.StepUntil(() => PersistenceManager.persistenceManager!.GetGameStateVariables() is not null, 2f))
            throw new InvalidOperationException("The game state was never loaded.");
        // One more frame after the state appears, and only then is the counter cleared, so events
        // of the start-up do not show in what a test counts.
        Host.Step();
        Counter.Clear();
    }

    public World World => Host.World;
    /// <summary>
    /// Read afresh at each call. The null-forgiving marks only quiet the compiler: before a load
    /// has finished, as after construction without sign-in, the state can be null.
    /// </summary>
    public GameStateVariables State => PersistenceManager.persistenceManager!.GetGameStateVariables()!;
    public CampaignStepsManager Steps => CampaignStepsManager.campaignStepsManager!;
    /// <summary>
    /// Searches the world each time, so it follows scene changes. Use StepNumbered to pick a step,
    /// since a place in this array says nothing about its number.
    /// </summary>
    public CampaignStep[] MapSteps => World.FindComponents<CampaignStep>();
    /// <summary>
    /// Throws unless exactly one step has the number, so also when the map is not loaded. On the
    /// map, 2 gives the step at z 40.
    /// </summary>
    public CampaignStep StepNumbered(int number) => MapSteps.Single(s => s.number == number);
    public SkillsMenuManager Menu => Campaign.skillsMenu!.GetComponent<SkillsMenuManager>()!;
    /// <summary>
    /// BuildMap makes the mover, so it is there only while the campaign map is loaded.
    /// </summary>
    public UICameraMover Mover => World.FindComponent<UICameraMover>()!;

    /// <summary>Loads a scene at once (no loading pause) and runs its first frame.</summary>
    public void Load(string scene)
    {
        World.Scenes.Load(scene);
        Host.Step();
    }

    /// <summary>Ends the campaign battle being played as won, with these figures.</summary>
    public void WinCampaignBattle(int stars, int baseHealthPercent)
    {
        // The figures are written before the announcement, because listeners are called before the
        // trigger returns and may read the summary. Health is stored as a fraction: 75 becomes
        // 0.75, and dividing by 100f keeps that from being cut to 0.
        var summary = BattleManager.battleManager!.Summary;
        (summary.won, summary.stars, summary.baseHealth) = (true, stars, baseHealthPercent / 100f);
        Announce(BattleState.Victory, BattleMode.Campaign);
    }

    /// <summary>
    /// Raises the event directly, without a battle being played, and leaves the battle summary as
    /// it is. WinCampaignBattle comes through here with the default of 2 waves.
    /// </summary>
    public void Announce(BattleState state, BattleMode mode, long wavesSurvived = 2) =>
        Events.Bus.TriggerEvent(BattleEvents.BattleStateChanged, new BattleResult(state, wavesSurvived, mode));

    public void Dispose()
    {
        Host.Dispose();
    }

    /// <summary>
    /// The panel starts closed and its "Rows" container empty. The two row templates are held as
    /// prefabs only and are not children of the panel.
    /// </summary>
    private static UIDescriptor Descriptor(SceneObject parent)
    {
        var descriptor = Child(parent, "Descriptor", active: false).AddComponent<UIDescriptor>();
        var obj = descriptor.SceneObject;
        descriptor.title = Child(obj, "Title").AddComponent<Text>();
        descriptor.text = Child(obj, "Text").AddComponent<Text>();
        descriptor.image = Child(obj, "Picture").AddComponent<Image>();
        descriptor.attributesDescriptionsPanel = Child(obj, "Rows");
        descriptor.attributeDescriptionUIPrefab = Row("AttributeRow");
        descriptor.resourcesDescriptionUIPrefab = Row("ResourceRow");
        return descriptor;
    }

    /// <summary>
    /// Makes a new parentless row at each call, so the attribute and resource templates share no
    /// children.
    /// </summary>
    private static SceneObject Row(string name)
    {
        var row = new SceneObject(name);
        row.AddComponent<LayoutGroup>().Axis = LayoutAxis.Horizontal;
        Child(row, "Title").AddComponent<Text>();
        Child(row, "Value").AddComponent<Text>();
        return row;
    }

    private static void Tab(SceneObject bar, string name, SceneObject content, UITabbedPanel panel)
    {
        var obj = Child(bar, name);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var tab = obj.AddComponent<UITabbedButton>();
        tab.tabbedPart = content;
        // The lambda captures the tab made in this call, so each button reports its own tab to the
        // shared panel.
        button.AddListener(() => panel.ButtonClicked(tab));
    }

    /// <summary>
    /// Puts the skill, its UISkill widget and its button on one object, with code and cost set
    /// before the widget is added. The caller fills in what belongs to the skill's own type, and
    /// its upperSkills, on the returned component before the spawn.
    /// </summary>
    private static T SkillWidget<T>(SceneObject tab, string name, string code, int cost) where T : Skill, new()
    {
        var obj = Child(tab, name);
        obj.AddComponent<Image>().Color = new Color(0.9f, 0.8f, 0.7f, 1f);
        var skill = obj.AddComponent<T>();
        skill.skillCode = code;
        skill.scienceCost = cost;
        var widget = obj.AddComponent<UISkill>();
        widget.iconPlaceholder = Child(obj, "Icon").AddComponent<Image>();
        widget.titlePlaceholder = Child(obj, "Title").AddComponent<Text>();
        widget.scienceCostText = Child(obj, "Cost").AddComponent<Text>();
        widget.mainButton = obj.AddComponent<Button>();
        return skill;
    }

    /// <summary>
    /// Runs at each load of the campaign map and makes new objects every time, so a step or mover
    /// kept from an earlier load is not the one on the present map.
    /// </summary>
    private static void BuildMap(SceneBuilder scene)
    {
        var camera = new SceneObject("MapCamera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0, 40, 10);
        camera.Transform.LocalRotation = MathUtil.FromEuler(90f, 0f, 0f);
        camera.AddComponent<Camera>();
        var mover = camera.AddComponent<UICameraMover>();
        // The camera starts at z 10, inside these limits. Step 2 at z 40 lies beyond zMax, so a
        // move towards it ends at 30.
        mover.zMin = -5f;
        mover.zMax = 30f;
        scene.Add(camera);
        for (var i = 0; i < StepNumbers.Length; i++)
        {
            var obj = new SceneObject("Step" + StepNumbers[i]);
            obj.Transform.LocalPosition = new Vector3(0, 0, StepZ[i]);
            // Four units deep around steps that are 20 apart, so no two colliders overlap.
            obj.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
            var step = obj.AddComponent<CampaignStep>();
            step.number = StepNumbers[i];
            step.sceneName = BattleScene;
            step.campaignStepName = "Battle " + StepNumbers[i];
            step.victoryScienceBonus = StepBonus[i];
            step.activeEffect = Child(obj, "Glow");
            step.passedEffect = Child(obj, "Won");
            step.lockedEffect = Child(obj, "Locked");
            // One more than the number: step 0 has 1 wave, step 2 has 3.
            step.wavesAmount = StepNumbers[i] + 1;
            step.enemyKinds = [TestBattle.LightTankKind, TestBattle.KamikazeKind];
            for (var s = 0; s < 3; s++) step.starImages.Add(Child(obj, "Star" + s).AddComponent<Image>());
            (step.earnedStarColor, step.missingStarColor) = (EarnedStar, MissingStar);
            scene.Add(obj);
        }
    }

    /// <summary>
    /// A minimal battle: an account with four different amounts, a spawner with a single default
    /// wave, and the building sites.
    /// </summary>
    private static void BuildBattle(SceneBuilder scene)
    {
        scene.Add(BattleSceneParts.Account(new Resources(1, 2, 3, 4)));
        var spawner = new SceneObject("Spawner");
        spawner.AddComponent<EnemySpawner>().waves = [new Wave()];
        scene.Add(spawner);
        BattleSceneParts.Sites(out var sites);
        scene.Add(sites);
    }
}
