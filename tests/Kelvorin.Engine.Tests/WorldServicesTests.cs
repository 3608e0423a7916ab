using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

public sealed class WorldServicesTests
{
    private interface IScreen;

    private interface IReadout;

    private sealed class Screen : Component, IScreen, IReadout;

    [Fact]
    public void A_component_torn_down_leaves_every_slot_it_served_in_but_not_one_another_took_since()
    {
        using var world = new World(new WorldOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "kelvorin-services-" + Guid.NewGuid().ToString("N")), LogToFile = false, LogToConsole = false });
        var first = world.Spawn(new SceneObject("First")).AddComponent<Screen>();
        var second = world.Spawn(new SceneObject("Second")).AddComponent<Screen>();
        world.Services.Set(first);
        world.Services.Set<IScreen>(first);
        world.Services.Set<IReadout>(first);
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
}
