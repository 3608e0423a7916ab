using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Battle;

/// <summary>
/// Runs one battle: rest, wave, victory and lost; counts the running wave's enemies down and
/// announces every state change as "BattleStateChanged".
/// </summary>
public sealed class BattleManager : Component, IWaveState
{
    public static BattleManager? battleManager => World.Current?.Services.Get<BattleManager>();

    /// <summary>Design value: how a won battle earns its stars.</summary>
    public StarRule starRule = new();
    /// <summary>Design values: what each difficulty changes; one missing plays as Normal.</summary>
    public List<DifficultyRule> difficulties = new();
    /// <summary>Design values: each campaign step's enemy health, as a factor (step 1 first), and survival's.</summary>
    public List<float> campaignEnemyHealth = new();
    public float survivalEnemyHealth = 1f;
    /// <summary>Design values: how long rests last and what calling a wave early pays.</summary>
    public WaveCallRule waveCall = new();
    /// <summary>The difficulty the next battle starts at: the player's last choice.</summary>
    public Difficulty chosenDifficulty = Difficulty.Normal;

    private int enemiesLeftToFinish;
    private BattleMode battleMode;
    private BattleState battleState;
    private BattleSummary summary = new();
    private float startedAt;
    private int baseId;
    private int? chosenSeed;
    // seconds until the next wave comes by itself; infinite while the rest waits for the player
    private float restLeft = float.PositiveInfinity;
    // the first wave of the waves running now: those before it are finished
    private int runningFrom;

    public BattleState BattleState => battleState;
    /// <summary>The running battle's figures; complete once it is won or lost.</summary>
    public BattleSummary Summary => summary;
    public BattleMode BattleMode => battleMode;
    public int EnemiesLeftToFinish => enemiesLeftToFinish;
    public bool IsWaveRunning => battleState == BattleState.Wave;
    /// <summary>
    /// Waves whose every enemy is finished, as far as the battle can tell: in a rest all started, in a
    /// running wave those before the first still running (waves called early run together).
    /// </summary>
    public int WavesFinished => battleState switch
    {
        BattleState.Rest => Spawner.waveIndex + 1,
        BattleState.Wave => runningFrom,
        _ => summary.wavesSurvived,
    };

    /// <summary>Seconds until the next wave comes by itself; infinite in a rest that waits for the player, 0 outside rests.</summary>
    public float RestSecondsLeft => battleState == BattleState.Rest ? restLeft : 0f;

    /// <summary>During a rest, or in a running wave once all its enemies are out (the next one's preview is then shown).</summary>
    public bool CanCallNextWave
    {
        get
        {
            if (!EnemySpawner.enemySpawner.IsAlive()) return false;
            var spawner = EnemySpawner.enemySpawner;
            if (spawner.waveIndex + 1 >= spawner.GetWavesAmount()) return false;
            return battleState == BattleState.Rest || (battleState == BattleState.Wave && spawner.IsWavePlaced);
        }
    }

    /// <summary>What calling the next wave now pays: the rest's bonus times the share of it left; all of it while a wave runs.</summary>
    public Resources EarlyCallBonus()
    {
        if (!CanCallNextWave || waveCall.restSeconds <= 0f || float.IsPositiveInfinity(RestSecondsLeft)) return new Resources();
        var share = battleState == BattleState.Wave ? 1f : Math.Clamp(restLeft / waveCall.restSeconds, 0f, 1f);
        var bonus = waveCall.bonus;
        return new Resources(Share(bonus.ironOre, share), Share(bonus.metal, share), Share(bonus.ammunition, share), Share(bonus.energy, share));
    }

    private static int Share(int amount, float share) => (int)MathF.Round(amount * share);


    /// <summary>The start control: the next wave now, with the early bonus it earns. False when no wave can be called.</summary>
    public bool CallNextWave()
    {
        if (!CanCallNextWave) return false;
        var bonus = EarlyCallBonus();
        if (!bonus.HasZeroResources())
        {
            Log.Info("Wave called early: " + bonus);
            ResourcesManager.resourcesManager.Required().AddResources(bonus);
        }
        StartNewWave();
        return true;
    }
    /// <summary>The running battle's generator: everything random in its rules draws from it.</summary>
    public BattleRandom Random { get; private set; } = new(1);
    /// <summary>What every enemy's health is multiplied by as it is placed: the difficulty's factor times the battle's own.</summary>
    public float EnemyHealthFactor { get; private set; } = 1f;
    /// <summary>The running battle's difficulty and what it changes.</summary>
    public DifficultyRule DifficultyRule { get; private set; } = new();

