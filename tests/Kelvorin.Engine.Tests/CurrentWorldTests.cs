/*
 * Runs small worlds that record what the static facades report each frame, and checks that worlds
 * do not leak into each other. Make builds a world with an Account service and a spawned Recorder,
 * whose Update logs clock, frame, random draw and ownership, adds a coin and creates a spark.
 * Alone gives the baseline: the log of the same seed and frame time with no other world stepping
 * in turn. The tests then interleave worlds on one thread, on two threads and across awaits, and
 * compare the logs. The last ones follow a service slot as its component goes or its world is
 * disposed.
 */
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

/// <summary>
/// The static facades follow the world that steps, builds or instantiates: two worlds side by side,
/// taking turns on one thread or each on its own, never see each other's clock, numbers, objects
/// or services.
/// </summary>
public sealed class CurrentWorldTests
{
    private sealed class Account
    {
        public int Coins;
    }

    /// <summary>Each frame: what the facades say, a coin in its world's account, and a spark made by <see cref="SceneObject.Create"/>.</summary>
    private sealed class Recorder : Component
    {
        public readonly List<(float now, int frame, int draw, bool mine)> Seen = new();

        /// <summary>
        /// Registers in the object's own world, under the type Recorder. A later Recorder in that
        /// world therefore takes over the slot.
        /// </summary>
        protected internal override void OnCreate() => SceneObject.World!.Services.Set(this);

        protected internal override void Update()
        {
            // True only if the current world is the one holding this object and its Recorder slot
            // still points here. With two Recorders in one world, the older would log false.
            var mine = World.Current == SceneObject.World && World.Current!.Services.Get<Recorder>() == this;
            // Draws from the shared generator once a frame, so the logged sequence depends on the
            // world's seed and shows any draw taken by another world.
            Seen.Add((Time.Now, Time.FrameCount, GameRandom.Shared.Range(0, 1000), mine));
            World.Current!.Services.Get<Account>()!.Coins++;
            // No parent is given, so each spark becomes a root; the root counts below rest on
            // that.
            SceneObject.Create("Spark");
        }
    }

