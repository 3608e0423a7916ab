using Kelvorin.Content.Automation;
using Kelvorin.Content.Screens;
using Kelvorin.Content.Skills;
using Kelvorin.Content.Templates;
using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Automation;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;
using Kelvorin.Game.Records;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Battles;

/// <summary>
/// One battle scene played without a window on a stepped clock: the persistent managers and the
/// battle screen, a fresh game state placed at the battle's campaign step, the owned skills, and
/// the chosen player in its seat. Nothing is drawn, so a battle runs many times faster than real
/// time. Tests step it themselves; <see cref="Run"/> plays it to its end.
/// </summary>
public sealed class SimulatedBattle : IDisposable
{
    private const int FramesBetweenChecks = 10;

    private readonly SimulationOptions options;
    private readonly SceneObject seat;
    private int frames;
    private SimulationOutcome outcome = SimulationOutcome.Unfinished;
    private bool over;

    public SimulatedBattle(string sceneName, SimulationOptions options)
    {
        Map = BattleMaps.All.FirstOrDefault(m => m.SceneName == sceneName)
            ?? throw new ArgumentException($"No battle scene named '{sceneName}'. Known: {string.Join(", ", BattleMaps.All.Select(m => m.SceneName))}.", nameof(sceneName));
        this.options = options;
        Host = new HeadlessHost(options.FrameTime, seed: options.Seed);
        using var scope = World.Enter();
        Tally = MakePersistentManagers(World);
        var recorder = SceneObject.Create("Recorder");
        Recorder = recorder.AddComponent(new BattleRecorder
        {
            file = options.RecordPath,
            stepSeconds = options.FrameTime,
            player = options.Player switch { SimulatedPlayer.Auto => "auto", SimulatedPlayer.Idle => "idle", _ => BattleRecord.HumanPlayer },
        });
        World.KeepAlive(recorder);
        GameContent.RegisterBattleScenes(World.Scenes);
        // The managers listen from their first frame on; the state they read is loaded after it.
        Host.Step();
        var battleManager = BattleManager.battleManager.Required();
        battleManager.UseSeed(options.Seed);
        battleManager.chosenDifficulty = options.Difficulty;
        PersistenceManager.persistenceManager.Required().LoadGameState();
        PlaceInCampaign(sceneName, options.OwnedSkills);

        World.Scenes.Load(sceneName);
        seat = new SceneObject("Player");
        if (options.Player == SimulatedPlayer.Auto) seat.AddComponent(new AutoPlayer { settings = AutoPlayerTuning.Defender() });
        else if (options.Player == SimulatedPlayer.Idle) seat.AddComponent<IdlePlayer>();
        World.Spawn(seat);
    }

