/*
 * Checks what Instantiate makes of an object: its children, components, settings and references,
 * its lifecycle hooks, and copies from registered templates. The constructor builds a small tree,
 * Fish with Body and Fin below it, plus an object outside the tree and a holder to copy into.
 * FishRoot and FinPart hold plain data and references into and out of that tree, so a test can
 * copy the fish and compare the copy with the original, which must stay as it was.
 */
using System.Numerics;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

public sealed class CopyTests
{
    private readonly HeadlessHost host;
    private readonly GameObject fish;
    private readonly GameObject outside;
    private readonly GameObject holder;

    /// <summary>A fish in the scene: root with data, a body with a sprite and a collider, a fin that points back at the root.</summary>
    public CopyTests()
    {
        GameObject? f = null, o = null, h = null;
        // The callback sets locals because readonly fields cannot be assigned inside a lambda;
        // their values move to the fields once the host exists.
        host = new HeadlessHost(scene =>
        {
            o = scene.CreateObject("Outside");
            h = scene.CreateObject("Holder");
            h.LocalPosition = new Vector3(10, 0, 0);
            f = scene.CreateObject("Fish");
            f.Tag = "Fish";
            f.LocalPosition = new Vector3(1, 2, 0);
            f.LocalRotation = 30;
            f.LocalScale = new Vector3(2, 2, 1);
            var root = f.AddComponent<FishRoot>();
            var body = scene.CreateObject("Body", f);
            body.AddComponent(new SpriteRenderer { Order = 3, SortingLayer = "Front", Color = new Color(1, 0, 0, 0.5f) });
            body.AddComponent(new BoxCollider2D { Size = new Vector2(2, 1), Offset = new Vector2(0.5f, 0), Layer = 4 });
            var fin = scene.CreateObject("Fin", body);
            fin.LocalPosition = new Vector3(0, 0.25f, 0);
            // Two references point inside the fish and one outside, the two cases a copy must tell
            // apart.
            fin.AddComponent(new FinPart { Root = root, Body = body, Outside = o });
            root.Points = 7;
            root.Scores = [1, 2, 3];
            root.Weights = [0.5f, 1.5f];
            root.Parts = [body, fin, o];
        });
        fish = f!;
        outside = o!;
        holder = h!;
        host.Step(1);
    }

    [Fact]
    public void Copy_HasTheChildrenComponentsAndSettingsOfTheOriginal_UnderItsNewParent()
    {
        // Only Body has a collider, so the copy must add exactly one physics body.
        int bodies = host.Scene.Physics.BodyCount;

        var copy = host.Scene.Instantiate(fish, holder);

        Assert.Same(holder, copy.Parent);
        // Local values are compared: under the holder at X 10 the copy keeps local (1, 2, 0), so
        // its world position differs from the fish's.
        Assert.Equal(("Fish", "Fish", fish.LocalPosition, fish.LocalRotation, fish.LocalScale),
            (copy.Name, copy.Tag, copy.LocalPosition, copy.LocalRotation, copy.LocalScale));
        var body = copy.FindRequired("Body");
        var fin = copy.FindRequired("Body/Fin");
        Assert.Equal(fish.FindRequired("Body/Fin").LocalPosition, fin.LocalPosition);
        var sprite = body.Require<SpriteRenderer>();
        Assert.NotSame(fish.FindRequired("Body").Require<SpriteRenderer>(), sprite);
        Assert.Equal((3, "Front", new Color(1, 0, 0, 0.5f)), (sprite.Order, sprite.SortingLayer, sprite.Color));
        var box = body.Require<BoxCollider2D>();
        Assert.Equal((new Vector2(2, 1), new Vector2(0.5f, 0), 4), (box.Size, box.Offset, box.Layer));
        Assert.Equal(7, copy.Require<FishRoot>().Points);
        Assert.Equal(bodies + 1, host.Scene.Physics.BodyCount);
    }

