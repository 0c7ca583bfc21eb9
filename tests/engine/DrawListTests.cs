/*
 * Checks which sprites reach the draw list, in what order and where, by stepping small headless
 * scenes and reading the commands that Draw returns. The main case builds its scene from a table
 * of entries and works out the expected order from the same table, so both follow a new entry.
 * Another fills a bare DrawList by hand to reach extreme layers and orders. The last compares
 * later draws with a kept copy, through CopyTo and SameAs.
 */
using System.Numerics;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

public sealed class DrawListTests
{
    /// <summary>
    /// BuildScene turns each value except No into one way of keeping a sprite off the screen. Only
    /// entries marked No are expected among the commands, so a new value needs its own handling
    /// there.
    /// </summary>
    private enum Hidden { No, InactiveObject, InactiveParent, RendererOff, Transparent, OutOfView, NoPicture }

    /// <summary>
    /// A Gradient entry gets a material and no sprite and must still be drawn, unlike NoPicture,
    /// which gets neither.
    /// </summary>
    private sealed record Entry(string Layer, int Order, Hidden Hidden = Hidden.No, bool Gradient = false);

    // Hierarchy order is the table order; each entry sits at its own x so a command tells which entry it is.
    private static readonly Entry[] Entries =
    [
        new("Front", 0),
        new("Back", 5),
        new("Default", -1),
        new("Back", 1),
        new("Front", 0),
        new("Back", 0, Gradient: true),
        new("Default", 2),
        new("Front", -3, Hidden.InactiveObject),
        new("Front", -3, Hidden.InactiveParent),
        new("Back", -3, Hidden.RendererOff),
        new("Back", -3, Hidden.Transparent),
        new("Back", -3, Hidden.OutOfView),
        new("Back", -3, Hidden.NoPicture),
        new("Unknown layer", 1),
    ];

    /// <summary>
    /// First drawn comes first: the index is the sort key. A name missing here, such as "Unknown
    /// layer", is expected to sort as Default, at index 1.
    /// </summary>
    private static readonly string[] Layers = ["Back", "Default", "Front"];

    /// <summary>
    /// Runs from -2.5 for entry 0 to 2.05 for entry 13, all distinct. Entries added to the table
    /// land further right and must stay within the camera's view to be drawn.
    /// </summary>
    private static float XOf(int index) => -2.5f + index * 0.35f;

    private static HeadlessHost BuildScene() => new(scene =>
    {
        scene.SortingLayers.Define(Layers);
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var fishSprite = new Sprite("test/fish.png", 128, 64);
        var group = scene.CreateObject("Group");
        for (int i = 0; i < Entries.Length; i++)
        {
            var e = Entries[i];
            var parent = group;
            if (e.Hidden == Hidden.InactiveParent)
            {
                parent = scene.CreateObject("Off", group);
                parent.SetActive(false);
            }
            var go = scene.CreateObject($"Sprite{i}", parent);
            go.LocalPosition = new Vector3(e.Hidden == Hidden.OutOfView ? 40 : XOf(i), 0, 0);
            var sr = new SpriteRenderer { SortingLayer = e.Layer, Order = e.Order };
            if (e.Gradient) sr.Material = new Material(Shader.VerticalGradient);
            else if (e.Hidden != Hidden.NoPicture) sr.Sprite = fishSprite;
            if (e.Hidden == Hidden.Transparent) sr.Alpha = 0;
            go.AddComponent(sr);
            if (e.Hidden == Hidden.RendererOff) sr.Enabled = false;
            if (e.Hidden == Hidden.InactiveObject) go.SetActive(false);
        }
    });