    public BattleMap Map { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public BattleTally Tally { get; }
    /// <summary>The battle's record as it goes, written to <see cref="SimulationOptions.RecordPath"/> when one is given.</summary>
    public BattleRecorder Recorder { get; }
    public float SimulatedSeconds => frames * options.FrameTime;

    public void Step(int count = 1)
    {
        Host.Step(count);
        frames += count;
    }

    /// <summary>Steps until the battle is won or lost, the wave limit is reached in a rest, or time runs out.</summary>
    public SimulationResult Run()
    {
        while (Advance()) { }
        using (World.Enter()) Recorder.Finish();
        return Result();
    }

    /// <summary>Steps a few frames and looks at the battle; false once it is over (then nothing is stepped).</summary>
    public bool Advance()
    {
        if (over || frames >= (int)(options.MaxSeconds / options.FrameTime)) return false;
        Step(FramesBetweenChecks);
        // read between frames: this battle's world, whichever world was made last
        using var scope = World.Enter();
        var state = BattleManager.battleManager.Required().BattleState;
        if (state == BattleState.Victory) outcome = SimulationOutcome.Won;
        else if (state == BattleState.Lost) outcome = SimulationOutcome.Lost;
        Tally.wavesCompleted = BattleManager.battleManager.Required().WavesFinished;
        over = outcome != SimulationOutcome.Unfinished || Tally.wavesCompleted >= options.MaxWaves;
        return !over;
    }

    /// <summary>The outcome so far: waves, kills, buildings, the account, the automatic player's actions.</summary>
    public SimulationResult Result()
    {
        using var scope = World.Enter();
        return new SimulationResult(Map.SceneName, options.Player, outcome, Tally.wavesCompleted, Map.Waves.Count, Tally.enemiesKilled,
            Tally.buildingsBuilt, Tally.buildingsLost, ResourcesManager.resourcesManager.Required().playerResources.Copy(), SimulatedSeconds,
            seat.GetComponent<AutoPlayer>()?.actions.ToList() ?? [], BaseHealthLeft(), BattleManager.battleManager.Required().Summary.stars, options.Difficulty);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>The base's health in whole percent as it stands, also for a battle stopped before its end.</summary>
    private int BaseHealthLeft()
    {
        var home = World.FindComponent<Base>();
        return home.IsAlive() && home.MaxHealth > 0f ? (int)MathF.Floor(Math.Clamp(home.CurrentHealth / home.MaxHealth, 0f, 1f) * 100f) : 0;
    }

    /// <summary>Stores the battle's campaign step as the one being played, and the owned skills.</summary>
    private static void PlaceInCampaign(string sceneName, IReadOnlyList<string> ownedSkills)
    {
        var settings = PersistenceManager.persistenceManager.Required().GetGameStateVariables()!.CampaignSettings;
        var step = CampaignBattles.Steps.FirstOrDefault(s => s.SceneName == sceneName);
        if (step is not null) settings.CurrentSceneIndex = step.Number - 2;
        foreach (var code in ownedSkills) settings.AddSkill(code);
    }

    /// <summary>The campaign's skills, without their widgets: what the owned codes stand for.</summary>
    private static SkillsMenuManager SkillTreeObjects(Transform parent, BuildingManager buildings)
    {
        var tree = new SceneObject("SkillTree");
        var menu = tree.AddComponent<SkillsMenuManager>();
        var byCode = new Dictionary<string, Skill>();
        foreach (var row in SkillTree.Rows)
        {
            if (SkillsMenuScreen.SkillOf(row, buildings) is not { } skill) continue;
            var node = new SceneObject(row.Code);
            node.AddComponent(skill);
            node.Transform.SetParent(tree.Transform, false);
            byCode[row.Code] = skill;
        }
        foreach (var row in SkillTree.Rows)
            foreach (var code in row.Opens)
                if (byCode.TryGetValue(row.Code, out var skill) && byCode.TryGetValue(code, out var upper)) skill.upperSkills.Add(upper);
        tree.Transform.SetParent(parent, false);
        return menu;
    }

    private static BattleTally MakePersistentManagers(World world)
    {
        SceneObject.Create("EventManager").AddComponent<EventManager>();
        SceneObject.Create("GameManager").AddComponent<GameManager>();
        BattleRules.AddTo(SceneObject.Create("BattleManager"));
        SceneObject.Create("CampaignManager").AddComponent<CampaignManager>();
        SceneObject.Create("CampaignSteps").AddComponent<CampaignStepsManager>();
        SceneObject.Create("Persistence").AddComponent<PersistenceManager>();
        SceneObject.Create("ScienceManager").AddComponent<ScienceManager>();
        SceneObject.Create("BonusManager").AddComponent<BonusManager>();
        SceneObject.Create("AudioManager").AddComponent<AudioManager>();

        var builder = new SceneObject("BuildingManager");
        var buildings = new BuildingManager();
        GameTemplates.Shared.Equip(buildings);
        builder.AddComponent(buildings);
        world.Spawn(builder);

        var skills = new SceneObject("PlayerSkills");
        skills.AddComponent(new PlayerSkills { skillsMenuManager = SkillTreeObjects(skills.Transform, buildings) });
        world.Spawn(skills);

        // The campaign's steps, so that a battle knows its number and a victory is recorded.
        var steps = new SceneObject("CampaignMap");
        foreach (var row in CampaignBattles.Steps)
        {
            var step = new SceneObject("Step" + row.Number);
            step.AddComponent(new CampaignStep
            {
                number = row.Number,
                sceneName = row.SceneName,
                campaignStepName = row.Title,
                victoryScienceBonus = row.VictoryScienceBonus,
            });
            step.Transform.SetParent(steps.Transform, false);
        }
        world.Spawn(steps);

        var ui = Widgets.ScreenCanvas("UI");
        BattleScreen.Build(ui.Transform, buildings).RegisterWith(ui.AddComponent<UIManager>());
        world.Spawn(ui);

        var tally = SceneObject.Create("Tally").AddComponent<BattleTally>();
        foreach (var root in world.Roots.ToList()) world.KeepAlive(root);
        return tally;
    }
}
