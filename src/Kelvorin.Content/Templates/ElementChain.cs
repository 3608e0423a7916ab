namespace Kelvorin.Content.Templates;

/// <summary>An element a building is built with (the first level) and the upgrades that follow it.</summary>
public sealed record ElementChain(ElementKind Kind, IReadOnlyList<ElementLevel> Levels);
