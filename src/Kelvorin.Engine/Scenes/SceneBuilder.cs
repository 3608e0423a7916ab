namespace Kelvorin.Engine;

/// <summary>Handed to a scene's builder: the roots it adds come to life together once it returns.</summary>
public sealed class SceneBuilder
{
    private readonly World world;

    internal SceneBuilder(World world, string name)
    {
        this.world = world;
        Name = name;
    }

    public string Name { get; }
    public World World => world;

    public SceneObject Add(SceneObject root) => world.Spawn(root);

    public SceneObject Instantiate(SceneObject template) => world.Instantiate(template);
}
