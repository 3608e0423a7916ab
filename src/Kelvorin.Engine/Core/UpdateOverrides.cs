using System.Collections.Concurrent;
using System.Reflection;

namespace Kelvorin.Engine;

/// <summary>Only components that override the every-frame hook are visited each frame.</summary>
internal static class UpdateOverrides
{
    private static readonly ConcurrentDictionary<Type, bool> cache = new();

    public static bool Has(Type type) => cache.GetOrAdd(type, static t =>
    {
        var method = t.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    });
}
