namespace Kelvorin.Content.Automation;

/// <summary>What the automatic player builds a kind of building for.</summary>
public enum AutoPlayerRole
{
    /// <summary>Never built by the automatic player.</summary>
    None,
    /// <summary>Built to hold the paths to the base.</summary>
    Defence,
    /// <summary>Built when a resource it makes runs low.</summary>
    Producer,
}
