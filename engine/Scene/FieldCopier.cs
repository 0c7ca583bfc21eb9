using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Depthline.Engine;

/// <summary>
/// Copies a component's scene data, its public instance fields and the public properties it can be set up by,
/// into a fresh instance. References to scene objects and components of the copied subtree are remapped; lists and
/// arrays get their own storage so copies never share state. A new setting is copied without anyone remembering it.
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
            BeginCopy(il, type);
            il.Emit(OpCodes.Ldfld, field);
            Remap(il, field.FieldType);
            il.Emit(OpCodes.Stfld, field);
        }
        foreach (var property in FindProperties(type))
        {
            BeginCopy(il, type);
            il.Emit(OpCodes.Callvirt, property.GetMethod!);
            Remap(il, property.PropertyType);
            il.Emit(OpCodes.Callvirt, property.SetMethod!);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Copier>();
    }

    /// <summary>Pushes the copy, then the original, each as the component's own type.</summary>
    private static void BeginCopy(ILGenerator il, Type type)
    {
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
    }

    /// <summary>Only values that can hold part of the subtree, or share storage, go through <see cref="CopyValue"/>.</summary>
    private static void Remap(ILGenerator il, Type valueType)
    {
        if (!MayNeedRemap(valueType)) return;
        il.Emit(OpCodes.Ldarg_2);
        il.Emit(OpCodes.Call, copyValue);
        il.Emit(OpCodes.Castclass, valueType);
    }

    private static bool MayNeedRemap(Type t) =>
        !t.IsValueType && (t.IsArray || typeof(IList).IsAssignableFrom(t) || typeof(GameObject).IsAssignableFrom(t)
            || typeof(Component).IsAssignableFrom(t) || t.IsAssignableFrom(typeof(Component)) || t.IsAssignableFrom(typeof(GameObject)));

    private static FieldInfo[] FindFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.IsInitOnly)
            .ToArray();

    /// <summary>What a scene sets a component up with: public properties with a public setter, the base class's switch aside.</summary>
    internal static PropertyInfo[] FindProperties(Type type) =>
        type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(p => p.DeclaringType != typeof(Component) && p.GetIndexParameters().Length == 0
                && p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true })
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
