namespace Kelvorin.Desktop.Tests.Drawing;

/// <summary>The drawing tests, run one after another in the one window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