    private static (World world, Recorder recorder) Make(int seed)
    {
        // Making a world also makes it current for the calling flow. The directory name holds a
        // fresh Guid, so worlds running at the same time do not share data.
        var world = new World(new WorldOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "kelvorin-current-" + Guid.NewGuid().ToString("N")), Seed = seed, LogToFile = false, LogToConsole = false });
        // The account must be in place before the first step, as Update dereferences it without a
        // check.
        world.Services.Set(new Account());
        var recorder = new SceneObject("Recorder");
        recorder.AddComponent<Recorder>();
        world.Spawn(recorder);
        return (world, recorder.GetComponent<Recorder>()!);
    }

    private static List<(float, int, int, bool)> Alone(int seed, float frame, int frames)
    {
        var (world, recorder) = Make(seed);
        // The world is disposed before the log is returned; the list is a plain object and
        // outlives it.
        using (world) for (var i = 0; i < frames; i++) world.Step(frame);
        return recorder.Seen;
    }

    [Fact]
    public void Two_worlds_taking_turns_on_one_thread_keep_their_own_clock_numbers_objects_and_services()
    {
        // Baselines are finished and disposed before a and b are made. World b gets 100 frames
        // because it steps twice in each of the 50 turns.
        var (aloneA, aloneB) = (Alone(1, 0.1f, 50), Alone(2, 0.25f, 100));
        var (a, recordA) = Make(seed: 1);
        var (b, recordB) = Make(seed: 2);
        using (a)
        using (b)
        {
            for (var i = 0; i < 50; i++)
            {
                a.Step(0.1f);
                b.Step(0.25f);
                b.Step(0.25f);
            }

            // Floats are compared exactly, which works because both runs add the same frame times
            // in the same order.
            Assert.Equal(aloneA, recordA.Seen);
            Assert.Equal(aloneB, recordB.Seen);
            Assert.All(recordA.Seen.Concat(recordB.Seen), seen => Assert.True(seen.mine));
            Assert.Equal(50, a.Services.Get<Account>()!.Coins);
            Assert.Equal(100, b.Services.Get<Account>()!.Coins);
            // Fifty sparks plus the Recorder's own object.
            Assert.Equal(51, a.Roots.Count);
            Assert.Equal(101, b.Roots.Count);
            // between frames the one last made is current, unless another is entered
            Assert.Same(b, World.Current);
            // Enter makes a current only until the returned scope is disposed; then b is current
            // again.
            using (a.Enter()) Assert.Same(recordA, World.Current!.Services.Get<Recorder>());
            Assert.Same(b, World.Current);
        }
        Assert.Null(World.Current);
    }

    [Fact]
    public void Two_worlds_on_two_threads_keep_their_own_clock_numbers_objects_and_services()
    {
        var expected = new[] { Alone(3, 0.1f, 2000), Alone(4, 0.05f, 2000) };
        // Each thread writes only to its own index, and the results are read after both Joins, so
        // no lock is needed.
        var seen = new List<(float, int, int, bool)>[2];
        var coins = new int[2];
        var threads = new[] { new Thread(() => Run(0, 3, 0.1f)), new Thread(() => Run(1, 4, 0.05f)) };
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();

        Assert.Equal(expected[0], seen[0]);
        Assert.Equal(expected[1], seen[1]);
        Assert.Equal([2000, 2000], coins);

        void Run(int seat, int seed, float frame)
        {
            // The world is made on the thread that steps it, so it becomes current there and not
            // on the test's thread.
            var (world, recorder) = Make(seed);
            using (world)
            {
                for (var i = 0; i < 2000; i++) world.Step(frame);
                (seen[seat], coins[seat]) = (recorder.Seen, world.Services.Get<Account>()!.Coins);
            }
        }
    }

    [Fact]
    public async Task The_world_made_in_a_flow_stays_current_across_its_awaits()
    {
        var (world, _) = Make(seed: 5);
        using (world)
        {
            var after = await Task.Run(async () =>
            {
                var (inner, _) = Make(seed: 6);
                using (inner)
                {
                    // The continuation may resume on another pool thread, so the current world has
                    // to travel with the async flow and not with the thread.
                    await Task.Yield();
                    return World.Current == inner;
                }
            });

            Assert.True(after);
            // The inner world was made inside the task's own flow, so the outer flow never saw it
            // become current.
            Assert.Same(world, World.Current);
        }
    }

    [Fact]
    public void A_component_leaves_its_slot_when_it_goes_and_a_newer_one_keeps_it()
    {
        var (world, first) = Make(seed: 7);
        using (world)
        {
            var second = new SceneObject("Second");
            second.AddComponent<Recorder>();
            world.Spawn(second);
            Assert.Same(second.GetComponent<Recorder>(), world.Services.Get<Recorder>());

            // The slot holds the second Recorder by now, so removing the first must leave it
            // alone.
            SceneObject.Destroy(first.SceneObject);
            world.Step(0.1f);
            Assert.Same(second.GetComponent<Recorder>(), world.Services.Get<Recorder>());

            SceneObject.Destroy(second);
            world.Step(0.1f);
            Assert.Null(world.Services.Get<Recorder>());
            // The account is no component, so removing objects does not clear it; disposing the
            // world does.
            Assert.NotNull(world.Services.Get<Account>());
        }
        Assert.Null(world.Services.Get<Account>());
    }

    [Fact]
    public void A_required_slot_that_is_empty_names_itself_and_says_why()
    {
        var (world, recorder) = Make(seed: 9);
        using (world)
        {
            Assert.Same(world.Services.Get<Account>(), World.Current!.Services.Get<Account>().Required());
            SceneObject.Destroy(recorder.SceneObject);
            world.Step(0.1f);
            var empty = Assert.Throws<InvalidOperationException>(() => World.Current!.Services.Get<Recorder>().Required());
            // The message quotes the checked expression as it is written in the call, so rewording
            // that call changes the expected text.
            Assert.Equal("World.Current!.Services.Get<Recorder>() is empty: no Recorder has woken in the current world, or it has gone.", empty.Message);
        }
        // Disposing the only world leaves none current, which gives a different reason in the
        // message.
        var outside = Assert.Throws<InvalidOperationException>(() => world.Services.Get<Recorder>().Required());
        Assert.Contains("no world is current", outside.Message);
    }
}
