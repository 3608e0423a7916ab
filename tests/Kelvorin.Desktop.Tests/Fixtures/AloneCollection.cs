namespace Kelvorin.Desktop.Tests.Fixtures;

/// <summary>
/// Tests that change what the whole process or the display shares, run alone: an environment
/// variable set in this process, the display's real pointer driven by xdotool.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
