using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Depthline.Engine;

/// <summary>
/// Copies a component's public instance fields, its scene data, into a fresh instance. References to scene objects
/// and components of the copied subtree are remapped; lists and arrays get their own storage so copies never share state.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();

    public static void CopyPublicFields(Component from, Component to, CloneMap map)
    {
        foreach (var field in fieldsByType.GetOrAdd(from.GetType(), FindFields))
            field.SetValue(to, CopyValue(field.GetValue(from), map));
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
