/*
 * Checks where objects land when their parents move, turn and scale them. One test instantiates a
 * template, hangs the copy under a parent and lets it go again. The other compares two ways of
 * reading the world z over random four-level chains.
 */
using System.Numerics;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

public class HierarchyTests
{
    [Fact]
    public void A_copy_moved_under_a_parent_is_drawn_once_where_the_parent_puts_it()
    {
        GameObject? parent = null, template = null;
        var host = new HeadlessHost(scene =>
        {
            var cam = scene.CreateObject("Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
            parent = scene.CreateObject("Parent");
            parent.LocalPosition = new Vector3(0, -3, 0);
            template = scene.CreateTemplate("Thing");
            template.AddComponent<SpriteRenderer>().Sprite = new Sprite("thing.png", 128, 128);
        });
        var copy = host.Scene.Instantiate(template!);
        copy.SetParent(parent, keepWorld: false);
        copy.LocalPosition = new Vector3(1, 1, 0);
        Assert.DoesNotContain(copy, host.Scene.Roots);
        // Camera, parent and copy make three; the template is neither counted nor drawn as a
        // second sprite.
        Assert.Equal(3, host.Scene.CountObjects());
        var draw = host.Draw();
        var sprite = Assert.Single(draw.World.ToArray());
        // Parent (0, -3) plus local (1, 1) gives (1, -2).
        Assert.Equal(new Vector2(1, -2), sprite.Position);

        // With keepWorld left out, the copy keeps its world position when it becomes a root.
        copy.SetParent(null);
        Assert.Contains(copy, host.Scene.Roots);
        Assert.Equal(new Vector3(1, -2, 0), copy.Position);
    }

    [Fact]
    public void The_world_z_alone_is_the_z_of_the_world_position()
    {
        var host = new HeadlessHost(_ => { });
        // The fixed seed makes a failing chain repeatable.
        var random = new Random(4);
        float Any() => (float)(random.NextDouble() * 20 - 10);
        for (int i = 0; i < 2000; i++)
        {
            GameObject? parent = null, go = null;
            for (int depth = 0; depth < 4; depth++)
            {
                go = host.Scene.CreateObject("Level", parent);
                go.LocalPosition = new Vector3(Any(), Any(), Any());
                go.LocalRotation = Any() * 30;
                go.LocalScale = new Vector3(Any(), Any(), depth == 1 ? 1 : Any());
                parent = go;
            }
            // Comparing bits leaves no tolerance: a different rounding, or 0 against -0, fails.
            Assert.Equal(BitConverter.SingleToInt32Bits(go!.Position.Z), BitConverter.SingleToInt32Bits(go.WorldZ));
        }
    }
}
