using System.Diagnostics.CodeAnalysis;

namespace Kelvorin.Engine;

/// <summary>The one way to ask whether a held reference still points at something in the world.</summary>
public static class Alive
{
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
