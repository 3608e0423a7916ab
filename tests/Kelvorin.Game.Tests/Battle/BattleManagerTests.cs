/*
 * Checks how the battle manager moves between rest, wave, victory and loss, and what it announces
 * at each change. Make builds a battle of light-tank waves and stores it for Dispose; FightWave
 * then plays one wave to its end. Tests compare the recorder's list of states, each paired with a
 * wave number, with the manager's current state. That number is -1 until a wave is finished and
 * then the zero-based index of the last finished one, but a loss carries the count of waves
 * survived.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.Battle;

public sealed class BattleManagerTests : IDisposable
{
    /// <summary>
    /// Set by Make and null until then, hence the null check in Dispose.
    /// </summary>
    private TestBattle? battle;

    public void Dispose() => battle?.Dispose();

    /// <summary>
    /// Call it once per test: the field keeps just the latest battle, and Dispose reaches no other.
    /// </summary>
    private TestBattle Make(int waves, string scene = Constants.SurvivalSceneName)
    {
        battle = new TestBattle(Enumerable.Range(0, waves).Select(_ => TestBattle.WaveOf(TestBattle.LightTankKind)).ToList(), scene: scene);
        return battle;
    }

    /// <summary>
    /// The order matters: the wave's size is known only after the start, the stepping at 3 seconds
    /// per enemy lets the whole wave spawn, and the final step lets the manager act on the deaths.
    /// Killing sooner would leave enemies still to come and the wave unfinished.
    /// </summary>
    private static void FightWave(TestBattle b)
    {
        b.Battle.StartNewWave();
        b.Host.StepSeconds(3f * b.Spawner.CurrentWaveEnemiesAmount);
        b.KillAllEnemies();
        b.Host.Step();
    }

    [Fact]
    public void The_last_enemy_of_a_one_wave_battle_wins_it_at_once()
    {
        var b = Make(1);
        FightWave(b);
        Assert.Equal([(BattleState.Rest, -1L), (BattleState.Wave, -1L), (BattleState.Victory, 0L)], b.Recorder.States);
    }

    [Fact]
    public void Starting_a_wave_when_none_is_left_changes_nothing()
    {
        var b = Make(1);
        FightWave(b);
        b.Battle.StartNewWave();
        b.Host.Step();
        Assert.Equal(BattleState.Victory, b.Battle.BattleState);
        // The three are the rest, the wave and the victory; the refused start adds none.
        Assert.Equal(3, b.Recorder.announcements.Count);
        Assert.Empty(b.Enemies);
        Assert.Contains("No wave left to start.", b.Host.LogLines);
    }

    [Fact]
    public void Losing_during_the_third_wave_reports_two_waves_survived_and_every_further_base_loss_again()
    {
        var b = Make(4);
        FightWave(b);
        FightWave(b);
        b.Battle.StartNewWave();
        b.Base.TakeDamage(1000f, true);
        b.Host.Step();
        // Two waves were finished, so the loss reports 2, whereas the rest before this wave
        // carried index 1.
        Assert.Equal((BattleState.Lost, 2L), b.Recorder.States.Last());
        Assert.Equal(BattleState.Lost, b.Battle.BattleState);

        // Raised by hand, as if the base fell a second time. The manager repeats its announcement
        // with the same count, so listeners must cope with more than one loss.
        Events.Bus.TriggerEvent(BuildingEvents.BaseDestroyed);
        Assert.Equal([(BattleState.Lost, 2L), (BattleState.Lost, 2L)], b.Recorder.States.TakeLast(2));
    }

    [Fact]
    public void Reset_announces_a_loss_then_a_fresh_rest_and_stops_the_enemies()
    {
        var b = Make(2);
        FightWave(b);
        b.Battle.StartNewWave();
        b.Host.StepSeconds(1f);
        var enemy = Assert.Single(b.Enemies);
        // Fetched before the reset, because the Enemy component is destroyed while the object that
        // carried it stays in the scene.
        var model = enemy.SceneObject;
        var account = b.Account.playerResources.metal;

        b.Battle.ResetBattle();
        b.Host.Step();

        // One wave survived gives the loss its 1, and the fresh rest goes back to -1 as in a newly
        // loaded battle.
        Assert.Equal([(BattleState.Lost, 1L), (BattleState.Rest, -1L)], b.Recorder.States.TakeLast(2));
        Assert.Equal(BattleState.Rest, b.Battle.BattleState);
        Assert.Equal(-1, b.Spawner.waveIndex);
        Assert.False(enemy.IsAlive());
        Assert.True(model.IsAlive());
        Assert.Equal(account, b.Account.playerResources.metal);
    }

    [Fact]
    public void After_victory_a_remaining_enemy_neither_moves_nor_takes_damage()
    {
        var b = Make(1);
        b.Battle.StartNewWave();
        b.Host.Step();
        var model = Assert.Single(b.Enemies).SceneObject;
        // Deaths from elsewhere bring the count to zero while this enemy still drives.
        for (var i = 0; i < b.Spawner.CurrentWaveEnemiesAmount; i++)
            Events.Bus.TriggerEvent(BattleEvents.EnemyDies, new EnemyDeathEventData(new(), false));
        b.Host.Step();
        Assert.Equal(BattleState.Victory, b.Battle.BattleState);
        // The enemy is stopped by losing its component, so nothing drives the model any longer.
        // The missing Destroyable checked at the end means a shot finds nothing to damage.
        Assert.Null(model.GetComponent<Enemy>());
        var position = model.Transform.Position;
        b.Host.StepSeconds(1f);
        Assert.Equal(position, model.Transform.Position);
        Assert.Null(model.GetComponentInParent<Destroyable>());
    }

    /// <summary>The turrets fight on behind the defeat panel: the wave's last kill after the loss brings no rest and no victory.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void A_lost_battle_stays_lost_when_the_rest_of_its_wave_dies_after_the_loss(int waves)
    {
        // With two waves a wrongly counted last kill would bring a rest, and with one wave a
        // victory; the two rows cover both.
        var b = Make(waves);
        b.Battle.StartNewWave();
        b.Base.TakeDamage(1000f, true);
        // Enemies come at about 0, 3 and 6 seconds, so after 7 the whole first wave is on the
        // field and killing it really brings the count to zero.
        b.Host.StepSeconds(7f);
        b.KillAllEnemies();
        b.Host.Step();
        Assert.Equal(BattleState.Lost, b.Battle.BattleState);
        Assert.Equal((BattleState.Lost, 0L), b.Recorder.States.Last());
        Assert.False(b.Battle.Summary.won);
    }

    [Fact]
    public void Exit_stops_the_enemies_and_leaves_the_state_alone()
    {
        var b = Make(2);
        b.Battle.StartNewWave();
        b.Battle.ExitScene();
        b.Host.Step();
        Assert.Empty(b.Enemies);
        // Unlike a reset, leaving announces no loss, so the state remains the one in force at the
        // exit.
        Assert.Equal(BattleState.Wave, b.Battle.BattleState);
    }

    [Fact]
    public void Any_other_scene_name_is_a_campaign_battle_and_reloading_it_starts_the_battle_again()
    {
        var b = Make(2, TestBattle.CampaignBattleName);
        Assert.Equal(BattleMode.Campaign, b.Battle.BattleMode);
        b.Battle.StartNewWave();
        // Slowed on purpose, so that the check after loading shows the time scale being put back
        // to 1.
        b.World.Clock.TimeScale = 0.5f;

        b.Load(TestBattle.CampaignBattleName);

        Assert.Equal(1f, b.World.Clock.TimeScale);
        Assert.Equal((BattleState.Rest, -1L), b.Recorder.States.Last());
        Assert.All(b.Recorder.announcements, a => Assert.Equal(BattleMode.Campaign, a.battleMode));
        Assert.Equal(TestBattle.StartingAccount.metal, b.Account.playerResources.metal);
    }

    [Fact]
    public void Survival_enables_every_element_and_campaign_only_those_the_player_owns()
    {
        var b = Make(1);
        Assert.True(BuildingManager.buildManager!.AllElementsEnabled);
        b.Load(TestBattle.CampaignBattleName);
        Assert.False(BuildingManager.buildManager.AllElementsEnabled);
    }

    [Fact]
    public void Announcing_without_a_bus_is_an_error()
    {
        var b = Make(1);
        // The bus goes away with its scene object. Starting a wave has to announce the new state,
        // so the missing bus surfaces there as an exception.
        SceneObject.Destroy(EventManager.eventManager!.SceneObject);
        b.Host.Step();
        Assert.Throws<InvalidOperationException>(() => b.Battle.StartNewWave());
    }
}
