using System.Reflection;

namespace Kelvorin.Desktop.Cli;

/// <summary>The version the program was built as: the project's, or the git tag's when a package was built from one.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
