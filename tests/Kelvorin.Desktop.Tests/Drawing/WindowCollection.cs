namespace Kelvorin.Desktop.Tests.Drawing;

/// <summary>
/// The drawing tests, run one after another in the one window, and alone: raylib's window belongs
/// to the process, and the pointer tests move the display's real pointer, which another test's
/// window opening meanwhile would take.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
