using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>Short forms for reaching the bus from components.</summary>
public static class Events
{
    public static EventManager Bus => EventManager.eventManager.IsAlive()
        ? EventManager.eventManager
        : throw new InvalidOperationException("The event bus does not exist.");
}
