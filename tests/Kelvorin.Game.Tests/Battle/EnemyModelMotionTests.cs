/*
 * Runs two model motion components, Spinner and RamStroke, inside a HeadlessHost with a fixed
 * frame time and checks the resulting transforms. A test builds an object, puts it into the world,
 * steps the host and then reads the node's angle or position.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;

namespace Kelvorin.Game.Tests.Battle;

public class EnemyModelMotionTests
{
    [Fact]
    public void A_spinner_turns_its_node_at_its_speed()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var rotor = new SceneObject("Rotor");
        rotor.AddComponent(new Spinner { speed = 90f });
        host.World.Spawn(rotor);
        host.StepSeconds(1f);

        Assert.InRange(rotor.Transform.LocalEulerAngles.Y, 85f, 95f);
    }

    [Fact]
    public void The_ram_swings_while_ramming_and_settles_when_the_ramming_ends()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var head = new SceneObject("Ram");
        head.Transform.LocalPosition = new Vector3(0f, 0.5f, 1f);
        var animator = head.AddComponent<AnimationController>();
        head.AddComponent(new RamStroke { reach = 0.5f, period = 1f });
        var copy = host.World.Instantiate(head);
        host.Step(2);
        var copyAnimator = copy.GetComponent<AnimationController>()!;

        copyAnimator.SetTrigger("Ramming");
        var reached = new List<float>();
        // Fifty steps of 0.02 s cover one full period of 1 s, so both the pull back from the
        // resting Z of 1 and the strike past it fall inside the sample.
        for (var i = 0; i < 50; i++) { host.Step(); reached.Add(copy.Transform.LocalPosition.Z); }
        Assert.True(reached.Min() < 0.6f, "drawn back");
        Assert.True(reached.Max() > 1.1f, "struck forward");
        Assert.Empty(animator.Fired);

        copyAnimator.SetTrigger("EndRamming");
        host.StepSeconds(2f);
        Assert.Equal(1f, copy.Transform.LocalPosition.Z, 2);
    }
}
