using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Kelvorin.Engine;

/// <summary>
/// How the fields of one component type (or game record) are copied: the value fields (numbers, flags,
/// vectors, colours) by one generated method, field to field, because reading them through reflection
/// boxes each one and bullets and effects are copied every frame; the reference fields are left to
/// the <see cref="Instantiator"/>, which remaps them, and read and written through a generated
/// getter and setter each, made once per type, since a pooled copy is put back every time it is reused.
/// </summary>
internal sealed class ComponentCopy
{
    private static readonly ConcurrentDictionary<Type, ComponentCopy> byType = new();

    private ComponentCopy(Action<object, object> copyValues, FieldInfo[] references, Func<object, object?>[] get, Action<object, object?>[] set)
    {
        CopyValues = copyValues;
        References = references;
        Get = get;
        Set = set;
    }

    /// <summary>Copies every value field from the first component to the second, of the same type.</summary>
    public Action<object, object> CopyValues { get; }
    public FieldInfo[] References { get; }
    /// <summary>Reads reference field f (as in <see cref="References"/>).</summary>
    public Func<object, object?>[] Get { get; }
    /// <summary>Writes reference field f; the value must be of the field's type.</summary>
    public Action<object, object?>[] Set { get; }

    public static ComponentCopy Of(Type type) => Of(type, Instantiator.FieldsOf(type));

    public static ComponentCopy Of(Type type, FieldInfo[] fields) => byType.GetOrAdd(type, static (t, all) =>
    {
        var values = all.Where(f => f.FieldType.IsValueType).ToArray();
        var references = all.Where(f => !f.FieldType.IsValueType).ToArray();
        return new ComponentCopy(ValueCopier(t, values), references,
            references.Select(f => Getter(t, f)).ToArray(), references.Select(f => Setter(t, f)).ToArray());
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

    private static Func<object, object?> Getter(Type type, FieldInfo field)
    {
        var method = new DynamicMethod("Get" + type.Name + "_" + field.Name, typeof(object), [typeof(object)], typeof(ComponentCopy).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, object?>>();
    }

    private static Action<object, object?> Setter(Type type, FieldInfo field)
    {
        var method = new DynamicMethod("Set" + type.Name + "_" + field.Name, null, [typeof(object), typeof(object)], typeof(ComponentCopy).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Ldarg_1);
        if (field.FieldType != typeof(object)) il.Emit(OpCodes.Castclass, field.FieldType);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object?>>();
    }
}
