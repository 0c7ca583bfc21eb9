using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Depthline.Engine;

/// <summary>
/// Copies a component's scene data, its public instance fields and the public properties it can be set up by,
/// into a fresh instance. References to scene objects and components of the copied subtree are remapped; lists and
/// arrays get their own storage so copies never share state. A new setting is copied without anyone remembering it.
/// </summary>
internal static class FieldCopier
{
    /// <summary>What copying reads of every component type; <see cref="Component"/> keeps these through trimming.</summary>
    internal const DynamicallyAccessedMemberTypes CopiedMembers = DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    internal delegate void Copier(Component from, Component to, CloneMap map);

    private static readonly ConcurrentDictionary<Type, Copier> copiers = new();

    public static void CopyPublicFields(Component from, Component to, CloneMap map)
    {
        var type = from.GetType();
        if (!copiers.TryGetValue(type, out var copy)) copy = copiers.GetOrAdd(type, Make(type));
        copy(from, to, map);
    }

    /// <summary>Compiled where the runtime can compile; the native release has no JIT and copies by reflection.</summary>
    private static Copier Make([DynamicallyAccessedMembers(CopiedMembers)] Type type) =>
        RuntimeFeature.IsDynamicCodeSupported ? Compile(type) : Reflect(type);

    /// <summary>
    /// One method per component type that copies its fields directly: reading and writing them by reflection
    /// boxed every value of every copy, and a water column makes hundreds of copies at once. Values are copied
    /// as they are (a boxed value never matches a remapped object); references go through <see cref="CopyValue"/>.
    /// </summary>
    [RequiresDynamicCode("Emits a copy method per component type.")]
    internal static Copier Compile([DynamicallyAccessedMembers(CopiedMembers)] Type type)
    {
        var method = new DynamicMethod("Copy" + type.Name, typeof(void), [typeof(Component), typeof(Component), typeof(CloneMap)],
            typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var copyValue = typeof(FieldCopier).GetMethod(nameof(CopyValue), BindingFlags.NonPublic | BindingFlags.Static)!;
        foreach (var field in FindFields(type))
        {
            BeginCopy(il, type);
            il.Emit(OpCodes.Ldfld, field);
            Remap(il, field.FieldType, copyValue);
            il.Emit(OpCodes.Stfld, field);
        }
        foreach (var property in FindProperties(type))
        {
            BeginCopy(il, type);
            il.Emit(OpCodes.Callvirt, property.GetMethod!);
            Remap(il, property.PropertyType, copyValue);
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
    private static void Remap(ILGenerator il, Type valueType, MethodInfo copyValue)
    {
        if (!MayNeedRemap(valueType)) return;
        il.Emit(OpCodes.Ldarg_2);
        il.Emit(OpCodes.Call, copyValue);
        il.Emit(OpCodes.Castclass, valueType);
    }

    /// <summary>The same copy member by member, in the same order and with the same remapping as the compiled one.
    /// Accessors are called through invokers, which pass their argument without an array and do not wrap exceptions.</summary>
    internal static Copier Reflect([DynamicallyAccessedMembers(CopiedMembers)] Type type)
    {
        var fields = FindFields(type);
        var fieldRemaps = Array.ConvertAll(fields, f => MayNeedRemap(f.FieldType));
        var properties = FindProperties(type);
        var getters = Array.ConvertAll(properties, p => MethodInvoker.Create(p.GetMethod!));
        var setters = Array.ConvertAll(properties, p => MethodInvoker.Create(p.SetMethod!));
        var propertyRemaps = Array.ConvertAll(properties, p => MayNeedRemap(p.PropertyType));
        return (from, to, map) =>
        {
            for (int i = 0; i < fields.Length; i++)
            {
                var value = fields[i].GetValue(from);
                fields[i].SetValue(to, fieldRemaps[i] ? CopyValue(value, map) : value);
            }
            for (int i = 0; i < getters.Length; i++)
            {
                var value = getters[i].Invoke(from);
                setters[i].Invoke(to, propertyRemaps[i] ? CopyValue(value, map) : value);
            }
        };
    }

    internal static bool MayNeedRemap(Type t) =>
        !t.IsValueType && (t.IsArray || typeof(IList).IsAssignableFrom(t) || typeof(GameObject).IsAssignableFrom(t)
            || typeof(Component).IsAssignableFrom(t) || t.IsAssignableFrom(typeof(Component)) || t.IsAssignableFrom(typeof(GameObject)));

    internal static FieldInfo[] FindFields([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.IsInitOnly)
            .ToArray();

    /// <summary>What a scene sets a component up with: public properties with a public setter, the base class's switch aside.</summary>
    internal static PropertyInfo[] FindProperties([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] Type type) =>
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
                var copy = NewListLike(list);
                foreach (var item in list) copy.Add(map.RemapObject(item));
                return copy;
            }
            default:
                return map.RemapObject(value);
        }
    }

    /// <summary>
    /// An empty list of the same type. A native build keeps a list type's parameterless constructor only where the
    /// code calls it, so there components hold arrays instead of lists (the game's components do, and a test says so).
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The constructor is looked up only where the runtime "
        + "can compile: the one trimmed build, the native one, cannot, and stops before it.")]
    private static IList NewListLike(IList list)
    {
        if (!RuntimeFeature.IsDynamicCodeSupported)
            throw new NotSupportedException($"A component copied in a native build cannot hold a {list.GetType().Name}: use an array");
        return (IList)(Activator.CreateInstance(list.GetType()) ?? throw new InvalidOperationException($"Cannot copy a {list.GetType().Name}"));
    }
}