    [Fact]
    public void SteadyFrame_DrawsEveryVisibleSprite_SortedByLayerThenOrderThenHierarchy()
    {
        var host = BuildScene();
        host.Step(3);
        int LayerIndex(string layer) => Array.IndexOf(Layers, layer) is var i and >= 0 ? i : Array.IndexOf(Layers, "Default");
        // The position is taken before the filter, while i is still the table index. OrderBy and
        // ThenBy are stable, so ties keep hierarchy order: entries 0 and 4, both Front with order
        // 0, stay in that sequence. The whole result is entries 5, 3, 1, 2, 13, 6, 0, 4.
        var expected = Entries.Select((e, i) => (e, x: XOf(i)))
            .Where(p => p.e.Hidden == Hidden.No)
            .OrderBy(p => LayerIndex(p.e.Layer)).ThenBy(p => p.e.Order)
            .Select(p => p.x)
            .ToArray();

        var first = host.Draw().World.ToArray();
        host.Step(1);
        var second = host.Draw().World.ToArray();

        Assert.True(host.DrawList.HasCamera);
        Assert.Equal(expected, first.Select(c => c.Position.X));
        Assert.Equal(first, second);
    }

    [Fact]
    public void SpriteUnderAMovedScaledParent_IsDrawnWhereTheParentPutsIt()
    {
        GameObject child = null!;
        var host = new HeadlessHost(scene =>
        {
            var cam = scene.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
            var parent = scene.CreateObject("Parent");
            parent.LocalPosition = new Vector3(1, 1, 0);
            parent.LocalRotation = 90;
            parent.LocalScale = new Vector3(2, 2, 1);
            child = scene.CreateObject("Child", parent);
            child.LocalPosition = new Vector3(0.5f, 0, 0);
            child.AddComponent(new SpriteRenderer { Sprite = new Sprite("test/fish.png", 128, 64) });
        });
        host.Step(1);

        var cmd = Assert.Single(host.Draw().World.ToArray());

        Assert.Equal(child.Position.X, cmd.Position.X, 1e-5f);
        Assert.Equal(child.Position.Y, cmd.Position.Y, 1e-5f);
        // Scaling the child's (0.5, 0) by 2 gives (1, 0), turning that by 90 degrees gives (0, 1),
        // and adding the parent's (1, 1) gives (1, 2).
        Assert.Equal(new Vector2(1, 2), cmd.Position, new Vector2Comparer(1e-5f));
        Assert.Equal(90f, cmd.Rotation);
        // Unscaled, the 128 by 64 picture measures 1 by 0.5 units; the parent's scale doubles
        // both.
        Assert.Equal(new Vector2(2, 1), cmd.Size);
    }

    [Fact]
    public void WithoutAMainCamera_TheWorldIsNotDrawn()
    {
        // The scene holds a sprite with a picture, so the zero count comes from the absent camera
        // and not from having nothing to draw.
        var host = new HeadlessHost(scene =>
            scene.CreateObject("Fish").AddComponent(new SpriteRenderer { Sprite = new Sprite("test/fish.png", 128, 64) }));
        host.Step(1);

        var list = host.Draw();

        Assert.False(list.HasCamera);
        Assert.Equal(0, list.WorldCount);
    }

    /// <summary>Layers and orders of every size, ties included: the sort is the same whichever way the keys are sorted.</summary>
    public static TheoryData<string, int[], int[]> SortCases()
    {
        // The fixed seed gives the same cases on every run. The first case often hits int.MinValue
        // and int.MaxValue, where comparing orders by subtraction would overflow; 70,000 lies
        // above 65,535, the largest unsigned 16-bit value.
        var random = new Random(5);
        int[] Pick(int n, Func<int> value) => Enumerable.Range(0, n).Select(_ => value()).ToArray();
        var data = new TheoryData<string, int[], int[]>
        {
            { "orders of either sign, to the extremes", Pick(200, () => random.Next(4)), Pick(200, () => random.Next(6) switch { 0 => int.MinValue, 1 => int.MaxValue, 2 => -1, 3 => 0, _ => random.Next(int.MinValue, int.MaxValue) }) },
            { "many ties", Pick(300, () => random.Next(2)), Pick(300, () => random.Next(3)) },
            { "a layer past 16 bits", Pick(50, () => random.Next(3) == 0 ? 70_000 : random.Next(3)), Pick(50, () => random.Next(-5, 5)) },
            { "a negative layer", Pick(50, () => random.Next(-1, 3)), Pick(50, () => random.Next(-5, 5)) },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(SortCases))]
    public void TheWorld_IsSortedByLayerThenOrderThenPlace(string _, int[] layers, int[] orders)
    {
        var list = new DrawList();
        for (int i = 0; i < layers.Length; i++)
        {
            // The ref writes the fields through to the list's own slot. TextureId holds the place
            // of insertion, which identifies each command after the sort and shows whether ties
            // kept their order.
            ref var c = ref list.AddWorld();
            (c.Layer, c.Order, c.TextureId) = (layers[i], orders[i], i);
        }

        list.SortWorld();

        var expected = Enumerable.Range(0, layers.Length).OrderBy(i => layers[i]).ThenBy(i => orders[i]).ThenBy(i => i);
        Assert.Equal(expected, list.World.ToArray().Select(c => c.TextureId));
    }

