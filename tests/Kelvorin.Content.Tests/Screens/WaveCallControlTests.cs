/*
 * Follows the start control through one cycle: the first rest, a running wave whose enemies are
 * all out, and the rest after it. The bonus and the rest's length come from WaveCallTable, so the
 * expected texts follow its figures. The steps build on each other, as the second wave can be
 * called only after the first has been started.
 */
using Kelvorin.Content.Battles;
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Economy;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>The start control tells what calling the next wave pays and how long the rest has left, and pays it.</summary>
public sealed class WaveCallControlTests
{
    [Fact]
    public void The_start_control_shows_the_bonus_and_the_seconds_left_and_a_running_wave_offers_the_next_once_its_enemies_are_out()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(BattleMaps.BorderOutpost.SceneName);
        var screen = UIManager.uiManager!.Screen<UIBattle>()!;
        var button = screen.startWaveButton!;
        var caption = button.Transform.Find("Caption")!.GetComponent<Text>()!;
        var detail = button.Transform.Find("Key")!.GetComponent<Text>()!;
        var battle = BattleManager.battleManager!;
        run.Host.Step();
        // Before the first wave there is no bonus to offer, so the detail shows the key instead.
        Assert.Equal(("Start wave", "Space"), (caption.Value, detail.Value));

        button.GetComponent<Button>()!.Click();
        run.Host.Step();
        Assert.Equal(BattleState.Wave, battle.BattleState);
        Assert.False(button.ActiveSelf);
        Assert.True(run.Host.StepUntil(() => button.ActiveSelf, 120f), "the next wave was never offered");
        Assert.True(EnemySpawner.enemySpawner!.IsWavePlaced);
        Assert.True(screen.wavePreview!.panel!.ActiveSelf);
        Assert.StartsWith("Next wave 2/", screen.wavePreview.title!.Value);
        // While the wave still runs the full bonus is offered, with no seconds beside it.
        Assert.Equal(("Call early", "+" + WaveCallTable.Bonus.metal + " metal"), (caption.Value, detail.Value));

        // Ten times the starting health kills each enemy whatever it has left, which ends the
        // wave.
        foreach (var enemy in run.World.FindComponents<Enemy>()) enemy.TakeDamage(enemy.startHealth * 10f, false);
        Assert.True(run.Host.StepUntil(() => battle.BattleState == BattleState.Rest, 5f));
        run.Host.StepSeconds(WaveCallTable.RestSeconds / 2f);
        // The bonus shrinks with the rest, so half the rest leaves half of it.
        var half = (int)MathF.Round(WaveCallTable.Bonus.metal / 2f);
        Assert.Equal("Call early", caption.Value);
        var seconds = (int)(WaveCallTable.RestSeconds / 2f);
        // Allows one metal less and one second more, as the exact step at which the text was
        // written can tip the rounding.
        Assert.Matches($"^\\+({half - 1}|{half}) metal · ({seconds}|{seconds + 1}) s$", detail.Value);
        var metal = ResourcesManager.resourcesManager!.playerResources.metal;
        // Read before the click, because starting the wave ends the rest that the bonus depends
        // on.
        var bonus = battle.EarlyCallBonus().metal;
        button.GetComponent<Button>()!.Click();
        Assert.Equal(metal + bonus, ResourcesManager.resourcesManager.playerResources.metal);
        Assert.Equal(2, EnemySpawner.enemySpawner.CurrentWaveNumber);
    }
}
