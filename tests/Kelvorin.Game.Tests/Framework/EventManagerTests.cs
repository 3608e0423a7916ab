using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Tests.Framework;

public sealed class EventManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly EventManager bus;
    private readonly List<string> calls = new();

    public EventManagerTests() => bus = SceneObject.Create("Bus").AddComponent<EventManager>();

    public void Dispose() => host.Dispose();

    private sealed class Probe : Component
    {
        public string label = "";
        public List<string> calls = null!;
        public Action<object?>? alsoDo;

        public void Handle(object? payload)
        {
            calls.Add(label + ":" + (payload ?? "none"));
            alsoDo?.Invoke(payload);
        }
    }

    private Probe MakeProbe(string label)
    {
        var probe = SceneObject.Create(label).AddComponent<Probe>();
        probe.label = label;
        probe.calls = calls;
        return probe;
    }

    [Fact]
    public void Triggering_a_name_nobody_listens_to_does_nothing()
    {
        bus.TriggerEvent(Constants.EnemyDiesEventName, 1);
        bus.TriggerEvent(EventEnum.EnemyDies, null);
        Assert.Equal(0, bus.ListenerCount(Constants.EnemyDiesEventName));
    }

    [Fact]
    public void Listeners_are_called_in_registration_order_and_a_twice_added_one_twice()
    {
        var a = MakeProbe("a");
        var b = MakeProbe("b");
        bus.StartListening(Constants.EnemyDiesEventName, a.Handle);
        bus.StartListening(EventEnum.EnemyDies, b.Handle);
        bus.StartListening(Constants.EnemyDiesEventName, a.Handle);
        bus.TriggerEvent(EventEnum.EnemyDies, 7);
        Assert.Equal(["a:7", "b:7", "a:7"], calls);

        EventManager.StopListening(Constants.EnemyDiesEventName, a.Handle);
        calls.Clear();
        bus.TriggerEvent(Constants.EnemyDiesEventName);
        Assert.Equal(["b:none"], calls);
    }

    [Fact]
    public void A_name_blocked_twice_needs_two_unblocks()
    {
        var a = MakeProbe("a");
        bus.StartListening("GlobalBonus", a.Handle);
        bus.BlockEvent("GlobalBonus");
        bus.BlockEvent("GlobalBonus");
        bus.UnblockEvent("GlobalBonus");
        bus.TriggerEvent("GlobalBonus", 1);
        Assert.Empty(calls);
        bus.UnblockEvent("GlobalBonus");
        bus.TriggerEvent("GlobalBonus", 2);
        Assert.Equal(["a:2"], calls);
    }

    [Fact]
    public void No_payload_and_an_empty_payload_are_the_same()
    {
        var a = MakeProbe("a");
        bus.StartListening("X", a.Handle);
        bus.TriggerEvent("X");
        bus.TriggerEvent("X", null);
        Assert.Equal(["a:none", "a:none"], calls);
    }

    [Fact]
    public void Names_compare_exactly()
    {
        var a = MakeProbe("a");
        bus.StartListening("EnemyDies", a.Handle);
        bus.TriggerEvent("enemydies", 1);
        bus.TriggerEvent("EnemyDies ", 1);
        Assert.Empty(calls);
    }

    [Fact]
    public void Inactive_owners_are_called_and_destroyed_ones_are_skipped_and_dropped()
    {
        var inactive = MakeProbe("inactive");
        var gone = MakeProbe("gone");
        bus.StartListening("X", gone.Handle);
        bus.StartListening("X", inactive.Handle);
        inactive.SceneObject.SetActive(false);
        SceneObject.Destroy(gone.SceneObject);
        host.Step();
        bus.TriggerEvent("X", 1);
        Assert.Equal(["inactive:1"], calls);
        Assert.Equal(1, bus.ListenerCount("X"));
    }

    [Fact]
    public void A_channel_never_triggered_does_not_keep_the_listeners_of_destroyed_objects()
    {
        var keeper = MakeProbe("keeper");
        bus.StartListening("Seldom", keeper.Handle);
        for (var i = 0; i < 1000; i++)
        {
            var passing = MakeProbe("passing" + i);
            bus.StartListening("Seldom", passing.Handle);
            SceneObject.Destroy(passing.SceneObject);
            host.Step();
        }
        Assert.InRange(bus.ListenerCount("Seldom"), 1, 64);
        bus.TriggerEvent("Seldom", 1);
        Assert.Equal(["keeper:1"], calls);
    }

    [Fact]
    public void Events_triggered_by_a_listener_are_delivered_completely_before_its_trigger_returns()
    {
        var outer = MakeProbe("outer");
        var inner1 = MakeProbe("inner1");
        var inner2 = MakeProbe("inner2");
        var last = MakeProbe("last");
        outer.alsoDo = _ => { bus.TriggerEvent("Inner", 2); calls.Add("outer returns"); };
        bus.StartListening("Outer", outer.Handle);
        bus.StartListening("Outer", last.Handle);
        bus.StartListening("Inner", inner1.Handle);
        bus.StartListening("Inner", inner2.Handle);
        bus.TriggerEvent("Outer", 1);
        Assert.Equal(["outer:1", "inner1:2", "inner2:2", "outer returns", "last:1"], calls);
    }

    [Fact]
    public void A_delivery_reaches_everyone_listening_when_it_began_unless_removed_before_their_turn()
    {
        var quitter = MakeProbe("quitter");
        var next = MakeProbe("next");
        var removed = MakeProbe("removed");
        var last = MakeProbe("last");
        quitter.alsoDo = _ =>
        {
            EventManager.StopListening("X", quitter.Handle);
            EventManager.StopListening("X", removed.Handle);
        };
        bus.StartListening("X", quitter.Handle);
        bus.StartListening("X", next.Handle);
        bus.StartListening("X", removed.Handle);
        bus.StartListening("X", last.Handle);
        bus.TriggerEvent("X", 1);
        Assert.Equal(["quitter:1", "next:1", "last:1"], calls);

        calls.Clear();
        bus.TriggerEvent("X", 2);
        Assert.Equal(["next:2", "last:2"], calls);
        Assert.Equal(2, bus.ListenerCount("X"));
    }

    [Fact]
    public void A_failing_listener_ends_the_delivery_and_reaches_the_sender()
    {
        var failing = MakeProbe("failing");
        var later = MakeProbe("later");
        failing.alsoDo = _ => throw new InvalidOperationException("boom");
        bus.StartListening("X", failing.Handle);
        bus.StartListening("X", later.Handle);
        Assert.Throws<InvalidOperationException>(() => bus.TriggerEvent("X", 1));
        Assert.Equal(["failing:1"], calls);
    }

    [Fact]
    public void A_second_bus_removes_itself_and_stopping_without_a_bus_is_silent()
    {
        var second = SceneObject.Create("Bus2").AddComponent<EventManager>();
        host.Step();
        Assert.Same(bus, EventManager.eventManager);
        Assert.False(second.IsAlive());
        Assert.True(bus.SceneObject.KeepAlive);

        SceneObject.Destroy(bus.SceneObject);
        host.Step();
        EventManager.StopListening("X", MakeProbe("a").Handle);
    }

    [Fact]
    public void After_a_scene_change_only_the_new_scenes_listeners_hear_and_the_old_ones_are_dropped()
    {
        host.World.Scenes.Register("Battle", s =>
        {
            var obj = new SceneObject("Account");
            obj.AddComponent<Probe>();
            s.Add(obj);
        });
        for (var load = 1; load <= 3; load++)
        {
            host.World.Scenes.Load("Battle");
            var probe = host.World.FindComponent<Probe>()!;
            probe.label = "load" + load;
            probe.calls = calls;
            bus.StartListening(Constants.BuildingCreatedEventName, probe.Handle);
        }
        Assert.Equal(1, bus.ListenerCount(Constants.BuildingCreatedEventName));
        bus.TriggerEvent(Constants.BuildingCreatedEventName, 5);
        Assert.Equal(["load3:5"], calls);
    }
}
