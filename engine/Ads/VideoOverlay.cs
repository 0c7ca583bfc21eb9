/*
 * Plays a timed clip over the whole canvas and reports its progress through two callbacks. Create
 * builds the object tree once, hidden; Play stores durations and callbacks, resets the clock and
 * shows the tree; OnFrame then adds unscaled time and redraws through Animate. Reaching the clip's
 * length fires the watched callback, and the end of the end card or the close button leads to
 * Finish, which hides the tree and fires the closed callback. The root's active flag doubles as
 * the playing state, so one overlay can be played again and again.
 */
using System.Numerics;

using Depthline.Engine;

namespace Depthline.Engine;

/// <summary>
/// The stand-in network's full-screen player: a dark backdrop that takes every press, a bright little clip with a
/// countdown and a progress bar, and a close button. It counts real time, so a paused game does not stop the clip.
/// </summary>
internal sealed class VideoOverlay : Behaviour
{
    private const int ParticleCount = 7;
    private const float ScreenY = 90;
    private static readonly Vector2 ScreenSize = new(640, 360);
    // The panel's light face starts this far in from its edges (its frame), scaled with it.
    private static readonly Vector2 Interior = new(270, 135);
    private const float ActorWidth = 190, ActorMaxHeight = 120;
    private const float BarWidth = 600;
    private const float HopSeconds = 0.9f;
    /// <summary>
    /// One full swing there and back, not one side to the other: the actor is furthest right at 1
    /// s, central at 2 s, furthest left at 3 s and central again at 4 s.
    /// </summary>
    private const float CrossingSeconds = 4f;

    private GameObject title = null!;
    private GameObject actor = null!;
    private readonly GameObject[] particles = new GameObject[ParticleCount];
    private UiImage barFill = null!;
    private UiText countdown = null!;
    /// <summary>
    /// Entry n is the text for n seconds left; Play fills the array so that Animate need not format
    /// a string each frame.
    /// </summary>
    private string[] countdownTexts = [];
    private string earnedText = "";
    private bool actorFacesLeft;
    private float seconds;
    private float endCardSeconds;
    private float elapsed;
    private bool watched;
    private Action? onWatched;
    private Action? onClosed;

    public bool IsPlaying => GameObject.ActiveSelf;

    /// <summary>Builds the player as a canvas of its own, hidden, on top of everything the scene has so far.</summary>
    public static VideoOverlay Create(Scene scene, StandInVideoArt art)
    {
        var root = scene.CreateObject(StandInAdNetwork.VideoPath);
        root.SetActive(false);
        root.AddComponent<Canvas>();
        var overlay = root.AddComponent<VideoOverlay>();
        overlay.Build(scene, root, art);
        return overlay;
    }

