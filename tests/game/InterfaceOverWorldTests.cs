using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>
/// Fish swim under the interface, never over it: in every frame of a trip and its bonus, every picture and label of
/// the interface (the catch row, the line's ring, the upgrade and start buttons, COLLECT, the roulette and its total)
/// is drawn with the interface, which the frame draws after the whole world.
/// </summary>
public class InterfaceOverWorldTests
{
    [Fact]
    public void Every_frame_of_a_trip_and_its_bonus_draws_the_interface_after_the_world()
    {
        var game = new GameHarness(new()
        {
            Store = new Dictionary<string, int> { ["MyPoint"] = 5_000, ["UnderwaterLength"] = 20, ["RodStrength"] = 4 },
            Seed = 2,
        });
        var pictures = InterfacePictures(game);
        string[] labels = ["START", "COLLECT", "DEPTH", "LINE"];
        int frames = 0;
        void Check(string when)
        {
            var list = game.Host.Draw();
            Assert.True(list.WorldCount > 0, $"no world is drawn {when}");
            foreach (var world in new[] { list.World.ToArray(), list.Overlay.ToArray() })
                foreach (var c in world)
                {
                    if (c.Kind == DrawKind.Sprite && pictures.Contains(c.TextureId))
                        Assert.Fail($"an interface picture ({TextureIds.PathOf(c.TextureId)}) is drawn in the world {when}");
                    Assert.False(c.Kind == DrawKind.Text && (labels.Contains(c.Text) || c.Text == game.Text(GamePaths.RouletteTotal) && c.Text.Length > 0),
                        $"\"{c.Text}\" is drawn in the world {when}");
                }
            frames++;
        }
        void StepUntil(Func<bool> done, string what)
        {
            for (int i = 0; !done(); i++)
            {
                Assert.True(i < 3000, what);
                game.Host.Step();
                Check($"({game.State}, frame {frames})");
            }
        }

        Check("between trips");
        Assert.True(game.Start());
        StepUntil(() => game.State == MainCamera.State.Fishing, "no fishing");
        for (int i = 0; i < 3 && game.State == MainCamera.State.Fishing; i++)
        {
            game.HookNearestFish();
            Check("after a bite");
        }
        game.Camera.RaiseBait();
        StepUntil(() => game.Shown(GamePaths.Collect) || game.Shown(GamePaths.ResultPanel), "no end of the tally");
        game.Ui.ShowResultBtn(false);
        MultipleFx.instance.Init();
        StepUntil(() => game.Shown(GamePaths.Collect), "the roulette did not stop");
        game.Host.Click(GamePaths.Collect);
        StepUntil(() => game.State == MainCamera.State.Ready, "no next trip");
    }

    /// <summary>Every picture an interface canvas holds, shown or not.</summary>
    private static HashSet<int> InterfacePictures(GameHarness game)
    {
        var ids = new HashSet<int>();
        void Visit(GameObject go)
        {
            if (go.GetComponent<UiImage>() is { Sprite: { } sprite }) ids.Add(sprite.TextureId);
            foreach (var child in go.Children) Visit(child);
        }
        foreach (var root in game.Scene.Roots)
            if (root.GetComponent<Canvas>() != null) Visit(root);
        // The panels' plain white is tinted into backdrops and also lights the world's bubbles: it tells nothing here.
        ids.Remove(game.Scene.Resources.SpriteFile("sprites/ui/white.png")!.TextureId);
        return ids;
    }
}
