using System.Numerics;
using Depthline.Access;
using Depthline.Engine;
using Depthline.Replays;

namespace Depthline.Tests.Game.Replay;

/// <summary>The bar a trip is watched with, over the game as the trip's window shows it.</summary>
public class ReplayBarTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The golden trip watched from its Ready through the star fish, the video and the roulette to the Ready after its
    /// payout: while it plays no text or picture of the HUD is under the bar, and at Ready (the bar's moment to rise
    /// clear of the upgrades) nothing is, the total in the sky included, at its largest text size too. A press on the
    /// bar finds it where it is.
    /// </summary>
    [Theory]
    [InlineData(100, "en")]
    [InlineData(150, "en")]
    [InlineData(100, "ar")]
    public void The_bar_covers_nothing_of_the_game_while_the_trip_plays_or_stands_at_Ready_and_takes_presses_where_it_is(int textSize, string language)
    {
        var trip = ReplayFile.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "game", "replay", "golden-trip.replay")));
        var build = TripReplay.Build(trip, GameContent.Load(Content));
        var store = TripReplay.Store(trip);
        store.SetInt(AccessOptions.TextSize.Key, textSize);
        ReplayBar bar = null!;
        var host = new HeadlessHost(scene =>
        {
            build(scene);
            bar = ReplayBar.Join(scene);
        }, new HeadlessOptions { Seed = trip.SessionSeed, StoreOverride = store, ContentRoot = Content, Language = new MemoryLanguagePreference(chosen: language) });
        var upgrades = host.Scene.Find(GameUI.Names.ScenePath + "/" + GameUI.Names.UpgradeBtn)!;
        var driver = new ReplayDriver();
        var covered = new List<string>();
        int atReady = 0, playing = 0;
        for (int frame = 0; frame < trip.Steps.Count + 180; frame++)
        {
            if (driver.Finished) host.Step();
            else host.Run(driver, 1);
            // Every few frames, and each of the last ones, where the trip ends and its picture stays.
            if (frame % 10 != 0 && frame < trip.Steps.Count - 5) continue;
            bool ready = upgrades.ActiveInHierarchy;
            if (ready) atReady++;
            else playing++;
            covered.AddRange(Under(host, bar, withWorld: ready).Select(what => $"frame {frame}{(ready ? " at Ready" : "")}: {what}"));
            CheckPresses(host, bar);
        }
        Assert.True(driver.Finished, "the trip did not end");
        Assert.True(atReady > 5 && playing > 50, $"{atReady} moments at Ready, {playing} playing");
        Assert.True(covered.Count == 0, string.Join("\n", covered.Distinct().Take(20)));
    }

    /// <summary>What the picture would show under the bar's buttons without it: texts, and the HUD's pictures short of
    /// the veils that dim the whole view; the world's texts too where asked (the total is one).</summary>
    private static List<string> Under(HeadlessHost host, ReplayBar bar, bool withWorld)
    {
        var plates = Plates(bar);
        var under = new List<string>();
        bar.GameObject.SetActive(false);
        try
        {
            foreach (var text in ScreenLayout.Texts(host))
                if ((withWorld || !text.InWorld) && text.Text.Trim().Length > 0 && plates.Any(p => p.Overlaps(text.Ink)))
                    under.Add($"\"{text.Text}\" {text.Ink}");
            foreach (var c in host.Draw().Ui)
            {
                if (c.Kind != DrawKind.Sprite || c.Color.a <= 0 || c.Size.X >= Canvas.ReferenceWidth && c.Size.Y >= Canvas.ReferenceHeight) continue;
                var box = Box.Around(c.Position + (new Vector2(0.5f, 0.5f) - c.Pivot) * c.Size, c.Size);
                if (plates.Any(p => p.Overlaps(box))) under.Add($"a picture {box}");
            }
            return under;
        }
        finally
        {
            bar.GameObject.SetActive(true);
        }
    }

    private static List<Box> Plates(ReplayBar bar) =>
        [.. bar.GameObject.Children.Select(item => Box.Around(new Vector2(item.Position.X, item.Position.Y), item.Require<UiImage>().Size))];

    /// <summary>A press where each button's label is drawn (a mirrored layout draws them right to left) presses that
    /// button, and one just above the bar presses none.</summary>
    private static void CheckPresses(HeadlessHost host, ReplayBar bar)
    {
        var drawn = ScreenLayout.Texts(host).Where(t => !t.InWorld).ToList();
        var items = bar.GameObject.Children;
        for (int i = 0; i < items.Count; i++)
        {
            string label = items[i].FindRequired("Label").Require<UiText>().Text;
            var ink = drawn.Single(t => t.Text == label).Ink;
            var at = new Vector2((ink.Left + ink.Right) / 2 + Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f - (ink.Bottom + ink.Top) / 2);
            Assert.Equal(ReplayBar.Items[i].Press, bar.At(at));
            Assert.Equal(WatchPress.None, bar.At(at - new Vector2(0, 80)));
        }
    }
}