    /// <summary>What <paramref name="difficulty"/> changes, from the design's table.</summary>
    public DifficultyRule RuleOf(Difficulty difficulty) =>
        difficulties.Find(r => r.difficulty == difficulty) ?? new DifficultyRule { difficulty = difficulty, name = difficulty.ToString() };

    /// <summary>
    /// Every later battle plays with this seed (a simulated or recorded one); without it a campaign
    /// step's seed is the step's own and survival takes a new one per run.
    /// </summary>
    public void UseSeed(int? seed) => chosenSeed = seed;

    protected override void OnCreate()
    {
        if (!SingleInstance.TakeGuarded(this, keepAlive: true)) return;
        SceneObject.World!.Services.Set<IWaveState>(this);
        var commands = BattleCommands.Of(SceneObject.World!);
        commands.Handle(BattleCommandKind.StartWave, _ =>
        {
            if (battleState == BattleState.Rest) StartNewWave();
        });
        commands.Handle(BattleCommandKind.CallWave, _ => CallNextWave());
    }

    protected override void Start()
    {
        var bus = Events.Bus;
        bus.StartListening(BattleEvents.EnemyDies, CheckIfWaveFinished);
        bus.StartListening(BuildingEvents.BaseDestroyed, GameOver);
        bus.StartListening(BuildingEvents.BuildingCreated, CountBuilt);
        bus.StartListening(BuildingEvents.BuildingDestroyed, CountLost);
    }

    private static EnemySpawner Spawner => EnemySpawner.enemySpawner.IsAlive()
        ? EnemySpawner.enemySpawner
        : throw new InvalidOperationException("The battle scene has no enemy spawner.");

    private IBattleScreen Screen => SceneObject.World!.Services.Get<IBattleScreen>()
        ?? throw new InvalidOperationException("There is no battle screen.");

    private ICampaignProgress Campaign => SceneObject.World!.Services.Get<ICampaignProgress>()
        ?? throw new InvalidOperationException("There is no campaign around the battle.");

    private static AudioManager Audio => AudioManager.audioManager.IsAlive()
        ? AudioManager.audioManager
        : throw new InvalidOperationException("There is no audio manager.");

    public void Initialize(BattleMode mode)
    {
        battleMode = mode;
        BattleCommands.Of(SceneObject.World!).BeginBattle();
        DifficultyRule = RuleOf(chosenDifficulty);
        Random = new BattleRandom(chosenSeed ?? NewSeed(mode));
        var step = GetBattleNumber() - 1;
        EnemyHealthFactor = DifficultyRule.enemyHealth * (mode == BattleMode.Survival ? survivalEnemyHealth
            : step >= 0 && step < campaignEnemyHealth.Count ? campaignEnemyHealth[step] : 1f);
        Log.Info("Battle seed: " + Random.Seed + ", difficulty: " + DifficultyRule.name);
        Spawner.Initialize();
        // the scene's own supplies; skills add theirs after
        ResourcesManager.resourcesManager.Required().ScaleAccount(DifficultyRule.startingAccount);
        BonusManager.bonusManager.Required().Initialize();
        // before the skills: a campaign skill teaches its ability as it is applied
        BattleAbilities.battleAbilities.IfAlive()?.Initialize(knowAll: mode == BattleMode.Survival);
        if (mode == BattleMode.Campaign) Campaign.ApplySkills();
        SpotsManager.spotsManager.Required().Initialize();
        BuildingManager.buildManager.Required().AllElementsEnabled = mode == BattleMode.Survival;
        Time.TimeScale = 1f;
        runningFrom = 0;
        summary = new BattleSummary { wavesInBattle = Spawner.GetWavesAmount(), difficulty = DifficultyRule.difficulty };
        startedAt = Time.Now;
        baseId = SceneObject.World!.FindComponent<Base>()?.SceneObject.InstanceId ?? 0;
        EnterRest();
    }

    public void StartNewWave()
    {
        var spawner = Spawner;
        // After the last wave a stray start (a key, a control left bound) has nothing to spawn.
        if (spawner.waveIndex + 1 >= spawner.GetWavesAmount())
        {
            Log.Info("No wave left to start.");
            return;
        }
        // a wave called while one runs adds its enemies to those still to be finished
        var stillToFinish = battleState == BattleState.Wave ? enemiesLeftToFinish : 0;
        if (battleState != BattleState.Wave) runningFrom = spawner.waveIndex + 1;
        battleState = BattleState.Wave;
        restLeft = float.PositiveInfinity;
        Announce();
        spawner.StartNewWave();
        enemiesLeftToFinish = stillToFinish + spawner.CurrentWaveEnemiesAmount;
        Screen.StartNewWave();
        Audio.PlayWarClip();
    }

    /// <summary>The number of the campaign step being played (a replayed one too), or in survival the next one to play.</summary>
    public int GetBattleNumber() => battleMode == BattleMode.Campaign
        ? Campaign.GetPlayedSceneNumber()
        : Campaign.GetNextSceneNumber();

