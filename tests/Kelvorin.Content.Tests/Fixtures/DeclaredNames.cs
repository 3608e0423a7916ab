using System.Reflection;

namespace Kelvorin.Content.Tests.Fixtures;

/// <summary>The names a names class declares (its public string constants), for the libraries' tests.</summary>
public static class DeclaredNames
{
    public static string[] Of(Type names) =>
        names.GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!).ToArray();

    /// <summary>One theory case a declared name.</summary>
    public static TheoryData<string> Cases(Type names)
    {
        var data = new TheoryData<string>();
        foreach (var name in Of(names)) data.Add(name);
        return data;
    }
}
