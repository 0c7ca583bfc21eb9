using System.Collections;
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>
/// The native release has no JIT and copies components by reflection; everything else runs the compiled copy.
/// Both must make the same copy of every component the game holds.
/// </summary>
public class ComponentCopyPathTests
{
    [Fact]
    public void Every_component_of_the_game_is_copied_alike_by_reflection_and_by_the_compiled_copy()
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["UnderwaterLength"] = 57 } });
        var scene = game.Scene;
        var originals = scene.Roots.Concat(scene.Resources.Templates).SelectMany(Subtree).SelectMany(o => o.Components).ToList();
        Assert.Contains(originals, c => c is Fish);

        var types = new HashSet<Type>();
        foreach (var original in originals)
        {
            var type = original.GetType();
            types.Add(type);
            var compiled = FreshLike(scene, original);
            var reflected = FreshLike(scene, original);
            var map = new CloneMap();
            FieldCopier.Compile(type)(original, compiled, map);
            FieldCopier.Reflect(type)(original, reflected, map);
            foreach (var (name, read) in Members(type))
            {
                object? from = read(original), a = read(compiled), b = read(reflected);
                string where = $"{type.Name}.{name} on {original.GameObject.Path}";
                Assert.True(ReferenceEquals(from, a) == ReferenceEquals(from, b), $"{where}: only one copy shares the original's value");
                if (a is IList list && b is IList other) Assert.Equal(list.Cast<object>(), other.Cast<object>());
                else Assert.True(Equals(a, b), $"{where}: compiled {a}, reflected {b}");
            }
        }
        Assert.True(types.Count > 30, $"only {types.Count} component types were seen");
    }

    /// <summary>The native copy cannot make a list of a type it never saw made, so components hold arrays.</summary>
    [Fact]
    public void No_component_of_the_engine_or_the_game_copies_a_list()
    {
        var lists = typeof(Component).Assembly.GetTypes().Concat(typeof(GameScene).Assembly.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract)
            .SelectMany(t => FieldCopier.FindFields(t).Select(f => (t, f.Name, f.FieldType))
                .Concat(FieldCopier.FindProperties(t).Select(p => (t, p.Name, p.PropertyType))))
            .Where(m => !m.Item3.IsArray && (typeof(IList).IsAssignableFrom(m.Item3) || m.Item3 == typeof(object)))
            .Select(m => $"{m.t.Name}.{m.Name}");
        Assert.Empty(lists);
    }

    private static IEnumerable<GameObject> Subtree(GameObject o) => o.Children.SelectMany(Subtree).Prepend(o);

    /// <summary>A new component of the same type on an object of its own, as a copy is made before it is filled.</summary>
    private static Component FreshLike(Scene scene, Component original)
    {
        var fresh = (Component)Activator.CreateInstance(original.GetType())!;
        fresh.Attach(scene.CreateTemplate("Copy"));
        return fresh;
    }

    private static IEnumerable<(string, Func<Component, object?>)> Members(Type type) =>
        FieldCopier.FindFields(type).Select(f => (f.Name, (Func<Component, object?>)f.GetValue))
            .Concat(FieldCopier.FindProperties(type).Select(p => (p.Name, (Func<Component, object?>)p.GetValue)));
}
