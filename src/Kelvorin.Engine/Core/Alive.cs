using System.Diagnostics.CodeAnalysis;

namespace Kelvorin.Engine;

/// <summary>The way to ask whether a held reference still points at something in the world.</summary>
public static class Alive
{
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>The reference while it is alive, else null: for <c>slot.IfAlive()?.Call()</c>.</summary>
    public static T? IfAlive<T>(this T? obj) where T : EngineObject => obj.IsAlive() ? obj : null;
}