    // Read once at the start, outside the rules: the seed is part of the battle's start.
    private int NewSeed(BattleMode mode) => mode == BattleMode.Campaign
        ? BattleRandom.Mix(GetBattleNumber(), (int)DifficultyRule.difficulty, 0)
        : BattleRandom.Mix((int)SceneObject.World!.WallClock.Now.Ticks, (int)(SceneObject.World!.WallClock.Now.Ticks >> 32), 1);

    public void CheckIfWaveFinished(EnemyDeathEventData death)
    {
        summary.enemiesKilled++;
        enemiesLeftToFinish--;
        if (Log.DebugEnabled) Log.Debug("enemy dead, left:" + enemiesLeftToFinish);
        // a lost battle stays lost: the turrets fighting on behind the defeat panel bring no rest and no victory
        if (enemiesLeftToFinish > 0 || battleState == BattleState.Lost) return;
        var spawner = Spawner;
        if (spawner.waveIndex + 1 < spawner.GetWavesAmount()) EnterRest();
        else Win();
    }

    public void GameOver()
    {
        // Lost in a rest, the wave before it was survived; in a wave, those before the first still running.
        var survived = WavesFinished;
        battleState = BattleState.Lost;
        FinishSummary(won: false, survived);
        Announce();
        Screen.GameOver();
    }

    public void ResetBattle()
    {
        battleState = BattleState.Lost;
        Announce();
        DestroyEnemies();
        Initialize(battleMode);
    }

    public void ExitScene()
    {
        DestroyEnemies();
        Audio.PlayPeaceClip();
    }

    protected override void Update()
    {
        if (battleState != BattleState.Rest || float.IsPositiveInfinity(restLeft)) return;
        restLeft -= Time.DeltaTime;
        if (restLeft <= 0f) StartNewWave();
    }

    private void EnterRest()
    {
        battleState = BattleState.Rest;
        // the wave's busiest moment is past: its spare copies and particle room need not stay
        SceneObject.World!.GiveBackSpare();
        // the rest before the first wave is the player's to plan in
        restLeft = Spawner.waveIndex >= 0 && waveCall.restSeconds > 0f ? waveCall.restSeconds : float.PositiveInfinity;
        Announce();
        Screen.StartRest();
        Audio.PlayPeaceClip();
    }

    private void Win()
    {
        DestroyEnemies();
        var scienceBonus = 0;
        var isCampaignVictory = false;
        // Read before the announcement: the campaign advances (or resets) while it is delivered.
        if (battleMode == BattleMode.Campaign)
        {
            var campaign = Campaign;
            scienceBonus = campaign.GetPlayedSceneVictoryScienceBonus();
            isCampaignVictory = campaign.IsPlayingLastScene();
        }
        battleState = BattleState.Victory;
        FinishSummary(won: true, Spawner.GetWavesAmount());
        Announce();
        if (battleMode == BattleMode.Survival) Screen.GameVictorySurvival();
        else Screen.GameVictoryCampaign(scienceBonus, isCampaignVictory);
    }

    private void CountBuilt(Building building) => summary.buildingsBuilt++;

    // The base's own destruction is the defeat, not a lost building.
    private void CountLost(int buildingId)
    {
        if (buildingId != baseId) summary.buildingsLost++;
    }

    /// <summary>Completes the figures before the result is announced, so every listener reads them whole.</summary>
    private void FinishSummary(bool won, int wavesSurvived)
    {
        summary.won = won;
        summary.wavesSurvived = Math.Max(0, wavesSurvived);
        summary.seconds = Time.Now - startedAt;
        var account = ResourcesManager.resourcesManager;
        // The account's own tallies: the reward of the kill that ends the battle is credited after this.
        if (account.IsAlive()) (summary.earned, summary.spent) = (account.earned, account.spent);
        var home = SceneObject.World!.FindComponent<Base>();
        summary.baseHealth = won && home.IsAlive() && home.MaxHealth > 0f ? Math.Clamp(home.CurrentHealth / home.MaxHealth, 0f, 1f) : 0f;
        summary.stars = starRule.Stars(won, summary.baseHealth, summary.buildingsLost);
    }

    private void Announce() =>
        Events.Bus.TriggerEvent(BattleEvents.BattleStateChanged, new BattleResult(battleState, Spawner.waveIndex, battleMode));

    /// <summary>Only the enemy components go: the models stay until the scene is unloaded, and their guns keep firing.</summary>
    private void DestroyEnemies()
    {
        foreach (var enemy in SceneObject.World!.FindComponents<Enemy>())
            SceneObject.Destroy(enemy);
    }
}
