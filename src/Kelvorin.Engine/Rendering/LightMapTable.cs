namespace Kelvorin.Engine;

/// <summary>The loaded scene's table of baked light maps; renderers point into it by index.</summary>
public sealed class LightMapTable
{
    public IReadOnlyList<Picture?> Maps { get; private set; } = [];

    public int Count => Maps.Count;

    /// <summary>Installs a whole new table.</summary>
    public void Install(IReadOnlyList<Picture?> maps) => Maps = maps.ToArray();
}
