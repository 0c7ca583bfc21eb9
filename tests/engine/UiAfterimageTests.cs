/*
 * Compares the UI draw commands and the pointer's topmost hit for a window that is switched off
 * with an afterimage and for one left on. Build lays the window over a larger button and steps one
 * frame; the tests then set the window's state, draw, and probe the centre, where both buttons
 * lie.
 */
using System.Numerics;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

/// <summary>A switched-off UI object with an afterimage is still drawn, faded, and takes no press.</summary>
public sealed class UiAfterimageTests
{
    private sealed record Panel(GameObject Root, UiAfterimage Afterimage, UiButton Button, GameObject Hidden);

    private static (HeadlessHost host, Panel panel) Build()
    {
        Panel? panel = null;
        var host = new HeadlessHost(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var behind = scene.CreateObject("Behind", canvas);
            // Has no image or text, so it adds no draw command and shows up just in the pointer
            // check.
            behind.AddComponent(new UiButton { Size = new Vector2(400, 400) });
            var root = scene.CreateObject("Window", canvas);
            var afterimage = root.AddComponent<UiAfterimage>();
            // An alpha below 1 tells multiplying from replacing: at an afterimage of 0.5 the image
            // must come out at 0.4.
            root.AddComponent(new UiImage { Sprite = new Sprite("test/panel.png", 64, 64), Color = Color.White.WithAlpha(0.8f), BlocksPointer = true });
            var label = scene.CreateObject("Label", root);
            label.AddComponent(new UiText { Text = "OK", OutlineColor = Color.Black });
            var button = label.AddComponent(new UiButton { Size = new Vector2(100, 100) });
            var hidden = scene.CreateObject("Hidden", root);
            hidden.AddComponent(new UiText { Text = "not shown" });
            // Switched off in its own right, so the afterimage of the window must leave it out.
            hidden.SetActive(false);
            panel = new Panel(root, afterimage, (UiButton)button, hidden);
        });
        host.Step();
        return (host, panel!);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void An_off_object_draws_its_own_switched_on_parts_at_its_afterimage_alpha(float alpha)
    {
        var (host, panel) = Build();
        panel.Root.SetActive(false);
        panel.Afterimage.Alpha = alpha;

        var ui = host.Draw().Ui.ToArray();

        if (alpha == 0)
        {
            Assert.Empty(ui);
            return;
        }
        // The window's image, then its label; the hidden text would make a third.
        Assert.Equal([DrawKind.Sprite, DrawKind.Text], ui.Select(c => c.Kind));
        Assert.Equal(0.8f * alpha, ui[0].Color.a, 5);
        Assert.Equal(alpha, ui[1].Color.a, 5);
        Assert.Equal(alpha, ui[1].OutlineColor.a, 5);
        // Nothing of it is live: the pointer reaches what lies beneath.
        Assert.Equal("Behind", host.Scene.Ui.TopmostAt(Vector2.Zero)?.GameObject.Name);
    }

    [Fact]
    public void An_object_that_is_on_draws_as_ever_whatever_its_afterimage_says()
    {
        var (host, panel) = Build();
        panel.Afterimage.Alpha = 0.3f;

        var ui = host.Draw().Ui.ToArray();

        // The afterimage's 0.3 must leave no trace while the window is on.
        Assert.Equal([0.8f, 1f], ui.Select(c => c.Color.a));
        Assert.Same(panel.Button, host.Scene.Ui.TopmostAt(Vector2.Zero));
    }
}
