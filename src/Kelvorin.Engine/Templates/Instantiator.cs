using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kelvorin.Engine;

/// <summary>
/// Deep copy of a scene-object hierarchy. Each component is constructed afresh (so field
/// initialisers give the copy its own working collections) and then takes the original's field values:
/// references into the hierarchy are remapped to the copies, references outside it stay shared,
/// [Serializable] records of the game and lists and arrays are copied per instance, delegates bound
/// to a copied component are rebound to its copy. [NotCopied] fields are run-time state: the copy
/// keeps what its own constructor gave it.
/// </summary>
internal static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();
    private const string CloneSuffix = "(Clone)";

    // Bullets and effects are copied every frame: one map, cleared after each copy, serves them all.
    [ThreadStatic] private static Dictionary<object, object>? reusedMap;
    private static readonly ConcurrentDictionary<Type, bool> gameRecords = new();

    public static SceneObject Copy(SceneObject original)
    {
        var map = reusedMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // a copy made while copying (a constructor that instantiates) gets its own map
        reusedMap = null;
        try
        {
            var copy = CopyShape(original, null, map, isRoot: true);
            FillFields(original, map);
            return copy;
        }
        finally
        {
            map.Clear();
            reusedMap = map;
        }
    }

    /// <summary>A copy for a pool: its map of originals to copies is its own and kept, for putting the copy back to the template's state.</summary>
    public static SceneObject CopyKeepingMap(SceneObject original, out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyShape(original, null, map, isRoot: true);
        FillFields(original, map);
        return copy;
    }

    private static SceneObject CopyShape(SceneObject original, Transform? parent, Dictionary<object, object> map, bool isRoot)
    {
        var copy = new SceneObject(isRoot ? original.Name + CloneSuffix : original.Name);
        copy.Tag = original.Tag;
        if (!original.ActiveSelf) copy.SetActive(false);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        if (parent is not null) copy.Transform.SetParent(parent, false);
        var components = original.Components;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (component is Transform || component.destroyed) continue;
            var fresh = (Component)(Activator.CreateInstance(component.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{component.GetType().Name} needs a parameterless constructor."));
            fresh.Enabled = component.Enabled;
            copy.AddComponent(fresh);
            map[component] = fresh;
        }
        for (var i = 0; i < original.Transform.ChildCount; i++)
            CopyShape(original.Transform.GetChild(i).SceneObject, copy.Transform, map, isRoot: false);
        return copy;
    }

    private static void FillFields(SceneObject original, Dictionary<object, object> map)
    {
        var components = original.Components;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (component is Transform || component.destroyed) continue;
            var fresh = map[component];
            var plan = ComponentCopy.Of(component.GetType());
            // values are copied as they are; only a reference may need remapping or the fresh component's own object
            plan.CopyValues(component, fresh);
            for (var f = 0; f < plan.Set.Length; f++)
                plan.Set[f](fresh, CopyValue(plan.Get[f](component), plan.Get[f](fresh), map));
        }
        for (var i = 0; i < original.Transform.ChildCount; i++) FillFields(original.Transform.GetChild(i).SceneObject, map);
    }

    internal static object? CopyValue(object? value, object? freshValue, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject engineObject: return map.TryGetValue(engineObject, out var mapped) ? mapped : value;
            case Delegate del: return Rebind(del, map);
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (map.TryGetValue(value, out var already)) return already;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), null, map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // the fresh component's own list (made to its size by its initialiser) takes the items
            var list = freshValue is IList own && own.GetType() == type ? own : (IList)Activator.CreateInstance(type)!;
            list.Clear();
            map[value] = list;
            foreach (var item in (IList)value) list.Add(CopyValue(item, null, map));
            return list;
        }
        if (IsGameRecord(type))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            var plan = ComponentCopy.Of(type);
            plan.CopyValues(value, copy);
            for (var f = 0; f < plan.Set.Length; f++) plan.Set[f](copy, CopyValue(plan.Get[f](value), null, map));
            return copy;
        }
        // Assets stay shared even where the fresh component's initialiser set a default of its own
        // (a renderer starts with a box and a plain material); other shared objects stay shared
        // unless the fresh component made its own working object (a generator, a set) there.
        if (value is Mesh or Material or Picture or AudioClip) return value;
        return freshValue ?? value;
    }

    internal static bool IsGameRecord(Type type) => gameRecords.GetOrAdd(type, static t =>
        t.IsDefined(typeof(SerializableAttribute), false) && !(t.Namespace ?? "").StartsWith("System", StringComparison.Ordinal));

    private static Delegate Rebind(Delegate del, Dictionary<object, object> map)
    {
        var parts = del.GetInvocationList();
        if (parts.Length == 1)
        {
            if (del.Target is null || !map.TryGetValue(del.Target, out var target)) return del;
            return Delegate.CreateDelegate(del.GetType(), target, del.Method);
        }
        Delegate? combined = null;
        foreach (var part in parts) combined = Delegate.Combine(combined, Rebind(part, map));
        return combined!;
    }

    internal static FieldInfo[] FieldsOf(Type type) => fieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.IsDefined(typeof(NotCopiedAttribute), false)) fields.Add(field);
        return fields.ToArray();
    });
}
