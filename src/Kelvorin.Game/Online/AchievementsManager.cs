/*
 * Listens on the event bus for battle, building and campaign events and translates each into an
 * achievement event type with a number. PropagateEvent offers that pair to the listed
 * achievements, which hold their own progress, and passes the completed ones to UnlockAchievement.
 * There a set of codes, seeded from the games service, filters repeats before the unlock is
 * logged, sent to the service and announced on the bus. The bus must exist before Start runs,
 * because Events.Bus throws without it.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Online;

/// <summary>Turns game events into achievement progress and unlocks completed achievements.</summary>
public sealed class AchievementsManager : Component
{
    public const string UnlockedLogPrefix = "##################  Achievement Unlocked: ";

    public static AchievementsManager? achievementsManager => World.Current?.Services.Get<AchievementsManager>();

    public List<AchievementDefinition> achievementDefinitionsList = new();
    public List<Achievement> achievementsList = new();
    /// <summary>
    /// Scratch list reused between PropagateEvent calls; a listener that propagates another event
    /// during an unlock would change it while it is being enumerated.
    /// </summary>
    private readonly List<Achievement> completed = new();
    // An achievement is unlocked once: completing it again is neither reported nor logged.
    private readonly HashSet<string> unlocked = new(StringComparer.Ordinal);

    protected override void OnCreate() => SingleInstance.TakeGuarded(this, keepAlive: false);

    protected override void Start()
    {
        var bus = Events.Bus;
        // No StopListening is paired with these, since the bus drops the listeners of a destroyed
        // component itself.
        bus.StartListening(BattleEvents.BattleStateChanged, BattleStateChanged);
        bus.StartListening(BattleEvents.EnemyDies, EnemyDiesEvent);
        bus.StartListening(BuildingEvents.BuildingCreated, BuildingCreated);
        bus.StartListening(BuildingEvents.BuildingUpgraded, BuildingUpgraded);
        bus.StartListening(BuildingEvents.BuildingDestroyed, BuildingDestroyed);
        bus.StartListening(CampaignEvents.CampaignVictory, CampaignVictory);
        foreach (var achievement in achievementsList)
        {
            achievement.AchievementDefinition = achievementDefinitionsList.Find(d => d.achievementType == achievement.achievementType);
            if (achievement.AchievementDefinition is null)
                Log.Info($"Achievement {achievement.code} ({achievement.achievementType}) has no definition; it never advances.");
        }
        // The codes are merged into the set, so unlocks made before the callback runs are kept.
        GamesService.Active?.LoadUnlockedAchievements(codes => unlocked.UnionWith(codes));
    }

    /// <summary>For controls: the service's achievements screen.</summary>
    public void ShowAchievements() => GamesService.Active?.ShowScreen(GamesServiceScreen.Achievements);

    private void BattleStateChanged(BattleResult result)
    {
        if (result.battleState == BattleState.Lost) PropagateEvent(AchievementEventType.GameOver);
        else if (result.battleState == BattleState.Victory) PropagateEvent(AchievementEventType.Victory);
        else if (result.battleState == BattleState.Rest && result.wavesSurvived < 0) PropagateEvent(AchievementEventType.BattleStarted);
    }

    private void EnemyDiesEvent(EnemyDeathEventData death) =>
        PropagateEvent(death.isHeadshot ? AchievementEventType.EnemyDiesHeadshot : AchievementEventType.EnemyDiesNoHeadshot);

    private void BuildingCreated(Building building)
    {
        PropagateBuilt(building);
        if (IsSolarPanel(building)) PropagateEvent(AchievementEventType.SolarBuilt);
    }

    private void BuildingUpgraded(BuildingUpgradedEventData upgrade) => PropagateBuilt(upgrade.building);

    private void BuildingDestroyed(int buildingId) => PropagateEvent(AchievementEventType.BuildingDestroyed);

    public void CampaignVictory() => PropagateEvent(AchievementEventType.CampaignVictory);

    private void PropagateBuilt(Building building)
    {
        var destruction = GetDestruction(building);
        // Zero destruction means nothing offensive was built; sending it would still advance an
        // achievement whose minValue is 0.
        if (destruction != 0f) PropagateEvent(AchievementEventType.OffensiveBuilt, destruction);
        PropagateEvent(AchievementEventType.DefenseBuilt, GetDefense(building));
    }

    /// <summary>
    /// With value 0, an achievement with a positive minValue does not advance: at minValue 50, 0
    /// &gt;= 50 fails.
    /// </summary>
    public void PropagateEvent(AchievementEventType achievementEvent) => PropagateEvent(achievementEvent, 0f);

    /// <summary>Every achievement is updated first; those completed are unlocked afterwards, in list order.</summary>
    public void PropagateEvent(AchievementEventType achievementEvent, float value)
    {
        completed.Clear();
        // At 25 percent per event, the fourth one reaches 100, returns true and resets progress to
        // 0, so the same achievement can complete again later.
        foreach (var achievement in achievementsList)
            if (achievement.updateAchievement(achievementEvent, value)) completed.Add(achievement);
        foreach (var achievement in completed) UnlockAchievement(achievement);
        completed.Clear();
    }

    public void UnlockAchievement(Achievement achievement)
    {
        // Add returns false for a known code, which also makes achievements sharing a code unlock
        // once.
        if (!unlocked.Add(achievement.code)) return;
        Log.Info(UnlockedLogPrefix + achievement.achievementType + " ----- " + achievement.code);
        GamesService.Active?.UnlockAchievement(achievement.code, static _ => { });
        Events.Bus.TriggerEvent(OnlineEvents.AchievementUnlocked, achievement.code);
    }

    public static float GetDestruction(Building building)
    {
        // A gun takes precedence over a beam; a building with neither yields 0.
        var gun = building.GetComponent<BaseDefenderFireShotter>();
        if (gun is not null) return gun.CalculateDestruction();
        var beam = building.GetComponent<BaseDefenderBeamShotter>();
        return beam?.CalculateDestruction() ?? 0f;
    }

    public static float GetDefense(Building building) => building.MaxHealth;

    public static bool IsSolarPanel(Building building)
    {
        // Judged by produced energy, so a building without a manipulator or with zero energy does
        // not count.
        var produced = building.GetComponent<ResourcesManipulator>()?.GetProduced();
        return produced is not null && produced.energy > 0;
    }
}
