using System.Xml.Linq;

namespace Kelvorin.Game.Tests.Layers;

/// <summary>
/// The projects under src/ form one-way layers too, read from their project files: each may
/// reference only the projects it is allowed, so the game's contract with its service stays free
/// of the engine and the server free of the game.
/// </summary>
public sealed class ProjectOrderTests
{
    /// <summary>Each project and the projects it may reference.</summary>
    private static readonly Dictionary<string, string[]> Allowed = new(StringComparer.Ordinal)
    {
        ["Kelvorin.GamesService.Contracts"] = [],
        ["Kelvorin.Engine"] = [],
        ["Kelvorin.Game"] = ["Kelvorin.Engine", "Kelvorin.GamesService.Contracts"],
        ["Kelvorin.Content"] = ["Kelvorin.Game"],
        ["Kelvorin.Desktop"] = ["Kelvorin.Content"],
        ["Kelvorin.Server"] = ["Kelvorin.GamesService.Contracts"],
    };

    private static readonly string Source = Path.Combine(RepositoryRoot(), "src");

    [Fact]
    public void Every_project_has_its_place_in_the_order()
    {
        var projects = Directory.GetDirectories(Source).Where(d => Directory.EnumerateFiles(d, "*.csproj").Any()).Select(Path.GetFileName);
        Assert.Equal(Allowed.Keys.Order(StringComparer.Ordinal), projects.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void No_project_references_one_it_may_not()
    {
        var against = new List<string>();
        foreach (var (project, allowed) in Allowed)
        {
            var file = Path.Combine(Source, project, project + ".csproj");
            foreach (var reference in XDocument.Load(file).Descendants("ProjectReference"))
            {
                var name = Path.GetFileNameWithoutExtension(reference.Attribute("Include")!.Value.Replace('\\', '/'));
                if (!allowed.Contains(name)) against.Add($"{project} -> {name}");
            }
        }
        Assert.True(against.Count == 0, "References against the order of the projects:\n" + string.Join("\n", against));
    }

    private static string RepositoryRoot()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
            if (File.Exists(Path.Combine(directory.FullName, "Kelvorin.sln"))) return directory.FullName;
        throw new InvalidOperationException("The tests run outside the repository.");
    }
}
