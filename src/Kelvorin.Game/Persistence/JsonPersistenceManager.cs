/*
 * Builds the file-backed settings store when the component is created and hands it to callers, who
 * reach the component through the current world's services.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Persistence;

/// <summary>Hands out the one settings store; the latest instance takes the slot.</summary>
public sealed class JsonPersistenceManager : Component
{
    public static JsonPersistenceManager? persistenceManager => World.Current?.Services.Get<JsonPersistenceManager>();

    /// <summary>
    /// Null until OnCreate has run, despite its non-nullable type.
    /// </summary>
    private PersistenceProvider persistenceProvider = null!;

    protected override void OnCreate()
    {
        SingleInstance.TakePlain(this);
        persistenceProvider = new JsonPersistenceProvider(SceneObject.World!.Application.PersistentDataPath);
    }

    public PersistenceProvider GetPersistenceProvider() => persistenceProvider;
}
