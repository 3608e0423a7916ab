/*
 * Checks when a battle command takes effect: one given from an update waits for the next step, one
 * given between frames applies at once, and one from a replay source applies in the step it was
 * asked for. Battle prepares a host, a Sell handler and a KeyPlayer; the handler and the player
 * write to one log, so their order can be compared.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Tests.Framework;

/// <summary>Commands reach the rules at one point of a step, whoever gives them and whenever.</summary>
public sealed class BattleCommandsTests
{
    /// <summary>Gives a command from its update, once, and notes where the rules stood.</summary>
    private sealed class KeyPlayer : Component
    {
        public bool give;
        public readonly List<string> seen = new();

        protected override void Update()
        {
            seen.Add("update " + Time.FrameCount);
            if (!give) return;
            give = false;
            BattleCommands.Of(SceneObject.World!).Issue(BattleCommandKind.Sell, 3);
        }
    }

    /// <summary>
    /// Runs one frame before BeginBattle sets the count to 0, so frame numbers stay two ahead of
    /// step numbers: step 0 is frame 2.
    /// </summary>
    private static (HeadlessHost host, BattleCommands commands, List<BattleCommand> applied, KeyPlayer player) Battle()
    {
        var host = new HeadlessHost();
        var commands = BattleCommands.Of(host.World);
        var applied = new List<BattleCommand>();
        var player = new SceneObject("Player").AddComponent<KeyPlayer>();
        commands.Handle(BattleCommandKind.Sell, c =>
        {
            applied.Add(c);
            player.seen.Add("sell at step " + c.Step + " frame " + host.World.Clock.FrameCount);
        });
        host.World.Spawn(player.SceneObject);
        host.Step();
        commands.BeginBattle();
        return (host, commands, applied, player);
    }

    [Fact]
    public void A_command_given_during_a_step_applies_at_the_next_steps_point_before_its_updates()
    {
        var (host, commands, applied, player) = Battle();
        using var _ = host;
        host.Step(2);
        player.give = true;
        player.seen.Clear();
        host.Step();
        Assert.Empty(applied);
        host.Step();

        // Steps 0 and 1 were frames 2 and 3, so the command was given in frame 4, during step 2.
        // It is applied in frame 5 as step 3, ahead of that frame's update.
        Assert.Equal(["update 4", "sell at step 3 frame 5", "update 5"], player.seen);
        Assert.Equal(new BattleCommand(3, BattleCommandKind.Sell, 3), Assert.Single(applied));
        Assert.Equal(4, commands.Step);
    }

    [Fact]
    public void A_command_outside_any_step_applies_at_once_with_the_step_it_comes_before()
    {
        var (host, commands, applied, _) = Battle();
        using var _ = host;
        host.Step(5);
        // Steps 0 to 4 are done, so the command carries 5, the step about to run.
        commands.Issue(BattleCommandKind.Sell, -2, "x");
        Assert.Equal(new BattleCommand(5, BattleCommandKind.Sell, -2, "x"), Assert.Single(applied));
    }

    [Fact]
    public void Paused_frames_count_no_step_and_a_new_battle_counts_from_nothing()
    {
        var (host, commands, _, _) = Battle();
        using var _ = host;
        host.Step(3);
        // Zero as the first time makes these paused frames; they run without adding to the count
        // of 3.
        for (var i = 0; i < 4; i++) host.World.Step(0f, 0.016f);
        Assert.Equal(3, commands.Step);
        commands.BeginBattle();
        Assert.Equal(0, commands.Step);
    }

    [Fact]
    public void A_replay_gives_its_commands_at_their_own_step()
    {
        var (host, commands, applied, _) = Battle();
        using var _ = host;
        // Asked with the number of the step under way; what it issues applies in that same step,
        // not the next.
        commands.Source = step =>
        {
            if (step is 2 or 4) commands.Issue(BattleCommandKind.Sell, (int)step);
        };
        host.Step(6);
        Assert.Equal([new BattleCommand(2, BattleCommandKind.Sell, 2), new BattleCommand(4, BattleCommandKind.Sell, 4)], applied);
    }
}
