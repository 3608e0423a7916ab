namespace Kelvorin.Engine;

/// <summary>Scenes registered by name with a builder; loading one replaces every object not kept alive.</summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<SceneBuilder>> builders = new(StringComparer.Ordinal);
    // Loads asked for while another is pending complete in turn, one a frame, so every operation finishes.
    private readonly Queue<SceneLoadOperation> pending = new();

    internal SceneManager(World world) => this.world = world;

    /// <summary>Name of the loaded scene; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Raised after a scene's objects are created and before their first frame.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<SceneBuilder> build) => builders[name] = build;

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Starts loading; the scene replaces the current one at the end of a later frame (after any load asked for before it).</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var operation = new SceneLoadOperation(name, world.Clock.FrameCount);
        if (!builders.ContainsKey(name))
        {
            world.Log.Write(UnknownScene(name));
            operation.Fail();
            return operation;
        }
        pending.Enqueue(operation);
        return operation;
    }

    /// <summary>Names the scenes there are, so a mistyped name (a command-line --scene) can be put right.</summary>
    private string UnknownScene(string name)
    {
        var staying = ActiveSceneName.Length > 0 ? $"staying in '{ActiveSceneName}'" : "nothing is loaded";
        return $"Scene '{name}' does not exist; {staying}. Scenes: {KnownNames()}.";
    }

    private string KnownNames() => string.Join(", ", builders.Keys.Order(StringComparer.Ordinal));

    /// <summary>Loads the scene at once, or the fallback when no scene has that name (a mistyped start scene).</summary>
    public bool LoadOr(string name, string fallback)
    {
        if (builders.ContainsKey(name) || !builders.ContainsKey(fallback)) return Load(name);
        world.Log.Write($"Scene '{name}' is unknown; loading '{fallback}' instead. Known scenes: {KnownNames()}.");
        return Load(fallback);
    }

    /// <summary>Loads at once (the first scene of a run, and tests).</summary>
    public bool Load(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            world.Log.Write(UnknownScene(name));
            return false;
        }
        Replace(name, build);
        return true;
    }

    internal void CompletePendingLoad()
    {
        if (pending.Count == 0 || pending.Peek().RequestedAtFrame >= world.Clock.FrameCount) return;
        var operation = pending.Dequeue();
        Replace(operation.SceneName, builders[operation.SceneName]);
        operation.Complete();
    }

    private void Replace(string name, Action<SceneBuilder> build)
    {
        using var scope = world.Enter();
        world.UnloadScene();
        ActiveSceneName = name;
        var builder = new SceneBuilder(world, name);
        world.SpawnBatch(() => build(builder));
        SceneLoaded?.Invoke(name);
    }
}