    private void Build(Scene scene, GameObject root, StandInVideoArt art)
    {
        Sprite? Load(string? file) => file == null ? null : scene.Resources.SpriteFile(file);
        var button = Load(art.Button);

        var backdrop = Image(scene, root, "Backdrop", Load(art.Backdrop), Vector2.Zero,
            new Vector2(Canvas.ReferenceWidth + 40, Canvas.ReferenceHeight + 40), new Color(0.03f, 0.035f, 0.06f, 1f));
        backdrop.BlocksPointer = true;
        Text(scene, root, "Badge", "AD", new Vector2(-300, 590), 28, new Color(1, 1, 1, 0.55f), new Vector2(80, 40));
        title = Text(scene, root, "Title", art.Title, new Vector2(0, ScreenY + 260), 76, Color.White, new Vector2(680, 100)).GameObject;

        // The picture is 600 by 320, smaller than the 640 by 360 frame but larger than the frame's
        // 540 by 270 opening, so its edges lie under the frame and leave no gap.
        var screen = Image(scene, root, "Screen", Load(art.Picture), new Vector2(0, ScreenY), ScreenSize - new Vector2(40, 40), Color.White).GameObject;
        var particle = Load(art.Particle);
        for (int i = 0; i < ParticleCount; i++)
        {
            float size = 30 + 10 * (i % 3);
            particles[i] = Image(scene, screen, "Particle" + i, particle, Vector2.Zero, new Vector2(size, size), new Color(1, 1, 1, 0.8f)).GameObject;
        }
        var actorSprite = Load(art.Actor);
        var actorSize = actorSprite == null ? new Vector2(ActorWidth, ActorMaxHeight) : FitWidth(actorSprite.Width, actorSprite.Height);
        actor = Image(scene, screen, "Actor", actorSprite, Vector2.Zero, actorSize, Color.White).GameObject;
        actorFacesLeft = art.ActorFacesLeft;
        var caption = Text(scene, screen, "Caption", art.Caption, new Vector2(0, Interior.Y - 22), 36, Color.White, new Vector2(560, 50));
        caption.OutlineColor = new Color(0.04f, 0.15f, 0.3f, 0.9f);
        Image(scene, root, "Frame", Load(art.Frame), new Vector2(0, ScreenY), ScreenSize, Color.White);

        Image(scene, root, "Bar", button, new Vector2(0, ScreenY - 225), new Vector2(BarWidth, 22), new Color(1, 1, 1, 0.2f));
        barFill = Image(scene, root, "BarFill", button, new Vector2(0, ScreenY - 225), new Vector2(BarWidth, 22), Color.FromHex("#FFD23F"));
        barFill.FillMethod = FillMethod.Horizontal;
        countdown = Text(scene, root, "Countdown", "", new Vector2(0, ScreenY - 285), 40, new Color(1, 1, 1, 0.85f), new Vector2(600, 60));

        var close = Image(scene, root, StandInAdNetwork.CloseButton, button, new Vector2(240, 570), new Vector2(200, 84), new Color(0.35f, 0.38f, 0.45f, 1f)).GameObject;
        var press = close.AddComponent<UiButton>();
        press.Size = new Vector2(200, 84);
        press.OnClick = Close;
        Text(scene, close, "Label", "Close", new Vector2(0, 4), 36, Color.White, new Vector2(180, 60));
    }

    /// <summary>
    /// Fits a sprite into 190 by 120 with its proportions kept: full width first, then full height
    /// if that comes out too tall. A 400 by 200 sprite becomes 190 by 95; a 190 by 240 one would be
    /// 240 high, so it becomes 95 by 120.
    /// </summary>
    private static Vector2 FitWidth(int width, int height)
    {
        float h = ActorWidth * height / width;
        return h <= ActorMaxHeight ? new Vector2(ActorWidth, h) : new Vector2(ActorMaxHeight * width / height, ActorMaxHeight);
    }

    private static UiImage Image(Scene scene, GameObject parent, string name, Sprite? sprite, Vector2 at, Vector2 size, Color color)
    {
        var go = scene.CreateObject(name, parent);
        go.LocalPosition = new Vector3(at, 0);
        var img = go.AddComponent<UiImage>();
        img.Sprite = sprite;
        img.Size = size;
        img.Color = color;
        return img;
    }

    private static UiText Text(Scene scene, GameObject parent, string name, string text, Vector2 at, float size, Color color, Vector2 box)
    {
        var go = scene.CreateObject(name, parent);
        go.LocalPosition = new Vector3(at, 0);
        var t = go.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Size = box;
        return t;
    }

    /// <summary>Starts the clip. <paramref name="watchedToEnd"/> runs once the clip has played through, <paramref name="closed"/> when the player goes away.</summary>
    private long playFrame = -1;

    public void Play(float clipSeconds, float endCard, Action watchedToEnd, Action closed)
    {
        seconds = Math.Max(0f, clipSeconds);
        endCardSeconds = Math.Max(0f, endCard);
        onWatched = watchedToEnd;
        onClosed = closed;
        elapsed = 0;
        watched = false;
        playFrame = Clock.FrameCount;
        // Rounded up so that a part second has a text too: 2.5 s gives 3, hence entries 0 to 3.
        int whole = (int)MathF.Ceiling(seconds);
        countdownTexts = new string[whole + 1];
        countdownTexts[0] = "";
        for (int n = 1; n <= whole; n++) countdownTexts[n] = Format.Text("Reward in {0} s", n);
        earnedText = "Reward earned!";
        // Posed before it is shown; otherwise a reused overlay would come up in the pose it last
        // closed with.
        Animate();
        GameObject.SetActive(true);
    }