    [Fact]
    public void LayersDefinedAgain_ReorderSpritesAlreadyDrawn()
    {
        SpriteRenderer? a = null, b = null;
        var host = new HeadlessHost(scene =>
        {
            scene.SortingLayers.Define("Low", "High");
            var cam = scene.CreateObject("Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
            a = scene.CreateObject("A").AddComponent(new SpriteRenderer { Sprite = new Sprite("a.png", 64, 64), SortingLayer = "High" }) as SpriteRenderer;
            b = scene.CreateObject("B").AddComponent(new SpriteRenderer { Sprite = new Sprite("b.png", 64, 64), SortingLayer = "Low" }) as SpriteRenderer;
        });
        host.Step(1);
        Assert.Equal(["b.png", "a.png"], host.Draw().World.ToArray().Select(c => TextureIds.PathOf(c.TextureId)));

        // No Step runs between this and the next Draw, so the draw itself must pick up the new
        // layer order; an index remembered from the previous draw would leave b.png first.
        host.Scene.SortingLayers.Define("High", "Low");

        Assert.Equal(["a.png", "b.png"], host.Draw().World.ToArray().Select(c => TextureIds.PathOf(c.TextureId)));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equal values need equal hash codes, and nearness within a tolerance cannot be hashed, so
        /// all vectors share one.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    // The window draws a frame again only when its picture differs from the one kept: a change missed here would
    // leave the screen showing an old picture.
    [Theory]
    [InlineData("a sprite moves")]
    [InlineData("a sprite's colour")]
    [InlineData("a text's words, same length")]
    [InlineData("an object hides")]
    [InlineData("the camera moves")]
    public void A_kept_picture_is_the_same_until_anything_drawn_changes(string change)
    {
        GameObject fish = null!, label = null!, camera = null!;
        var host = new HeadlessHost(scene =>
        {
            camera = scene.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            fish = scene.CreateObject("Fish");
            fish.AddComponent(new SpriteRenderer { Sprite = new Sprite("test/fish.png", 128, 64) });
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            label = scene.CreateObject("Label", canvas);
            label.AddComponent(new UiText { Text = "123" });
        });
        host.Step();
        var kept = new DrawList();
        host.Draw().CopyTo(kept);
        // An idle step separates the copy from the comparison: time passing alone must not count
        // as a change.
        host.Step();
        Assert.True(host.Draw().SameAs(kept));

        // Each label must match an InlineData string exactly; one with no case changes nothing,
        // and the False check below then fails. The edits are small, such as 0.001 units or 0.01
        // of alpha, so a coarse comparison would miss them.
        switch (change)
        {
            case "a sprite moves": fish.LocalPosition += new Vector3(0.001f, 0, 0); break;
            case "a sprite's colour": fish.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0.99f); break;
            case "a text's words, same length": label.GetComponent<UiText>()!.Text = "124"; break;
            case "an object hides": label.SetActive(false); break;
            case "the camera moves": camera.LocalPosition += new Vector3(0, 0.5f, 0); break;
        }
        host.Step();
        Assert.False(host.Draw().SameAs(kept));
        // This copies over a list that already holds a picture: anything left of the old one would
        // make the next comparison fail.
        host.Draw().CopyTo(kept);
        Assert.True(host.Draw().SameAs(kept));
    }
}