    [Fact]
    public void Copy_RemapsReferencesInsideTheCopiedSubtree_AndKeepsThoseOutsideIt()
    {
        var copy = host.Scene.Instantiate(fish);
        var copyBody = copy.FindRequired("Body");
        var copyFin = copy.FindRequired("Body/Fin").Require<FinPart>();
        var original = fish.FindRequired("Body/Fin").Require<FinPart>();

        Assert.Same(copy.Require<FishRoot>(), copyFin.Root);
        Assert.Same(copyBody, copyFin.Body);
        Assert.Same(outside, copyFin.Outside);
        // The same rule holds for items in a list: the order stays, the first two become the
        // copy's own objects, and the outside one is kept.
        Assert.Equal([copyBody, copyFin.GameObject, outside], copy.Require<FishRoot>().Parts);
        Assert.Same(fish.Require<FishRoot>(), original.Root);
    }

    [Fact]
    public void Copy_HasItsOwnListsAndArrays()
    {
        var root = fish.Require<FishRoot>();
        var copy = host.Scene.Instantiate(fish).Require<FishRoot>();

        // Adding, overwriting and clearing would each show in the fish if the copy shared that
        // list or array.
        copy.Scores.Add(4);
        copy.Weights[0] = 9;
        copy.Parts.Clear();

        Assert.Equal([1, 2, 3], root.Scores);
        Assert.Equal([0.5f, 1.5f], root.Weights);
        Assert.Equal(3, root.Parts.Count);
    }

    [Fact]
    public void CopyOfAnInactiveOriginal_RunsItsCreatedHookOnlyWhenActivated()
    {
        var log = new HookLog();
        var sleeper = host.Scene.CreateObject("Sleeper");
        sleeper.SetActive(false);
        sleeper.AddProbe(log, "sleeper");

        var copy = host.Scene.Instantiate(sleeper);
        host.Step(2);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(log.Entries);

        copy.SetActive(true);
        // Activation runs both hooks at once, with no step between. The copied probe writes to the
        // same log under the same label, and the original is still off, so these entries are the
        // copy's.
        Assert.Equal(["created", "enabled"], log.Of("sleeper"));
        Assert.False(sleeper.ActiveSelf);
    }

    [Fact]
    public void ResourceTemplate_CopiesIntoTheScene_WhileTheTemplateItselfNeverRuns()
    {
        var log = new HookLog();
        var scene = host.Scene;
        var template = scene.CreateTemplate("Rock");
        template.AddProbe(log, "rock");
        var shape = scene.CreateObject("Shape", template);
        shape.AddComponent<CircleCollider2D>();
        scene.Resources.Register("Props/Rock", template);
        // Counted after the template is built, so the differences below are the copy alone: two
        // objects, Rock and Shape, and one body for the circle.
        int objects = scene.CountObjects(), bodies = scene.Physics.BodyCount;
        host.Step(1);
        Assert.Empty(log.Entries);

        var copy = scene.Instantiate(scene.Resources.Load("Props/Rock")!, holder);

        Assert.False(copy.IsTemplate);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(["created", "enabled"], log.Of("rock"));
        Assert.Equal(objects + 2, scene.CountObjects());
        Assert.Equal(bodies + 1, scene.Physics.BodyCount);
        host.Step(1);
        Assert.Equal(["created", "enabled", "firstFrame", "frame"], log.Of("rock"));
    }

    [Fact]
    public void LoadingAMissingResource_GivesNullAndAWarning()
    {
        // A missing path does not throw: the caller gets null and must check for it, while the
        // warning names the path.
        Assert.Null(host.Scene.Resources.Load("Props/Nothing"));
        Assert.Contains(host.Log.Warnings, w => w.Contains("Props/Nothing"));
    }

    [Fact]
    public void SceneObjectCannotBeRegisteredAsATemplate()
    {
        Assert.Throws<ArgumentException>(() => host.Scene.Resources.Register("Fish", fish));
    }

    /// <summary>
    /// Holds a number, a list, an array and a list of object references, so that copying by value,
    /// by new instance and by remapping are all exercised. It has no copying code of its own.
    /// </summary>
    private sealed class FishRoot : Behaviour
    {
        public int Points;
        public List<int> Scores = new();
        public float[] Weights = [];
        public List<GameObject> Parts = new();
    }

    private sealed class FinPart : Behaviour
    {
        public FishRoot? Root;
        public GameObject? Body;
        public GameObject? Outside;
    }
}
