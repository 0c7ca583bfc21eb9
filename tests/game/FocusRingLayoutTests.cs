using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>The focus ring, on whichever button of a screen it stands, touches none of that screen's words or other buttons.</summary>
public class FocusRingLayoutTests
{
    // The book's grid and tabs stand closer than a ring's width by design: a ring there always overlaps a neighbour.
    public static TheoryData<string> Screens => ["ready", "settings", "reset", "quit", "prompt"];

    private static void Open(GameHarness game, string screen)
    {
        switch (screen)
        {
            case "settings":
                Assert.True(game.Host.Click(GamePaths.Settings));
                break;
            case "reset":
                Assert.True(game.Host.Click(GamePaths.Settings));
                Assert.True(game.Host.Click(GamePaths.ResetOpen));
                break;
            case "quit":
                game.Host.PressBack();
                game.Host.Step();
                break;
            case "prompt":
                // A new player who pressed a key: the prompt shows the key to press beside START.
                game.Host.PressKey(Key.A);
                game.WaitUntil(() => game.Shown(GamePaths.TouchPrompt), 4, "no prompt for a new player");
                break;
        }
        game.Host.StepSeconds(0.5f);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_ring_on_every_button_keeps_clear_of_the_words_and_buttons_around_it(string screen)
    {
        var game = new GameHarness();
        game.Host.Step();
        Open(game, screen);
        var seen = new HashSet<UiButton>();
        for (int step = 0; step < 40; step++)
        {
            game.Host.PressKey(Key.Tab);
            game.Host.Step(2);
            var focused = game.Scene.Ui.Focused;
            Assert.NotNull(focused);
            if (!seen.Add(focused)) break;

            var ui = game.Host.Draw().Ui.ToArray();
            var ring = ui.Where(c => c.Kind == DrawKind.Outline).Select(c => Box.Around(c.Position, c.Size + new System.Numerics.Vector2(2 * c.Thickness))).ToList();
            Assert.NotEmpty(ring);
            foreach (var side in ring)
            {
                Assert.True(side.Inside(ScreenLayout.View, 0), $"the ring on {focused.GameObject.Path} ({side}) runs past the view's edge");
                if (WindowOf(focused) is { } window && ButtonBox(focused).Inside(window))
                    Assert.True(side.Inside(window, 0), $"the ring on {focused.GameObject.Path} ({side}) runs over its window's edge {window}");
            }
            foreach (var (what, box) in Neighbours(game, ui, focused))
                foreach (var side in ring)
                    Assert.False(Grown(side, Clearance).Overlaps(box), $"the ring on {focused.GameObject.Path} ({side}) touches {what} {box}");
        }
        Assert.True(seen.Count >= 2, $"the keys reached only {seen.Count} button on the {screen} screen");
    }

    /// <summary>
    /// What a player sees around the focused button: the words and the other buttons in front of the open window's
    /// backdrop (what lies behind the backdrop is dimmed and covered), the button's own label aside.
    /// </summary>
    private static IEnumerable<(string what, Box box)> Neighbours(GameHarness game, DrawCommand[] ui, UiButton focused)
    {
        var backdrop = new System.Numerics.Vector2(SceneKit.BackdropWidth, SceneKit.BackdropHeight);
        int front = Array.FindLastIndex(ui, c => c.Size == backdrop);
        var own = focused.GameObject;
        var texts = ScreenLayout.Texts(game.Host).Where(t => !t.InWorld).ToList();
        // Texts are listed in the UI's drawing order: those after the backdrop's place are in front of it.
        int inFront = texts.Count - ui.Skip(front + 1).Count(c => c.Kind == DrawKind.Text);
        foreach (var t in texts.Skip(inFront))
            if (!Within(t.Ink, own, focused))
                yield return ("\"" + t.Text + "\"", t.Ink);
        foreach (var button in Buttons(game.Find(GamePaths.HudRoot)))
        {
            var p = button.GameObject.Position;
            if (button == focused || !button.IsActiveAndEnabled || game.Scene.Ui.TopmostAt(new(p.X, p.Y)) != button) continue;
            var s = button.GameObject.LossyScale;
            yield return (button.GameObject.Path, Box.Around(new(p.X, p.Y), new(button.Size.X * s.X, button.Size.Y * s.Y)));
        }
    }

    private static Box ButtonBox(UiButton b)
    {
        var p = b.GameObject.Position;
        var s = b.GameObject.LossyScale;
        return Box.Around(new(p.X, p.Y), new(b.Size.X * s.X, b.Size.Y * s.Y));
    }

    /// <summary>The window's face a button stands on, inside its picture's rim.</summary>
    private static Box? WindowOf(UiButton b)
    {
        for (var up = b.GameObject.Parent; up != null; up = up.Parent)
            if (up.GetComponent<UiImage>() is { BlocksPointer: true } panel)
            {
                var s = up.LossyScale;
                return Grown(Box.Around(new(up.Position.X, up.Position.Y), new(panel.Size.X * s.X, panel.Size.Y * s.Y)), -10);
            }
        return null;
    }

    // Edge to edge reads as touching.
    private const float Clearance = 2;

    private static Box Grown(Box b, float by) => new(b.Left - by, b.Bottom - by, b.Right + by, b.Top + by);

    private static bool Within(Box ink, GameObject go, UiButton button)
    {
        var p = go.Position;
        var s = go.LossyScale;
        return ink.Inside(Box.Around(new(p.X, p.Y), new(button.Size.X * s.X, button.Size.Y * s.Y)));
    }

    private static IEnumerable<UiButton> Buttons(GameObject root)
    {
        if (!root.ActiveInHierarchy) yield break;
        if (root.GetComponent<UiButton>() is { } b) yield return b;
        foreach (var child in root.Children)
            foreach (var found in Buttons(child))
                yield return found;
    }
}
