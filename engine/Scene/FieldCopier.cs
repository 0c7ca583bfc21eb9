using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Depthline.Engine;

/// <summary>
/// Copies a component's public instance fields, its scene data, into a fresh instance. References to scene objects
/// and components of the copied subtree are remapped; lists and arrays get their own storage so copies never share state.
/// </summary>
internal static class FieldCopier
{
    private delegate void Copier(Component from, Component to, CloneMap map);

    private static readonly ConcurrentDictionary<Type, Copier> copiers = new();
    private static readonly MethodInfo copyValue = typeof(FieldCopier).GetMethod(nameof(CopyValue), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static void CopyPublicFields(Component from, Component to, CloneMap map) =>
        copiers.GetOrAdd(from.GetType(), Compile)(from, to, map);

    /// <summary>
    /// One method per component type that copies its fields directly: reading and writing them by reflection
    /// boxed every value of every copy, and a water column makes hundreds of copies at once. Values are copied
    /// as they are (a boxed value never matches a remapped object); references go through <see cref="CopyValue"/>.
    /// </summary>
    private static Copier Compile(Type type)
    {
        var method = new DynamicMethod("Copy" + type.Name, typeof(void), [typeof(Component), typeof(Component), typeof(CloneMap)],
            typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var field in FindFields(type))
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, field);
            if (!field.FieldType.IsValueType)
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, copyValue);
                il.Emit(OpCodes.Castclass, field.FieldType);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Copier>();
    }

    private static FieldInfo[] FindFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.IsInitOnly)
            .ToArray();

    private static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case Array array:
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++) copy.SetValue(map.RemapObject(copy.GetValue(i)), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)(Activator.CreateInstance(value.GetType())
                    ?? throw new InvalidOperationException($"Cannot copy a {value.GetType().Name}"));
                foreach (var item in list) copy.Add(map.RemapObject(item));
                return copy;
            }
            default:
                return map.RemapObject(value);
        }
    }
}
