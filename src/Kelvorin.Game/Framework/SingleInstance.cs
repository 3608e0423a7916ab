using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>
/// The single-instance rule every manager follows on creation. A manager's slot is its type's slot
/// in its own world's services (<see cref="World.Services"/>), read through the manager's static
/// property; it empties when the manager is torn down.
/// </summary>
public static class SingleInstance
{
    /// <summary>
    /// Guarded: an empty slot takes this instance, kept alive across scenes when asked; a slot held by
    /// another live instance destroys this instance's scene object. Returns whether this instance
    /// holds the slot and should set itself up.
    /// </summary>
    public static bool TakeGuarded<T>(T instance, bool keepAlive) where T : Component
    {
        var world = WorldOf(instance);
        var held = world.Services.Get<T>();
        if (!held.IsAlive())
        {
            if (keepAlive) world.KeepAlive(instance.SceneObject);
            world.Services.Set(instance);
            return true;
        }
        if (held == instance) return true;
        SceneObject.Destroy(instance.SceneObject);
        return false;
    }

    /// <summary>Plain: the newest instance takes the slot.</summary>
    public static void TakePlain<T>(T instance) where T : Component => WorldOf(instance).Services.Set(instance);

    private static World WorldOf(Component instance) =>
        instance.SceneObject.World ?? throw new InvalidOperationException($"'{instance.Name}' takes a manager's slot outside a running world.");
}
