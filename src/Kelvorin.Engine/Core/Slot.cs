using System.Runtime.CompilerServices;

namespace Kelvorin.Engine;

/// <summary>Reading a slot of the current world's services that must be set by now.</summary>
public static class Slot
{
    /// <summary>
    /// The slot's service; when it is empty, a failure that names the slot and says why (no world is
    /// current on this thread, or no such service has woken in it), not a bare null dereference.
    /// </summary>
    public static T Required<T>(this T? service, [CallerArgumentExpression(nameof(service))] string slot = "") where T : class =>
        service ?? throw new InvalidOperationException(World.Current is null
            ? $"{slot} is read where no world is current (outside its frames, on another thread)."
            : $"{slot} is empty: no {typeof(T).Name} has woken in the current world, or it has gone.");
}
