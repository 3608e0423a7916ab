/*
 * Drives the achievements manager through the event bus of a test campaign and checks progress,
 * cancelling, unlocking and reporting. The constructor loads a battle, swaps in its own
 * definitions and achievements, links the two and only then notes the length of the log. A test
 * triggers events and afterwards reads the progress of an achievement or the unlock lines logged
 * since that point. Reported asks the games service instead, which shows what left the manager.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Online;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.Online;

public sealed class AchievementsTests : IDisposable
{
    private readonly TestCampaign game = new();
    /// <summary>
    /// Field initializers run in the order they are written, so this reads the static manager after
    /// the campaign above has been constructed.
    /// </summary>
    private readonly AchievementsManager manager = AchievementsManager.achievementsManager!;

    public AchievementsTests()
    {
        // Kills are counted by the battle too, so they happen in a battle.
        game.Load(TestCampaign.BattleScene);
        // Each entry gives the fulfilling events, then the cancelling ones. No entry exists for
        // Saviour, which leaves ORPHAN without a definition.
        manager.achievementDefinitionsList =
        [
            Definition(AchievementType.ProKiller, [AchievementEventType.EnemyDiesNoHeadshot, AchievementEventType.EnemyDiesHeadshot], [AchievementEventType.GameOver]),
            Definition(AchievementType.HeadshotMaster, [AchievementEventType.EnemyDiesHeadshot], [AchievementEventType.EnemyDiesHeadshot]),
            Definition(AchievementType.Bunker, [AchievementEventType.DefenseBuilt], []),
            Definition(AchievementType.VictoryStreak, [AchievementEventType.Victory], [AchievementEventType.GameOver]),
        ];
        // Where no percentage is given, one event completes the achievement; KILLS needs four at
        // 25 each, STREAK two at 50.
        manager.achievementsList =
        [
            new Achievement { code = "KILLS", achievementType = AchievementType.ProKiller, fulfillmentPercentagePerEvent = 25 },
            new Achievement { code = "HEADS", achievementType = AchievementType.HeadshotMaster },
            new Achievement { code = "WALL", achievementType = AchievementType.Bunker, minValue = 200 },
            new Achievement { code = "FIRST", achievementType = AchievementType.ProKiller },
            new Achievement { code = "STREAK", achievementType = AchievementType.VictoryStreak, fulfillmentPercentagePerEvent = 50 },
            new Achievement { code = "ORPHAN", achievementType = AchievementType.Saviour },
        ];
        // The definitions are linked before the manager's first frame; do it again for the lists above.
        foreach (var a in manager.achievementsList)
            a.AchievementDefinition = manager.achievementDefinitionsList.Find(d => d.achievementType == a.achievementType);
        // Taken last, so that lines logged while the battle loaded are not mistaken for the test's
        // own.
        logStart = game.Host.LogLines.Count;
    }

    private readonly int logStart;

    public void Dispose() => game.Dispose();

    private static AchievementDefinition Definition(AchievementType type, List<AchievementEventType> fulfilling, List<AchievementEventType> cancelling) =>
        new() { achievementType = type, fulfillingAchievementEvents = fulfilling, cancellingAchievementEvents = cancelling };

    /// <summary>
    /// Reads the manager's current list, and Single fails if a code is missing or occurs twice.
    /// </summary>
    private Achievement Get(string code) => manager.achievementsList.Single(a => a.code == code);

    /// <summary>
    /// Keeps the order of the log, which lets tests assert the order of unlocking too.
    /// </summary>
    private List<string> Unlocks() =>
        game.Host.LogLines.Skip(logStart).Where(l => l.StartsWith(AchievementsManager.UnlockedLogPrefix, StringComparison.Ordinal)).ToList();

    private IReadOnlyList<string> Reported()
    {
        IReadOnlyList<string>? ids = null;
        GamesService.Active!.LoadUnlockedAchievements(x => ids = x);
        // The service answers through a callback, so the host is stepped to let the answer arrive.
        // Without one, ids would still be null and the assertion would fail.
        game.Host.Step(2);
        return ids!;
    }

    /// <summary>
    /// Sends the event without a real enemy. The flag decides whether it counts as
    /// EnemyDiesHeadshot or EnemyDiesNoHeadshot.
    /// </summary>
    private static void Kill(bool headshot) =>
        Events.Bus.TriggerEvent(BattleEvents.EnemyDies, new EnemyDeathEventData(new Resources(), headshot));

    [Fact]
    public void Progress_advances_per_event_unlocks_at_a_hundred_percent_and_starts_over()
    {
        for (var i = 0; i < 3; i++) Kill(headshot: false);
        Assert.Equal(75f, Get("KILLS").currentFulfillment);

        // The fourth kill makes 75 + 25 = 100, which unlocks KILLS and sets it back to 0. FIRST
        // was complete at the first kill, so its line comes earlier in the log.
        Kill(headshot: false);

        Assert.Equal(0f, Get("KILLS").currentFulfillment);
        // FIRST completes on every kill, but is unlocked, logged and reported once.
        Assert.Equal(
        [
            "##################  Achievement Unlocked: ProKiller ----- FIRST",
            "##################  Achievement Unlocked: ProKiller ----- KILLS",
        ], Unlocks());
        // An unlocked achievement keeps counting from zero.
        Kill(headshot: false);
        Assert.Equal(25f, Get("KILLS").currentFulfillment);
        // Sorted before comparing, so the order in which the service lists the ids is left open.
        Assert.Equal(["FIRST", "KILLS"], Reported().Order());
    }

    [Fact]
    public void Achievements_completing_on_one_event_are_all_updated_first_and_unlocked_in_list_order()
    {
        // One kill short of completion, so that a single headshot completes KILLS and FIRST
        // together.
        Get("KILLS").currentFulfillment = 75f;

        Kill(headshot: true);

        // KILLS now precedes FIRST, as in the list. The missing line for HEADS matters as well:
        // completion also resets progress to 0, so only its absence here proves that the headshot
        // cancelled.
        Assert.Equal(
        [
            "##################  Achievement Unlocked: ProKiller ----- KILLS",
            "##################  Achievement Unlocked: ProKiller ----- FIRST",
        ], Unlocks());
        // Listed as both fulfilling and cancelling, a headshot cancels.
        Assert.Equal(0f, Get("HEADS").currentFulfillment);
    }

    [Fact]
    public void A_cancelling_event_resets_the_progress()
    {
        Kill(headshot: false);
        // A victory fulfils STREAK but is no game over, so KILLS keeps its 25.
        Events.Bus.TriggerEvent(BattleEvents.BattleStateChanged, new BattleResult(BattleState.Victory, 3, BattleMode.Campaign));
        Assert.Equal(25f, Get("KILLS").currentFulfillment);
        Assert.Equal(50f, Get("STREAK").currentFulfillment);

        // A lost battle counts as game over, the cancelling event of both achievements, even in
        // another battle mode.
        Events.Bus.TriggerEvent(BattleEvents.BattleStateChanged, new BattleResult(BattleState.Lost, 3, BattleMode.Survival));

        Assert.Equal(0f, Get("KILLS").currentFulfillment);
        Assert.Equal(0f, Get("STREAK").currentFulfillment);
        // A rest between waves is neither victory nor defeat and must not advance STREAK.
        Events.Bus.TriggerEvent(BattleEvents.BattleStateChanged, new BattleResult(BattleState.Rest, 3, BattleMode.Survival));
        Assert.Equal(0f, Get("STREAK").currentFulfillment);
    }

    [Theory]
    [InlineData(150f, false)]
    [InlineData(200f, true)]
    [InlineData(250f, true)]
    public void A_defence_counts_only_from_its_minimum_value(float maxHealth, bool unlocked)
    {
        var building = game.World.Spawn(new SceneObject("Wall")).AddComponent<Building>();
        // The value compared with WALL's minimum of 200. The limit is inclusive: 200 unlocks, 150
        // does not.
        building.maxHealth = maxHealth;

        Events.Bus.TriggerEvent(BuildingEvents.BuildingCreated, building);

        Assert.Equal(unlocked, Unlocks().Contains("##################  Achievement Unlocked: Bunker ----- WALL"));
    }

    [Fact]
    public void An_achievement_without_a_definition_never_advances()
    {
        // Neither event fulfils any of the linked achievements, so the log has to stay empty as
        // well.
        Events.Bus.TriggerEvent(CampaignEvents.CampaignVictory);
        Events.Bus.TriggerEvent(BuildingEvents.BuildingDestroyed, 5);

        Assert.Equal(0f, Get("ORPHAN").currentFulfillment);
        Assert.Empty(Unlocks());
    }

    /// <summary>
    /// What the tested building carries besides the Building component; Plain carries nothing more
    /// and still counts as a defence.
    /// </summary>
    public enum Kind { Gun, Beam, Solar, Plain }

    [Theory]
    [InlineData(Kind.Gun, new[] { "OFF", "DEF" })]
    [InlineData(Kind.Beam, new[] { "OFF", "DEF" })]
    [InlineData(Kind.Solar, new[] { "DEF", "SUN" })]
    [InlineData(Kind.Plain, new[] { "DEF" })]
    public void A_new_building_counts_as_offensive_then_defensive_then_solar_by_what_it_carries(Kind kind, string[] unlocked)
    {
        // Listed in the reverse of the expected order, so the test passes only if unlocking
        // follows the sequence of events and not the list.
        manager.achievementsList =
        [
            new Achievement { code = "SUN", achievementType = AchievementType.SolarAge },
            new Achievement { code = "DEF", achievementType = AchievementType.Bunker },
            new Achievement { code = "OFF", achievementType = AchievementType.TerryfyingPower, minValue = 40 },
            new Achievement { code = "TWICE", achievementType = AchievementType.Bunker, fulfillmentPercentagePerEvent = 50 },
        ];
        var definitions = new[]
        {
            Definition(AchievementType.SolarAge, [AchievementEventType.SolarBuilt], []),
            Definition(AchievementType.Bunker, [AchievementEventType.DefenseBuilt], []),
            Definition(AchievementType.TerryfyingPower, [AchievementEventType.OffensiveBuilt], []),
        };
        // Links the new achievements directly, since the constructor linked only the list that was
        // just replaced.
        foreach (var a in manager.achievementsList) a.AchievementDefinition = definitions.Single(d => d.achievementType == a.achievementType);
        var obj = new SceneObject("Building");
        var building = obj.AddComponent<Building>();
        switch (kind)
        {
            // Exactly the minimum of 40 that OFF asks for.
            case Kind.Gun: obj.AddComponent<BaseDefenderFireShotter>().destruction = 40; break;
            case Kind.Beam: obj.AddComponent<BaseDefenderBeamShotter>().destruction = 40; break;
            // Only the fourth amount is above zero, which is enough to count as solar.
            case Kind.Solar: obj.AddComponent<ResourcesManipulator>().resourcesProduced = new Resources(0, 0, 0, 5); break;
        }

        Events.Bus.TriggerEvent(BuildingEvents.BuildingCreated, building);
        // Creation brought TWICE to 50, and the upgrade counts as a second defence: 50 + 50 = 100.
        // Its line therefore comes last for every kind.
        Events.Bus.TriggerEvent(BuildingEvents.BuildingUpgraded, new BuildingUpgradedEventData(building, new ImprovableBuildingElementData()));

        // The upgrade completes OFF and DEF again, but an unlocked achievement is not unlocked twice; TWICE needs both.
        Assert.Equal(unlocked.Append("TWICE").Select(code => code switch
        {
            "TWICE" => "##################  Achievement Unlocked: Bunker ----- TWICE",
            "OFF" => "##################  Achievement Unlocked: TerryfyingPower ----- OFF",
            "DEF" => "##################  Achievement Unlocked: Bunker ----- DEF",
            _ => "##################  Achievement Unlocked: SolarAge ----- SUN",
        }), Unlocks());
    }
}