    /// <summary>The close button: before the end the viewer leaves without the reward.</summary>
    public void Close()
    {
        if (!IsPlaying) return;
        Finish();
    }

    protected override void OnFrame()
    {
        // The clip starts counting in the frame after its start, whether the overlay was made for it then (its
        // first frame is the next one) or shown again, so every showing lasts as many frames as the first.
        if (Clock.FrameCount == playFrame) return;
        elapsed += Clock.UnscaledDeltaTime;
        // With a 5 s clip and a 0.6 s end card the reward falls due at 5 s and the close at 5.6 s.
        // One long frame can pass both, and the reward still comes first.
        if (!watched && elapsed >= seconds)
        {
            watched = true;
            onWatched?.Invoke();
        }
        if (watched && elapsed >= seconds + endCardSeconds)
        {
            Finish();
            return;
        }
        Animate();
    }

    private void Finish()
    {
        GameObject.SetActive(false);
        // Copied and cleared before the call, because the callback may lead to a new Play, whose
        // callbacks would be lost if the fields were cleared afterwards.
        var closed = onClosed;
        onWatched = null;
        onClosed = null;
        closed?.Invoke();
    }

    private void Animate()
    {
        // Holds the actor still once the clip is over, while the particles and the title run on
        // through the end card.
        float t = Math.Min(elapsed, seconds);
        float reach = Interior.X - ActorWidth / 2f;
        float hop = MathF.Abs(MathF.Sin(t * MathF.PI / HopSeconds));
        float heading = MathF.Cos(t * MathF.Tau / CrossingSeconds);
        actor.LocalPosition = new Vector3(reach * MathF.Sin(t * MathF.Tau / CrossingSeconds), -Interior.Y + 55 + 100 * hop, 0);
        // Mirrors the actor when its picture looks away from its heading: a left-looking picture
        // going right gives true == true, a right-looking one going left gives false == false.
        bool flip = heading >= 0 == actorFacesLeft;
        // Nose up on the way up, down on the way down.
        float climb = MathF.Cos(t * MathF.PI / HopSeconds) * MathF.Sign(MathF.Sin(t * MathF.PI / HopSeconds));
        actor.LocalScale = new Vector3(flip ? -1 : 1, 1, 1);
        // The nose is on the other side when heading left, so the same climb needs the opposite
        // turn.
        actor.LocalRotation = 18f * climb * (heading >= 0 ? 1 : -1);
        for (int i = 0; i < ParticleCount; i++)
        {
            // Wraps after 240 units, so each particle climbs from 120 below the centre to 120
            // above it and starts again; the 47 per index staggers them.
            float rise = (elapsed * 70f + i * 47f) % (2 * Interior.Y - 30);
            // Spreads the seven evenly from -240 to 240, 80 apart, each swaying 12 to either side
            // out of step with its neighbours.
            float x = -Interior.X + 30 + i * (2 * Interior.X - 60) / (ParticleCount - 1) + 12 * MathF.Sin(elapsed * 2.2f + i);
            particles[i].LocalPosition = new Vector3(x, -Interior.Y + 15 + rise, 0);
        }
        float pulse = 1f + 0.05f * MathF.Sin(elapsed * 5f);
        title.LocalScale = new Vector3(pulse, pulse, 1);
        // A clip of no length counts as full, which also avoids dividing by zero.
        barFill.FillAmount = seconds <= 0 ? 1 : Math.Clamp(elapsed / seconds, 0, 1);
        // Rounding up keeps "1 s" on show until the clip ends: 4.2 s into a 5 s clip leaves 0.8,
        // which picks entry 1.
        countdown.Text = watched ? earnedText : countdownTexts[Math.Clamp((int)MathF.Ceiling(seconds - elapsed), 0, countdownTexts.Length - 1)];
    }
}
