using Kelvorin.Engine;

namespace Kelvorin.Game.Persistence;

/// <summary>Hands out the one settings store; the latest instance takes the slot.</summary>
public sealed class JsonPersistenceManager : Component
{
    public static JsonPersistenceManager? persistenceManager;

    private PersistenceProvider persistenceProvider = null!;

    protected override void OnCreate()
    {
        persistenceManager = this;
        persistenceProvider = new JsonPersistenceProvider(SceneObject.World!.Application.PersistentDataPath);
    }

    public PersistenceProvider GetPersistenceProvider() => persistenceProvider;
}
