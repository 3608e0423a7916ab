namespace Kelvorin.Engine.Tests;

/// <summary>Tests that set what the whole process shares (an environment variable), run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
