/*
 * Plays whole battles with an automatic player in charge and judges it by the outcome and by the
 * action texts it recorded. The first test sends the same waves and starting account through Play
 * twice, with Defender and with Idle, so the settings alone explain why one wins and the other
 * loses. The other two tests build their own battle and step it for a fixed time, which is chosen
 * against the rest length in their settings so that they see either the building phase or the wave
 * that follows.
 */
using Kelvorin.Game.Automation;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.Automation;

public sealed class AutoPlayerBattleTests
{
    // The build bar's kinds, by the names of DefenceTemplates.Equip.
    private const string Turret = "Turret", BeamTurret = "BeamTurret", MissileTurret = "MissileTurret", SolarPanel = "SolarPanel", AmmoFactory = "AmmoFactory";

    /// <summary>One wave per attack kind, each movement type among them, then all of them together.</summary>
    private static List<Wave> Waves() =>
    [
        Wave(DefenceTemplates.GunTankKind),
        Wave(DefenceTemplates.KamikazeKind),
        Wave(DefenceTemplates.DroneKind),
        Wave(DefenceTemplates.RamKind),
        Wave(DefenceTemplates.GunTankKind, DefenceTemplates.KamikazeKind, DefenceTemplates.DroneKind, DefenceTemplates.RamKind),
    ];

    private static Wave Wave(params EnemyKindId[] kinds) => new() { enemiesAllowed = [.. kinds], enemySpawnDelay = 3f };

    /// <summary>
    /// The reserve lies below lowResources in both ammunition (20 against 40) and energy (10
    /// against 15). Keep that gap when changing either, as the winning test expects both a producer
    /// and defences to be built from a start of 30 ammunition and 20 energy.
    /// </summary>
    private static readonly AutoPlayerSettings Defender = new()
    {
        decisionPeriod = 0.5f,
        repairBelowHealth = 0.6f,
        reserve = new Resources(0, 0, 20, 10),
        lowResources = new Resources(0, 0, 40, 15),
        maxProducers = 3,
        defencesPerWave = 2,
        defencePriority = [Turret, BeamTurret],
        producerPriority = [SolarPanel, AmmoFactory],
        minimumRestSeconds = 2f,
        maximumRestSeconds = 30f,
        pathMergeDistance = 10f,
    };

    /// <summary>Starts each wave when its rest is over and does nothing else.</summary>
    private static readonly AutoPlayerSettings Idle = new()
    {
        decisionPeriod = 0.5f,
        minimumRestSeconds = 2f,
        maximumRestSeconds = 2f,
    };

    /// <summary>
    /// The battle is disposed on return, so callers may read the returned player's recorded actions
    /// but should not step or query its world.
    /// </summary>
    private static (BattleState state, HashSet<EnemyKindId> kinds, AutoPlayer player) Play(AutoPlayerSettings settings)
    {
        using var battle = new DefenceBattle(new DefenceBattle.Options { Waves = Waves(), AutoPlayer = settings, StartingAccount = new Resources(0, 300, 30, 20) });
        var kinds = new HashSet<EnemyKindId>();
        // The end condition also collects enemy kinds, because dead enemies can no longer be found
        // once the battle is over. The set absorbs repeated sightings. The limit of 600 seconds
        // turns a battle that never ends into a failure at the assertion below.
        var over = battle.Host.StepUntil(() =>
        {
            foreach (var enemy in battle.World.FindComponents<Enemy>()) kinds.Add(enemy.EnemyInfo);
            return battle.Battle.BattleState is BattleState.Victory or BattleState.Lost;
        }, 600f);
        Assert.True(over, "the battle did not end");
        return (battle.Battle.BattleState, kinds, battle.Player!);
    }

    [Fact]
    public void The_automatic_player_wins_a_battle_of_every_enemy_kind_that_an_idle_player_loses()
    {
        var (won, kindsFought, player) = Play(Defender);
        Assert.Equal(BattleState.Victory, won);
        // A HashSet promises no order, so both sides are sorted by key before they are compared.
        Assert.Equal(new[] { DefenceTemplates.GunTankKind, DefenceTemplates.KamikazeKind, DefenceTemplates.DroneKind, DefenceTemplates.RamKind }.OrderBy(k => k.Key), kindsFought.OrderBy(k => k.Key));
        // Waves() returns five waves, and a victory needs each of them started once.
        Assert.Equal(5, player.actions.Count(a => a == "start wave"));
        Assert.Contains(player.actions, a => a.StartsWith("build Turret"));
        Assert.Contains(player.actions, a => a.StartsWith("upgrade"));
        Assert.Contains(player.actions, a => a.StartsWith("repair"));
        Assert.Contains(player.actions, a => a is "build AmmoFactory" or "build SolarPanel");

        var (lost, _, idle) = Play(Idle);
        Assert.Equal(BattleState.Lost, lost);
        Assert.All(idle.actions, a => Assert.Equal("start wave", a));
    }

    [Fact]
    public void In_a_campaign_battle_the_automatic_player_builds_only_what_the_build_bar_offers()
    {
        var settings = new AutoPlayerSettings
        {
            decisionPeriod = 0.5f,
            defencesPerWave = 2,
            defencePriority = [BeamTurret, MissileTurret, Turret],
            minimumRestSeconds = 5f,
            maximumRestSeconds = 5f,
        };
        using var battle = new DefenceBattle(new DefenceBattle.Options { AutoPlayer = settings, Scene = DefenceBattle.CampaignBattleName });
        // Four seconds stay inside the five-second rest, so the recorded list holds only building
        // work: two defences per wave, each as a site and a turret. BeamTurret and MissileTurret
        // come first in the priorities yet do not appear, which shows that kinds missing from the
        // bar are passed over.
        battle.Host.StepSeconds(4f);
        Assert.Equal(["prepare site", "build Turret", "prepare site", "build Turret"], battle.Player!.actions);
        // Brings the total to 6 seconds, past the 5-second rest plus one decision period of 0.5.
        battle.Host.StepSeconds(2f);
        Assert.Equal(BattleState.Wave, battle.Battle.BattleState);
    }

    [Fact]
    public void The_automatic_player_gives_each_new_turret_the_priority_its_settings_name_and_leaves_the_others_nearest()
    {
        var settings = new AutoPlayerSettings
        {
            decisionPeriod = 0.5f,
            defencesPerWave = 2,
            defencePriority = [MissileTurret, Turret],
            targetPriorities = [new(MissileTurret, TargetPriority.Strongest)],
            minimumRestSeconds = 30f,
            maximumRestSeconds = 30f,
        };
        using var battle = new DefenceBattle(new DefenceBattle.Options
        {
            Waves = Waves(),
            AutoPlayer = settings,
            StartingAccount = new Resources(0, 1000, 100, 50),
        });
        // The rest lasts 30 seconds, so 10 seconds cover building alone and no wave has started
        // yet.
        battle.Host.StepSeconds(10f);
        var turrets = battle.World.FindComponents<DefenderShotter>();
        // A placed launcher is recognised by sharing its building name with the template.
        bool IsLauncher(DefenderShotter t) => t.GetComponent<Building>()!.name == battle.Templates.MissileLauncher.name;
        // Without this check the next assertion would also pass if no launcher had been built, and
        // the Strongest setting would go untested.
        Assert.Contains(turrets, IsLauncher);
        Assert.All(turrets, t => Assert.Equal(IsLauncher(t) ? TargetPriority.Strongest : TargetPriority.Nearest, t.targetPriority));
    }
}
