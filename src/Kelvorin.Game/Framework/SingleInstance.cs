using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>The single-instance rule every manager follows on creation.</summary>
public static class SingleInstance
{
    /// <summary>
    /// Guarded: an empty slot (never set, or its instance destroyed) takes this instance, kept alive
    /// across scenes when asked; a slot held by another instance destroys this instance's scene object.
    /// Returns whether this instance holds the slot and should set itself up.
    /// </summary>
    public static bool TakeGuarded<T>(ref T? slot, T instance, bool keepAlive) where T : Component
    {
        if (!slot.IsAlive())
        {
            if (keepAlive) instance.SceneObject.World?.KeepAlive(instance.SceneObject);
            slot = instance;
            return true;
        }
        if (slot == instance) return true;
        SceneObject.Destroy(instance.SceneObject);
        return false;
    }

    /// <summary>Plain: the newest instance takes the slot.</summary>
    public static void TakePlain<T>(ref T? slot, T instance) where T : Component => slot = instance;
}
