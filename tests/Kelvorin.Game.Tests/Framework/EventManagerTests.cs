/*
 * Pins down the rules of the event bus: order of calls, counted blocking, refusal of null
 * payloads, dropping of destroyed listeners, nested and failing deliveries, and a single bus at a
 * time. Each test registers Probe components on the bus, triggers a channel and compares the
 * shared calls list, which shows who was called and in what order. Frames are stepped by hand
 * where a destruction or a bus start has to take effect first.
 */
using System.Reflection;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tests.Framework;

public sealed class EventManagerTests : IDisposable
{
    // Any channel serves; these two carry an integer and nothing.
    private static readonly EventKey<int> X = BuildingEvents.BuildingDestroyed;
    private static readonly EventKey Signal = CampaignEvents.CampaignVictory;

    private readonly HeadlessHost host = new();
    private readonly EventManager bus;
    private readonly List<string> calls = new();

    /// <summary>
    /// Field initialisers run before this body, so the host's world exists when the bus is created.
    /// xUnit makes a new instance for each test, so the bus and the list start fresh.
    /// </summary>
    public EventManagerTests() => bus = SceneObject.Create("Bus").AddComponent<EventManager>();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A listener that writes its entry before running alsoDo, so the entry stands even when the
    /// action throws, and comes before the entries of events the action triggers.
    /// </summary>
    private sealed class Probe : Component
    {
        public string label = "";
        /// <summary>
        /// Null until set: MakeProbe does it, and a probe built by a scene needs it set before its
        /// first event.
        /// </summary>
        public List<string> calls = null!;
        public Action? alsoDo;

        public void Handle(int payload)
        {
            calls.Add(label + ":" + payload);
            alsoDo?.Invoke();
        }

        public void Hear()
        {
            calls.Add(label);
            alsoDo?.Invoke();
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
    public void Every_channel_is_declared_once_under_its_own_name()
    {
        // The full table of channels, so a channel added to the game must be added here too. Both
        // sides are sorted without removing duplicates, so one declared twice fails as surely as
        // one missing.
        string[] names =
        [
            "BattleStateChanged", "EnemyDies", "BaseDestroyed", "BuildingStarted", "BuildingCreated", "BuildingUpgraded",
            "BuildingDestroyed", "CampaignVictory", "ResourcesIncreased", "ResourcesDecreased", "GlobalBonus",
            "GameStateChanged", "GameStateLoaded", "GameStateSaved", "AchievementUnlocked",
        ];
        // each sender's folder declares its own channels; together they are the one table
        var declared = typeof(Events).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => typeof(ChannelKey).IsAssignableFrom(f.FieldType))
            .Select(f => (field: f.Name, bus: ((ChannelKey)f.GetValue(null)!).Name))
            .ToList();
        Assert.Equal(names.Order(StringComparer.Ordinal), declared.Select(d => d.bus).Order(StringComparer.Ordinal));
        // The name a key carries must equal the name of the field that holds it.
        Assert.All(declared, d => Assert.Equal(d.field, d.bus));
    }

    [Fact]
    public void Triggering_a_channel_nobody_listens_to_does_nothing()
    {
        bus.TriggerEvent(X, 1);
        bus.TriggerEvent(Signal);
        Assert.Equal(0, bus.ListenerCount(X));
        Assert.Equal(0, bus.ListenerCount(Signal));
    }

    [Fact]
    public void Listeners_are_called_in_registration_order_and_a_twice_added_one_twice()
    {
        var a = MakeProbe("a");
        var b = MakeProbe("b");
        bus.StartListening(X, a.Handle);
        bus.StartListening(X, b.Handle);
        bus.StartListening(X, a.Handle);
        bus.TriggerEvent(X, 7);
        Assert.Equal(["a:7", "b:7", "a:7"], calls);

        // One stop takes away both registrations of a. The newly written a.Handle matches them
        // because delegates with the same target and method are equal.
        EventManager.StopListening(X, a.Handle);
        calls.Clear();
        bus.TriggerEvent(X, 8);
        Assert.Equal(["b:8"], calls);
    }

