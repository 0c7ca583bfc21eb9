using System.Numerics;
using Depthline.Access;
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game.Access;

/// <summary>
/// With the motion reduced, the interface drawn over a whole session (a refused and a bought upgrade, the settings
/// opened and closed, a trip with rare fish and the star fish, the tally, the offer declined) moves and scales
/// nothing back and forth. The same session without the option must show such motion, or the watch sees nothing.
/// </summary>
public class ReducedMotionTests
{
    // Two moves the opposite way within this many frames make a shake, a pulse, a swell or a bob.
    private const int SwingFrames = 40;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_interface_swings_nowhere_over_a_session_with_the_motion_reduced(bool reduced)
    {
        var store = new Dictionary<string, int> { ["MyPoint"] = 900, [AccessOptions.ReducedMotion.Key] = reduced ? 1 : 0 };
        var game = new GameHarness(new() { Store = store });
        var watch = new SwingWatch();
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                game.Host.Step();
                watch.Look(game.Host.Draw());
            }
        }

        Frames(90);
        game.Host.Click(GamePaths.Strength);
        Frames(30);
        game.Host.Click(GamePaths.Length);
        Frames(60);
        game.Host.Click(GamePaths.Settings);
        Frames(30);
        game.Host.Click(GamePaths.SettingsClose);
        Frames(30);
        game.Start();
        while (game.State != MainCamera.State.Fishing) Frames(1);
        for (int i = 0; i < 3 && game.State == MainCamera.State.Fishing; i++)
        {
            game.HookNearestFish();
            Frames(40);
        }
        game.Camera.isGetStarFish = true;
        if (game.State == MainCamera.State.Fishing) game.Camera.RaiseBait();
        for (int i = 0; i < 60 * 30 && !game.Shown(GamePaths.ResultPanel); i++) Frames(1);
        Frames(60);
        game.Host.Click(GamePaths.DeclineOffer);
        for (int i = 0; i < 60 * 30 && game.State != MainCamera.State.Ready; i++) Frames(1);
        Frames(120);

        Assert.Equal(MainCamera.State.Ready, game.State);
        if (reduced) Assert.Empty(watch.Swings);
        else Assert.NotEmpty(watch.Swings);
    }

    /// <summary>
    /// Follows each interface picture and text from frame to frame — known by what it draws, and among draws of the
    /// same thing by its nearness to where one was last frame (their order in the draw list may change while
    /// nothing moves) — and notes each that moves or scales one way and then back.
    /// </summary>
    private sealed class SwingWatch
    {
        private readonly Dictionary<(DrawKind, int, string), List<Track>> tracks = new();
        private static readonly int Scenery = Array.IndexOf(GameScene.SortingLayers, "Background");
        private readonly HashSet<string> swings = new();
        private int frame;

        public IReadOnlyCollection<string> Swings => swings;

        public void Look(DrawList list)
        {
            frame++;
            foreach (var c in list.Ui) Follow(c, c.Position);
            // Texts in the world that belong to the interface (the depth readout, the points at the bait) go with the
            // camera; the depth marks of the water behind them are scenery.
            foreach (var c in list.World)
                if (c.Kind == DrawKind.Text && c.Layer > Scenery) Follow(c, c.Position - list.CameraPosition);
        }

        private void Follow(in DrawCommand c, Vector2 at)
        {
            var what = (c.Kind, c.TextureId, c.Text ?? "");
            if (!tracks.TryGetValue(what, out var same)) tracks[what] = same = new List<Track>();
            same.RemoveAll(t => t.LastFrame < frame - 1);
            Track? track = null;
            foreach (var t in same)
                if (t.LastFrame == frame - 1 && (track == null || Vector2.Distance(t.At, at) < Vector2.Distance(track.At, at))) track = t;
            if (track == null) same.Add(track = new Track());
            string name = c.Text ?? $"picture {c.TextureId}";
            if (track.Step(frame, [at.X, at.Y, c.Scale.X, c.Scale.Y])) swings.Add($"{name} at frame {frame}");
        }
    }

    private sealed class Track
    {
        private float[]? last;
        private readonly int[] lastMoveFrame = new int[4];
        private readonly int[] lastMoveSign = new int[4];

        public int LastFrame { get; private set; }
        public Vector2 At => last == null ? default : new Vector2(last[0], last[1]);

        /// <summary>True when a value turns back within <see cref="SwingFrames"/> of its last move.</summary>
        public bool Step(int frame, float[] values)
        {
            bool swung = false;
            if (last != null)
                for (int i = 0; i < values.Length; i++)
                {
                    float d = values[i] - last[i];
                    if (MathF.Abs(d) < 0.01f) continue;
                    int sign = Math.Sign(d);
                    if (lastMoveSign[i] == -sign && frame - lastMoveFrame[i] <= SwingFrames) swung = true;
                    lastMoveSign[i] = sign;
                    lastMoveFrame[i] = frame;
                }
            last = values;
            LastFrame = frame;
            return swung;
        }
    }
}
