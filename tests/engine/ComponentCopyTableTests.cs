/*
 * Checks by reflection that copying an object keeps the public settings of its components.
 * ComponentTypes lists the component types and the theory runs once for each: it gives the
 * settable properties new values through Unusual, instantiates the original and compares property
 * by property. A new component or property is therefore tested without a change here, unless its
 * type is one Unusual does not handle.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

/// <summary>Every setting of every engine component survives a copy, whoever writes the component's copy.</summary>
public sealed class ComponentCopyTableTests
{
    public static TheoryData<string> ComponentTypes()
    {
        var data = new TheoryData<string>();
        // Only public, concrete types with a public parameterless constructor qualify, since
        // Activator.CreateInstance needs one. Their names are passed on and resolved again in the
        // test from the same assembly.
        foreach (var type in typeof(Component).Assembly.GetExportedTypes()
                     .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
                     .OrderBy(t => t.Name))
            data.Add(type.FullName!);
        return data;
    }

    [Theory]
    [MemberData(nameof(ComponentTypes))]
    public void A_copy_has_every_setting_of_its_original(string typeName)
    {
        var type = typeof(Component).Assembly.GetType(typeName)!;
        GameObject? original = null;
        Component? component = null;
        var host = new HeadlessHost(scene =>
        {
            original = scene.CreateTemplate("Original");
            // A body of the copied subtree, for settings that point at one: the copy must point at its own.
            scene.CreateObject("Body", original).AddComponent<Rigidbody2D>();
            component = original.AddComponent((Component)Activator.CreateInstance(type)!);
        });
        // Properties declared on Component itself are left out, as are those without a public
        // getter and setter; fields are not looked at.
        var properties = type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(p => p.DeclaringType != typeof(Component) && p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true })
            .ToArray();
        foreach (var p in properties) p.SetValue(component, Unusual(p, p.GetValue(component), original!));

        var copy = host.Scene.Instantiate(original!);
        var copied = copy.Components.Single(c => c.GetType() == type);

        foreach (var p in properties)
        {
            // The wanted value is read back from the original, so a setter that adjusts its input
            // does not fail the test.
            object? want = p.GetValue(component), got = p.GetValue(copied);
            // A component reference must lead to its counterpart inside the copy, found by object
            // name and type, so here being equal to the original's value would be wrong.
            if (want is Component part) Assert.Same(copy.FindRequired(part.GameObject.Name).Components.Single(c => c.GetType() == part.GetType()), got);
            else if (want is IList list)
            {
                // Equal items are not enough: the same instance would mean that the copy shares
                // its list with the original.
                Assert.NotSame(want, got);
                Assert.Equal(list.Cast<object>(), ((IList)got!).Cast<object>());
            }
            else Assert.True(Equals(want, got), $"{type.Name}.{p.Name}: {want} was copied as {got}");
        }
    }

    /// <summary>A value no fresh component has; a setting of a type this does not know fails the test until it learns it.</summary>
    private static object? Unusual(PropertyInfo p, object? now, GameObject original)
    {
        var t = Nullable.GetUnderlyingType(p.PropertyType) ?? p.PropertyType;
        if (t.IsEnum) return Enum.GetValues(t).Cast<object>().First(v => !v.Equals(now));
        // The choice goes by the declared type because the current value may be null: a null
        // string becomes "x". Numbers move from what they are, so a float of 1 becomes 1.25.
        return t switch
        {
            _ when t == typeof(bool) => !(bool)now!,
            _ when t == typeof(int) => (int)now! + 3,
            _ when t == typeof(float) => (float)now! + 0.25f,
            _ when t == typeof(string) => (string?)now + "x",
            _ when t == typeof(Vector2) => (Vector2)now! + new Vector2(1.25f, 2.5f),
            _ when t == typeof(Color) => new Color(0.1f, 0.2f, 0.3f, 0.4f),
            _ when t == typeof(string[]) => new[] { "A", "B" },
            _ when t == typeof(Sprite) => new Sprite("sprites/any.png", 4, 4),
            _ when t == typeof(Material) => new Material(Shader.VerticalGradient),
            _ when t == typeof(AnimatorController) => new AnimatorController("S",
                [new AnimatorState { Name = "S", Clip = new AnimationClip { Name = "S", Length = 1, Tracks = [] } }]),
            _ when t == typeof(Action) => new Action(() => { }),
            _ when t == typeof(Rigidbody2D) => original.FindRequired("Body").Require<Rigidbody2D>(),
            _ => throw new NotSupportedException($"{p.DeclaringType?.Name}.{p.Name}: no unusual value for a {t.Name} yet"),
        };
    }
}
