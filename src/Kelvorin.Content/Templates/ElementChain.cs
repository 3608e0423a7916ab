namespace Kelvorin.Content.Templates;

/// <summary>An element a building is built with (the first level) and the upgrades that follow it, all of one kind.</summary>
public sealed record ElementChain(IReadOnlyList<ElementLevel> Levels)
{
    public static ElementChain Of<TKind>(params TKind[] levels) where TKind : ElementLevel => new(levels);
}
