using Kelvorin.Engine;

namespace Kelvorin.Game.Persistence;

/// <summary>The JSON settings store: the run's own, or the data directory's file when the run has none yet.</summary>
public static class SettingsStore
{
    public static PersistenceProvider For(World world) =>
        JsonPersistenceManager.persistenceManager.IfAlive()?.GetPersistenceProvider() ?? new JsonPersistenceProvider(world.Application.PersistentDataPath);
}
