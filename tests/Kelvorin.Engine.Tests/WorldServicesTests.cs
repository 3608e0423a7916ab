/*
 * Checks how a world's service table lets go of what it holds. Destroying a component must empty
 * the slots where it is still the holder, and ending the world must dispose a held service. Each
 * test builds its own silent world over a uniquely named temporary data path, fills slots by type,
 * and reads them back after the teardown.
 */
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

public sealed class WorldServicesTests
{
    private interface IScreen;

    private interface IReadout;

    private sealed class Screen : Component, IScreen, IReadout;

    private sealed class Connection : IScreen, IDisposable
    {
        /// <summary>
        /// Counts calls instead of setting a flag, so a second disposal would show as 2.
        /// </summary>
        public int Disposed;

        public void Dispose() => Disposed++;
    }

    private static World NewWorld() =>
        new(new WorldOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "kelvorin-services-" + Guid.NewGuid().ToString("N")), LogToFile = false, LogToConsole = false });

    [Fact]
    public void A_component_torn_down_leaves_every_slot_it_served_in_but_not_one_another_took_since()
    {
        using var world = NewWorld();
        var first = world.Spawn(new SceneObject("First")).AddComponent<Screen>();
        var second = world.Spawn(new SceneObject("Second")).AddComponent<Screen>();
        world.Services.Set(first);
        world.Services.Set<IScreen>(first);
        world.Services.Set<IReadout>(first);
        // Takes the IReadout slot over from the first screen, so destroying the first must leave
        // this one filled.
        world.Services.Set<IReadout>(second);
        world.Step(0.02f);

        SceneObject.Destroy(first.SceneObject);
        world.Step(0.02f);
        Assert.Null(world.Services.Get<Screen>());
        Assert.Null(world.Services.Get<IScreen>());
        Assert.Same(second, world.Services.Get<IReadout>());

        SceneObject.Destroy(second.SceneObject);
        world.Step(0.02f);
        Assert.Null(world.Services.Get<IReadout>());
    }

    [Fact]
    public void A_service_held_under_two_types_is_disposed_once_when_its_world_ends()
    {
        var connection = new Connection();
        var world = NewWorld();
        world.Services.Set(connection);
        world.Services.Set<IScreen>(connection);
        // Disposed by hand, since both assertions look at the state after the world's end.
        world.Dispose();
        Assert.Equal(1, connection.Disposed);
        Assert.Null(world.Services.Get<IScreen>());
    }
}
