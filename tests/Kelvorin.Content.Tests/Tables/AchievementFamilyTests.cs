/*
 * Plays scripted battles through the event bus and checks which achievement codes the
 * AchievementsManager writes to the host's log. The constructor builds a headless scene with the
 * bus and the manager; Battle then raises the events of one battle, and Unlocked reads the codes
 * back from the log. Nothing is asked of the manager directly, so the log line is the only
 * evidence of an unlock. xUnit makes a new instance for each case, so progress adds up over the
 * battles of one case but not between cases.
 */
using Kelvorin.Content.Achievements;
using Kelvorin.Contracts;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Online;

namespace Kelvorin.Content.Tests.Tables;

/// <summary>Every achievement family of the design, against battles that earn it and battles that do not.</summary>
public sealed class AchievementFamilyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The bus is created before the manager, and one step is run before a test raises anything, so
    /// that both components are in the running scene when the first event comes.
    /// </summary>
    public AchievementFamilyTests()
    {
        SceneObject.Create("Bus").AddComponent<EventManager>();
        SceneObject.Create("Achievements").AddComponent(new AchievementsManager
        {
            achievementDefinitionsList = AchievementTable.Definitions(),
            achievementsList = AchievementTable.Achievements(),
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>One battle told in letters: k kill, h headshot, d a building lost, w won, l lost, x left unfinished, c the campaign won.</summary>
    private void Battle(string story, float builtHealth = 0f, float builtDestruction = 0f, int solarPanels = 0)
    {
        var bus = EventManager.eventManager!;
        // The Rest state marks the start of a battle. It separates this story from the one before,
        // even when that one ended without a result.
        bus.TriggerEvent(BattleEvents.BattleStateChanged, new BattleResult(BattleState.Rest, -1, BattleMode.Campaign));
        // With both figures at zero no ordinary building is raised at all, so a story without
        // figures tells of a battle in which nothing was built.
        if (builtHealth > 0f || builtDestruction > 0f) bus.TriggerEvent(BuildingEvents.BuildingCreated, Building(builtHealth, builtDestruction, false));
        for (var i = 0; i < solarPanels; i++) bus.TriggerEvent(BuildingEvents.BuildingCreated, Building(100f, 0f, true));
        foreach (var step in story)
        {
            switch (step)
            {
                case 'k': bus.TriggerEvent(BattleEvents.EnemyDies, new EnemyDeathEventData(new Resources(), false)); break;
                case 'h': bus.TriggerEvent(BattleEvents.EnemyDies, new EnemyDeathEventData(new Resources(), true)); break;
                case 'd': bus.TriggerEvent(BuildingEvents.BuildingDestroyed, 1); break;
                case 'w': bus.TriggerEvent(BattleEvents.BattleStateChanged, new BattleResult(BattleState.Victory, 3, BattleMode.Campaign)); break;
                case 'l': bus.TriggerEvent(BattleEvents.BattleStateChanged, new BattleResult(BattleState.Lost, 1, BattleMode.Campaign)); break;
                case 'c': bus.TriggerEvent(CampaignEvents.CampaignVictory); break;
                // The battle just stops with no result raised; the next call's Rest event is what
                // follows it.
                case 'x': break;
            }
        }
    }

    /// <summary>
    /// A shooter or a producer is attached only when asked for, so a building made with zero
    /// destruction has no gun component rather than a harmless one.
    /// </summary>
    private static Building Building(float health, float destruction, bool solar)
    {
        var obj = new SceneObject("Built");
        var building = obj.AddComponent<Building>();
        building.maxHealth = health;
        if (destruction > 0f) obj.AddComponent<BaseDefenderFireShotter>().destruction = destruction;
        if (solar) obj.AddComponent<ResourcesManipulator>().resourcesProduced = new Resources(0, 0, 0, 5);
        return building;
    }

    /// <summary>
    /// Takes the text after the last space of each unlock line, so the code must end the line and
    /// hold no space. Repeats are kept, which the test for double reporting relies on.
    /// </summary>
    private List<string> Unlocked() => host.LogLines
        .Where(l => l.StartsWith(AchievementsManager.UnlockedLogPrefix, StringComparison.Ordinal))
        .Select(l => l[(l.LastIndexOf(' ') + 1)..]).ToList();

    private static string Repeat(char step, int times) => new(step, times);

    /// <summary>
    /// The rows come in pairs around a limit. Kills add up over battles, won or lost: 30 + 20 = 50
    /// unlocks, 49 does not. Seven headshots stay short of eight even with 20 plain kills beside
    /// them. A building lost in an unfinished battle ("dx") does not spoil the next one, and "dw"
    /// between two clean wins neither counts nor breaks the tally, while a defeat between two wins
    /// does break a victory streak.
    /// </summary>
    public static TheoryData<string, string[], bool> Stories() => new()
    {
        { GPGSIds.achievement_kill_first_enemy, ["kw"], true },
        { GPGSIds.achievement_kill_first_enemy, ["w"], false },
        { GPGSIds.achievement_first_victory, ["w"], true },
        { GPGSIds.achievement_first_victory, ["kl"], false },
        { GPGSIds.achievement_victory_streak, ["w", "w"], true },
        { GPGSIds.achievement_victory_streak, ["w", "l", "w"], false },
        { GPGSIds.achievement_pro_killer_i, [Repeat('k', 30) + "w", Repeat('k', 20) + "l"], true },
        { GPGSIds.achievement_pro_killer_i, [Repeat('k', 49) + "w"], false },
        { GPGSIds.achievement_headshot_master, [Repeat('h', 8) + "w"], true },
        { GPGSIds.achievement_headshot_master, [Repeat('h', 7) + Repeat('k', 20) + "w"], false },
        { GPGSIds.achievement_indestructible, ["kkw"], true },
        { GPGSIds.achievement_indestructible, ["kdkw"], false },
        { GPGSIds.achievement_indestructible, ["dx", "kw"], true },
        { GPGSIds.achievement_indestructible_ii, ["w", "dw", "w"], true },
        { GPGSIds.achievement_indestructible_ii, ["w", "dw", "l"], false },
        { GPGSIds.achievement_saviour, ["wc"], true },
        { GPGSIds.achievement_saviour, ["w", "w"], false },
    };

    [Theory]
    [MemberData(nameof(Stories))]
    public void A_family_unlocks_after_the_battles_its_text_describes_and_not_otherwise(string code, string[] battles, bool unlocks)
    {
        foreach (var battle in battles) Battle(battle);

        Assert.Equal(unlocks, Unlocked().Contains(code));
    }

    /// <summary>
    /// Each limit is tried at its value and just below: 500 and 499 health, 50 and 49 destruction.
    /// The last row raises four buildings, but only three produce resources, so the ordinary one
    /// must not count as solar.
    /// </summary>
    [Theory]
    [InlineData(500f, 0f, 0, GPGSIds.achievement_bunker, true)]
    [InlineData(499f, 0f, 0, GPGSIds.achievement_bunker, false)]
    [InlineData(150f, 50f, 0, GPGSIds.achievement_terrifying_power, true)]
    [InlineData(150f, 49f, 0, GPGSIds.achievement_terrifying_power, false)]
    [InlineData(0f, 0f, 4, GPGSIds.achievement_solar_age, true)]
    [InlineData(150f, 30f, 3, GPGSIds.achievement_solar_age, false)]
    public void Building_families_unlock_from_what_was_built(float health, float destruction, int solarPanels, string code, bool unlocks)
    {
        Battle("w", health, destruction, solarPanels);

        Assert.Equal(unlocks, Unlocked().Contains(code));
    }

    [Fact]
    public void An_achievement_completed_again_is_neither_reported_nor_logged_again()
    {
        for (var i = 0; i < 5; i++) Battle("kw", builtHealth: 600f);

        // Equal to its own distinct list means no code was logged twice over the five battles. An
        // empty log would pass that too, so the next line asks for the bunker code, which 600
        // health earns from the first battle on.
        Assert.Equal(Unlocked().Distinct(), Unlocked());
        Assert.Single(Unlocked(), GPGSIds.achievement_bunker);
    }
}
