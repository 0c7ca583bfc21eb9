/*
 * Checks that a headless scene draws the right sprites in the frame after its object tree changes.
 * Build makes the scene and draws it, Change applies one named edit, and Draw steps and draws
 * again to give the sprite count that the table in Changes predicts. A separate test passes a
 * layer between the main camera and a second one by switching and reparenting the second camera's
 * object.
 */
using System.Numerics;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

/// <summary>
/// Which objects are active, and which cameras draw which layers, is remembered between frames: every change to
/// the tree made after a frame was drawn must show in the next one.
/// </summary>
public sealed class TreeChangeTests
{
    private static readonly Sprite Picture = new("test/fish.png", 128, 64);

    /// <summary>
    /// The scene callback in Build fills in the objects, but Host is set once the HeadlessHost
    /// constructor has returned, so Scene cannot be used inside that callback.
    /// </summary>
    private sealed class Tree
    {
        public HeadlessHost Host = null!;
        public GameObject Grand = null!, Parent = null!, Fish = null!, Off = null!, Template = null!;
        public SpriteRenderer Renderer = null!;

        public Scene Scene => Host.Scene;
    }

    /// <summary>Grand/Parent/Fish with a sprite in view, a switched-off holder and a template with a sprite;
    /// two frames drawn, so that whatever is remembered has been.</summary>
    private static Tree Build()
    {
        var t = new Tree();
        t.Host = new HeadlessHost(scene =>
        {
            scene.SortingLayers.Define("Back", "Effect");
            var cam = scene.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
            t.Grand = scene.CreateObject("Grand");
            t.Parent = scene.CreateObject("Parent", t.Grand);
            t.Fish = scene.CreateObject("Fish", t.Parent);
            t.Renderer = (SpriteRenderer)t.Fish.AddComponent(new SpriteRenderer { Sprite = Picture, SortingLayer = "Effect" });
            t.Off = scene.CreateObject("Off");
            t.Off.SetActive(false);
            t.Template = scene.CreateTemplate("Template");
            t.Template.AddComponent(new SpriteRenderer { Sprite = Picture });
        });
        Draw(t);
        Draw(t);
        return t;
    }

    private static DrawList Draw(Tree t)
    {
        t.Host.Step(1);
        return t.Host.Draw();
    }

    /// <summary>
    /// The number is the count of world sprites expected: one for the fish while it is active, plus
    /// one for a template copy in an active place. A copy under the fish gives 1 + 1 = 2, a copy
    /// under Off 1 + 0 = 1. The texts must match the cases in Change, which throws on one it does
    /// not know.
    /// </summary>
    public static TheoryData<string, int> Changes => new()
    {
        { "an ancestor switched off", 0 },
        { "an ancestor switched off and on again", 1 },
        { "moved under a switched-off object", 0 },
        { "a switched-off object it was moved under switched on", 1 },
        { "an ancestor destroyed", 0 },
        { "an ancestor moved under a switched-off object and out again", 1 },
        { "a copy of a template put under it", 2 },
        { "a copy of a template put under a switched-off object", 1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeAfterAFrame_ShowsInTheNext(string change, int drawn)
    {
        var t = Build();
        Change(t, change);

        var list = Draw(t);

        Assert.Equal(drawn, list.WorldCount);
        // Taken from the name, as the count cannot tell the fish from a template copy. A new
        // change that leaves the fish inactive has to be named here too.
        bool fishDrawn = change is not ("an ancestor switched off" or "moved under a switched-off object" or "an ancestor destroyed");
        Assert.Equal(fishDrawn, t.Fish.ActiveInHierarchy);
        Assert.Equal(fishDrawn, t.Renderer.IsActiveAndEnabled);
    }

    private static void Change(Tree t, string change)
    {
        switch (change)
        {
            case "an ancestor switched off":
                t.Grand.SetActive(false);
                break;
            case "an ancestor switched off and on again":
                t.Grand.SetActive(false);
                // Without a frame drawn here the two switches would cancel out before the off
                // state could be remembered.
                Draw(t);
                t.Grand.SetActive(true);
                break;
            case "moved under a switched-off object":
                t.Fish.SetParent(t.Off);
                break;
            case "a switched-off object it was moved under switched on":
                t.Fish.SetParent(t.Off);
                Draw(t);
                t.Off.SetActive(true);
                break;
            case "an ancestor destroyed":
                t.Scene.Destroy(t.Grand);
                break;
            case "an ancestor moved under a switched-off object and out again":
                t.Parent.SetParent(t.Off);
                Draw(t);
                t.Parent.SetParent(t.Grand);
                break;
            case "a copy of a template put under it":
                t.Scene.Instantiate(t.Template, t.Fish);
                break;
            case "a copy of a template put under a switched-off object":
                t.Scene.Instantiate(t.Template, t.Off);
                break;
            default:
                throw new ArgumentException(change);
        }
    }

    [Fact]
    public void ACameraForALayer_TakesItOverWhenItAppears_AndGivesItBackWhenItsObjectGoes()
    {
        var t = Build();
        Assert.Equal(1, Draw(t).WorldCount);

        var effects = t.Scene.CreateObject("Effects");
        Draw(t);
        effects.AddComponent<Camera>().Layers = ["Effect"];
        var list = Draw(t);
        // The fish is on the Effect layer, so it leaves the world list for the overlay list; the
        // counts also show that it is not drawn in both.
        Assert.Equal((0, 1), (list.WorldCount, list.OverlayCount));

        effects.SetActive(false);
        list = Draw(t);
        Assert.Equal((1, 0), (list.WorldCount, list.OverlayCount));

        effects.SetActive(true);
        // The object itself is on again, but Off is still off, so its camera stays inactive and
        // the main camera keeps the layer.
        effects.SetParent(t.Off);
        list = Draw(t);
        Assert.Equal((1, 0), (list.WorldCount, list.OverlayCount));

        effects.SetParent(t.Grand);
        list = Draw(t);
        Assert.Equal((0, 1), (list.WorldCount, list.OverlayCount));
        Assert.Equal(new Vector2(0, 0), list.Overlay[0].Position);
    }
}