    [Fact]
    public void A_channel_blocked_twice_needs_two_unblocks()
    {
        var a = MakeProbe("a");
        bus.StartListening(X, a.Handle);
        bus.StartListening(Signal, a.Hear);
        // Goes through the common base type, so channels with and without a payload are put to the
        // same test. Two blocks less one unblock leave one in force.
        foreach (var key in new ChannelKey[] { X, Signal })
        {
            bus.BlockEvent(key);
            bus.BlockEvent(key);
            bus.UnblockEvent(key);
        }
        bus.TriggerEvent(X, 1);
        bus.TriggerEvent(Signal);
        Assert.Empty(calls);
        bus.UnblockEvent(X);
        bus.UnblockEvent(Signal);
        bus.TriggerEvent(X, 2);
        bus.TriggerEvent(Signal);
        Assert.Equal(["a:2", "a"], calls);
    }

    [Fact]
    public void An_unblock_without_a_block_does_not_store_up_a_pass()
    {
        var a = MakeProbe("a");
        bus.StartListening(X, a.Handle);
        // The count must stay at 0 here. If it fell to -1, the block that follows would only bring
        // it back to 0 and the event would pass.
        bus.UnblockEvent(X);
        bus.BlockEvent(X);
        bus.TriggerEvent(X, 1);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_channel_with_a_payload_refuses_none_before_anyone_hears()
    {
        var a = MakeProbe("a");
        var heard = new List<string>();
        bus.StartListening(PersistenceEvents.GameStateSaved, a.Hear);
        bus.StartListening(EconomyEvents.ResourcesIncreased, r => heard.Add("credited " + r));
        // The refusal comes before delivery, so the listener adds nothing to heard. A channel
        // declared without a payload still triggers normally afterwards.
        var refused = Assert.Throws<ArgumentNullException>(() => bus.TriggerEvent(EconomyEvents.ResourcesIncreased, null!));
        Assert.Contains("\"ResourcesIncreased\"", refused.Message);
        Assert.Empty(heard);
        bus.TriggerEvent(PersistenceEvents.GameStateSaved);
        Assert.Equal(["a"], calls);
    }

    [Fact]
    public void Inactive_owners_are_called_and_destroyed_ones_are_skipped_and_dropped()
    {
        var inactive = MakeProbe("inactive");
        var gone = MakeProbe("gone");
        bus.StartListening(X, gone.Handle);
        bus.StartListening(X, inactive.Handle);
        bus.StartListening(Signal, gone.Hear);
        bus.StartListening(Signal, inactive.Hear);
        inactive.SceneObject.SetActive(false);
        SceneObject.Destroy(gone.SceneObject);
        // The frame lets the destruction take effect before the triggers. Being inactive does not
        // silence a listener; being destroyed does, and its registration leaves the count as well.
        host.Step();
        bus.TriggerEvent(X, 1);
        bus.TriggerEvent(Signal);
        Assert.Equal(["inactive:1", "inactive"], calls);
        Assert.Equal(1, bus.ListenerCount(X));
        Assert.Equal(1, bus.ListenerCount(Signal));
    }

    [Fact]
    public void A_channel_never_triggered_does_not_keep_the_listeners_of_destroyed_objects()
    {
        var keeper = MakeProbe("keeper");
        bus.StartListening(X, keeper.Handle);
        for (var i = 0; i < 1000; i++)
        {
            var passing = MakeProbe("passing" + i);
            bus.StartListening(X, passing.Handle);
            SceneObject.Destroy(passing.SceneObject);
            host.Step();
        }
        // 1001 listeners were registered and only keeper is alive. The bound leaves room for some
        // dead entries not yet cleared, but not for growth with the number of objects that came
        // and went.
        Assert.InRange(bus.ListenerCount(X), 1, 64);
        bus.TriggerEvent(X, 1);
        Assert.Equal(["keeper:1"], calls);
    }

    [Fact]
    public void Events_triggered_by_a_listener_are_delivered_completely_before_its_trigger_returns()
    {
        var outer = MakeProbe("outer");
        var inner1 = MakeProbe("inner1");
        var inner2 = MakeProbe("inner2");
        var last = MakeProbe("last");
        // Delivery is nested, not queued: both inner listeners must be done before "outer returns"
        // is written, and last hears the first event only after that.
        outer.alsoDo = () => { bus.TriggerEvent(Signal); calls.Add("outer returns"); };
        bus.StartListening(X, outer.Handle);
        bus.StartListening(X, last.Handle);
        bus.StartListening(Signal, inner1.Hear);
        bus.StartListening(Signal, inner2.Hear);
        bus.TriggerEvent(X, 1);
        Assert.Equal(["outer:1", "inner1", "inner2", "outer returns", "last:1"], calls);
    }

    [Fact]
    public void A_delivery_reaches_everyone_listening_when_it_began_unless_removed_before_their_turn()
    {
        var quitter = MakeProbe("quitter");
        var next = MakeProbe("next");
        var removed = MakeProbe("removed");
        var last = MakeProbe("last");
        // Covers two removals during a delivery: quitter taking itself out must not make the bus
        // skip next, and removed, taken out before its turn, must not be called.
        quitter.alsoDo = () =>
        {
            EventManager.StopListening(X, quitter.Handle);
            EventManager.StopListening(X, removed.Handle);
        };
        bus.StartListening(X, quitter.Handle);
        bus.StartListening(X, next.Handle);
        bus.StartListening(X, removed.Handle);
        bus.StartListening(X, last.Handle);
        bus.TriggerEvent(X, 1);
        Assert.Equal(["quitter:1", "next:1", "last:1"], calls);

        calls.Clear();
        bus.TriggerEvent(X, 2);
        Assert.Equal(["next:2", "last:2"], calls);
        Assert.Equal(2, bus.ListenerCount(X));
    }

    [Fact]
    public void A_failing_listener_ends_the_delivery_and_reaches_the_sender()
    {
        var failing = MakeProbe("failing");
        var later = MakeProbe("later");
        failing.alsoDo = () => throw new InvalidOperationException("boom");
        bus.StartListening(X, failing.Handle);
        bus.StartListening(X, later.Handle);
        // The exception passes through TriggerEvent to the sender. The entry of failing is there
        // because it is written before the throw, while later is never reached.
        Assert.Throws<InvalidOperationException>(() => bus.TriggerEvent(X, 1));
        Assert.Equal(["failing:1"], calls);
    }

    [Fact]
    public void A_second_bus_removes_itself_and_stopping_without_a_bus_is_silent()
    {
        var second = SceneObject.Create("Bus2").AddComponent<EventManager>();
        // The second bus is gone after this frame and the first stays the current one, so creation
        // order decides which is kept.
        host.Step();
        Assert.Same(bus, EventManager.eventManager);
        Assert.False(second.IsAlive());
        Assert.True(bus.SceneObject.KeepAlive);

        SceneObject.Destroy(bus.SceneObject);
        host.Step();
        var a = MakeProbe("a");
        // With the bus destroyed there is nothing to remove from. These calls have no assertion
        // after them: the test passes if neither throws.
        EventManager.StopListening(X, a.Handle);
        EventManager.StopListening(Signal, a.Hear);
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
        // Each load replaces the probe of the scene before, while the bus lives on and is given
        // one more registration. Of the three made, only the one from load 3 may remain.
        for (var load = 1; load <= 3; load++)
        {
            host.World.Scenes.Load("Battle");
            var probe = host.World.FindComponent<Probe>()!;
            probe.label = "load" + load;
            probe.calls = calls;
            bus.StartListening(X, probe.Handle);
        }
        Assert.Equal(1, bus.ListenerCount(X));
        bus.TriggerEvent(X, 5);
        Assert.Equal(["load3:5"], calls);
    }
}
