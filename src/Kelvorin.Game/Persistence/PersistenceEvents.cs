using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Persistence;

/// <summary>The saved game's channels. Who sends and who listens is said beside each.</summary>
public static class PersistenceEvents
{
    /// <summary>The game state, when a saved setting changes or a part of it is replaced.</summary>
    public static readonly EventKey GameStateChanged = new("GameStateChanged");

    /// <summary>The persistence manager, after a local load or a cloud read, whatever its outcome.</summary>
    public static readonly EventKey GameStateLoaded = new("GameStateLoaded");

    /// <summary>The persistence manager, after a local-only save or when a cloud write completes.</summary>
    public static readonly EventKey GameStateSaved = new("GameStateSaved");
}
