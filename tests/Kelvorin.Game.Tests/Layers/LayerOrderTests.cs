namespace Kelvorin.Game.Tests.Layers;

/// <summary>
/// The folders of Kelvorin.Game form one-way layers: a type may name types of its own folder and of
/// the folders before it, never of one after it. Read from the compiled assembly, so a fully
/// qualified name is caught as surely as a using line.
/// </summary>
public sealed class LayerOrderTests
{
    /// <summary>Lowest first. Each folder may use only those before it.</summary>
    private static readonly string[] Order =
    [
        "Framework",   // the bus, scene loading, shared helpers: no rule of the game
        "Persistence", // the saved game and the settings
        "Controls",    // the battle keys a player binds
        "Audio",       // music and sounds at the saved volumes
        "Economy",     // resources, the account, global bonuses
        "Buildings",   // buildings, their elements, turrets, sites, what they shoot
        "Battle",      // enemies, waves, the battle's course and its summary
        "Campaign",    // steps, science, skills, the scene flow between map and battles
        "Records",     // battle records: what a replay and a resume play again
        "Online",      // the games service: sign-in, cloud saves, achievements, scores
        "Automation",  // the automatic and idle players
        "Tutorial",    // the first battle's tutorial
        "UI",          // every screen: reads the rules, the rules never read it
    ];

    private const string Root = "Kelvorin.Game.";

    private static readonly IReadOnlyList<(string Type, string Namespace, IReadOnlyCollection<(string Type, string Namespace)> Uses)> Types =
        TypeReferenceReader.Read(typeof(Kelvorin.Game.Framework.Events).Assembly.Location);

    [Fact]
    public void Every_folder_has_its_place_in_the_order()
    {
        var folders = Types.Select(t => Folder(t.Namespace)).Where(f => f is not null).Distinct().Order(StringComparer.Ordinal);
        Assert.Equal(Order.Order(StringComparer.Ordinal), folders);
    }

    [Fact]
    public void No_type_names_a_type_of_a_later_folder()
    {
        var against = new List<string>();
        foreach (var (type, ns, uses) in Types)
        {
            if (Folder(ns) is not { } from) continue;
            foreach (var (used, usedNs) in uses)
                if (Folder(usedNs) is { } to && Array.IndexOf(Order, to) > Array.IndexOf(Order, from))
                    against.Add($"{from}.{type} -> {to}.{used}");
        }
        against.Sort(StringComparer.Ordinal);
        Assert.True(against.Count == 0, "References against the order of the layers:\n" + string.Join("\n", against));
    }

    [Fact]
    public void The_reader_sees_references_in_bodies_signatures_and_base_types()
    {
        var manager = Types.Single(t => t.Type == "BattleManager").Uses.Select(u => u.Type).ToList();
        // a local's method call, a field's type, a base type
        Assert.Contains("SpotsManager", manager);
        Assert.Contains("StarRule", manager);
        Assert.Contains(Types.Single(t => t.Type == "Enemy").Uses, u => u.Type == "Destroyable");
    }

    /// <summary>The folder a namespace of the game belongs to (Online.Wire is Online), or none outside the game.</summary>
    private static string? Folder(string ns) => ns.StartsWith(Root, StringComparison.Ordinal) ? ns[Root.Length..].Split('.')[0] : null;
}
