using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

public class WaterColumnTests
{
    private sealed class ReadyVideo : IRewardedVideo
    {
        public int Asked;
        public bool IsFillRewardVideo()
        {
            Asked++;
            return true;
        }

        public bool ShowRewardBasedVideo() => false;
    }

    private static Action<Scene> With(ReadyVideo video) => _ => Singleton<IRewardedVideo>.Register(video);

    [Theory]
    [InlineData(0, 2)]
    [InlineData(5, 4)]
    [InlineData(57, 30)]
    public void The_column_has_one_level_per_two_length_levels_plus_two(int length, int count)
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["UnderwaterLength"] = length } });
        var levels = Underwater.instance.waterLevelList;
        Assert.Equal(count, levels.Count);
        for (int k = 0; k < count; k++)
        {
            Assert.Equal("Level" + k, levels[k].GameObject.Name);
            Assert.Equal(-20f * k - 20f, levels[k].GameObject.Position.Y);
            Assert.Equal(Format.Text("-{0:n0}m", 20 * k + 10), levels[k].GameObject.FindRequired(WaterLevel.Names.DepthTextPath).Require<TextRenderer>().Text);
            Assert.Equal(10, levels[k].fishList.Count);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Shallow_columns_never_ask_for_a_video(int length)
    {
        var video = new ReadyVideo();
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["UnderwaterLength"] = length }, Setup = With(video) });
        Assert.Equal(0, video.Asked);
        Assert.DoesNotContain(game.SwimmingFish(), f => f.fishAttribute!.Id == Data.STAR_FISH_ID);
    }

    [Fact]
    public void With_a_video_ready_one_of_the_last_three_levels_holds_one_star_fish()
    {
        for (int seed = 1; seed <= 6; seed++)
        {
            var game = new GameHarness(new()
            {
                Store = new Dictionary<string, int> { ["UnderwaterLength"] = 6 },
                Seed = seed,
                Setup = With(new ReadyVideo()),
            });
            var stars = Underwater.instance.waterLevelList
                .SelectMany((l, k) => l.fishList.Where(f => f.fishAttribute!.Id == Data.STAR_FISH_ID).Select(_ => k)).ToList();
            Assert.Single(stars);
            Assert.InRange(stars[0], 2, 4);
        }
    }

    [Fact]
    public void A_fish_is_named_after_its_level_slot_and_kind()
    {
        var game = new GameHarness();
        var fish = Underwater.instance.waterLevelList[0].fishList[3];
        Assert.Equal("Level0Fish31" + fish.fishAttribute!.PrefabName, fish.GameObject.Name);
    }

    /// <summary>
    /// Plays trips and checks, every frame until the line is back at the surface, that no level the camera can see
    /// has its contents hidden, and that levels are hidden and destroyed along the way (so the triggers really work).
    /// Each trip but the first is paused by the quit window for a second, starting that many frames after the start
    /// press (every <paramref name="every"/>th frame below <paramref name="pauseBefore"/>): the descent goes on
    /// behind the window while game time stands still. About 140 frames are the descent; at length 0 the rise and
    /// the raise follow within 400.
    /// </summary>
    [Theory]
    [InlineData(0, 400, 1)]
    [InlineData(57, 150, 10)]
    public async Task No_level_in_view_is_hidden_on_a_whole_trip_paused_at_any_moment(int length, int pauseBefore, int every)
    {
        var pauses = Enumerable.Range(0, (pauseBefore + every - 1) / every).Select(i => (int?)(i * every)).Prepend(null).ToArray();
        // Each trip is a game of its own on its own thread, so a few threads play them side by side: threads of their
        // own, for the thread pool is what other tests wait on with a time limit.
        const int players = 4;
        await Task.WhenAll(Enumerable.Range(0, players).Select(player => Task.Factory.StartNew(() =>
        {
            for (int i = player; i < pauses.Length; i += players) PlayAndWatchTheLevels(length, pauses[i]);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)));
    }

    private static void PlayAndWatchTheLevels(int length, int? pauseAt)
    {
        var game = new GameHarness(new()
        {
            Store = new Dictionary<string, int> { ["UnderwaterLength"] = length, ["RodStrength"] = GameInfo.MaxLevel },
        });
        int hiddenSeen = 0;
        int startCount = Underwater.instance.waterLevelList.Count;
        game.Start();
        for (int frame = 0; game.State != MainCamera.State.RaiseBait || game.CameraY < 0; frame++)
        {
            if (frame == pauseAt || frame == pauseAt + 60) game.Host.PressBack();
            game.Host.Step();
            hiddenSeen += CheckNoLevelInViewIsHidden(game, $"frame {frame} of a trip paused at {pauseAt}");
        }
        Assert.True(hiddenSeen > 0);
        if (length > 0) Assert.True(Underwater.instance.waterLevelList.Count < startCount, "no level was destroyed below the view");
    }

    private static int CheckNoLevelInViewIsHidden(GameHarness game, string when)
    {
        int hidden = 0;
        float top = game.CameraY + 5, bottom = game.CameraY - 5;
        foreach (var level in Underwater.instance.waterLevelList.Where(l => l.IsAlive()))
        {
            float bandBottom = level.GameObject.Position.Y, bandTop = bandBottom + 20;
            bool inView = bandTop > bottom && bandBottom < top;
            if (level.Contents.ActiveSelf) continue;
            hidden++;
            Assert.False(inView, $"{level.GameObject.Name} is hidden while in view at camera {game.CameraY}, {when}");
        }
        return hidden;
    }

    /// <summary>
    /// The column's depth labels stand at the depth they name, and the bait's readout, which reads the camera's
    /// height, stands at that height: each frame of a deep descent it is within a metre of its own number.
    /// </summary>
    [Fact]
    public void The_depth_labels_and_the_readout_stand_at_the_depths_they_name()
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["UnderwaterLength"] = 57 } });
        foreach (var level in Underwater.instance.waterLevelList)
        {
            var label = level.GameObject.FindRequired(WaterLevel.Names.DepthTextPath);
            Assert.Equal(Metres(label.Require<TextRenderer>().Text), label.Position.Y, 3);
        }
        var readout = game.Find(GamePaths.BaitDepth);
        game.Start();
        int checkedFrames = 0;
        while (game.State != MainCamera.State.Fishing)
        {
            game.Host.Step();
            var text = readout.Require<TextRenderer>().Text;
            if (text.Length == 0 || game.State != MainCamera.State.ThrowBait) continue;
            Assert.InRange(readout.Position.Y, Metres(text) - 1, Metres(text) + 1);
            checkedFrames++;
        }
        Assert.InRange(checkedFrames, 95, 101);
    }

    private static float Metres(string label) => float.Parse(label.TrimEnd('m'), System.Globalization.NumberStyles.Number, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Where the dive ends the view shows the seabed's sand, and the floor covers the view's foot, at every length.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(56)]
    [InlineData(57)]
    public void The_dive_ends_over_the_seabed(int length)
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["UnderwaterLength"] = length } });
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        var seabed = game.Find(Underwater.Names.Self + "/" + Underwater.Names.Seabed).Require<SpriteRenderer>();
        var size = seabed.Sprite!.WorldSize;
        float top = seabed.GameObject.Position.Y, bottom = top - size.Y;
        float viewTop = game.CameraY + 5, viewBottom = game.CameraY - 5;
        Assert.InRange(top, viewBottom + 2, viewTop - 4);
        Assert.True(bottom < viewBottom, "water shows below the floor");
        Assert.True(size.X >= 2 * game.Scene.MainCamera!.HalfWidth, "the floor is narrower than the view");
        Assert.True(seabed.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_trigger_named_like_a_camera_trigger_but_not_tagged_so_is_ignored()
    {
        var game = new GameHarness();
        var level = Underwater.instance.waterLevelList[0];
        var impostor = game.Scene.CreateObject("DestoryTriggerUpper");
        impostor.Position = level.GameObject.Position;
        impostor.AddComponent<BoxCollider2D>().Size = new System.Numerics.Vector2(2, 2);
        game.Host.Step(2);
        Assert.True(level.Contents.ActiveSelf);
    }
}
