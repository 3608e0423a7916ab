using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Kelvorin.Engine;

/// <summary>
/// How the fields of one component type are copied: the value fields (numbers, flags, vectors,
/// colours) by one generated method, field to field, because reading them through reflection
/// boxes each one and bullets and effects are copied every frame; the reference fields are left to
/// the <see cref="Instantiator"/>, which remaps them.
/// </summary>
internal sealed class ComponentCopy
{
    private static readonly ConcurrentDictionary<Type, ComponentCopy> byType = new();

    private ComponentCopy(Action<object, object> copyValues, FieldInfo[] references)
    {
        CopyValues = copyValues;
        References = references;
    }

    /// <summary>Copies every value field from the first component to the second, of the same type.</summary>
    public Action<object, object> CopyValues { get; }
    public FieldInfo[] References { get; }

    public static ComponentCopy Of(Type type, FieldInfo[] fields) => byType.GetOrAdd(type, static (t, all) =>
    {
        var values = all.Where(f => f.FieldType.IsValueType).ToArray();
        return new ComponentCopy(ValueCopier(t, values), all.Where(f => !f.FieldType.IsValueType).ToArray());
    }, fields);

    private static Action<object, object> ValueCopier(Type type, FieldInfo[] fields)
    {
        var method = new DynamicMethod("CopyValuesOf" + type.Name, null, [typeof(object), typeof(object)], typeof(ComponentCopy).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var field in fields)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
