using System.Numerics;
using Depthline.Engine;

namespace Depthline;

/// <summary>
/// The bait at the end of the line, carried by the camera. It shows below a marker on the way down, follows the
/// player's drag sideways, takes the fish that touch it while fishing, asks for the raise when it is full or has
/// come up past its end-of-fishing marker, and at the surface tallies the catch fish by fish.
/// </summary>
public sealed partial class Bait : Behaviour
{
    /// <summary>How far the bait goes to either side.</summary>
    public const float MaxX = 2.8f;
    /// <summary>A pointer step of this many world units or more is a jump the bait ignores.</summary>
    public const float MaxPointerJump = 1.0f;
    // Keys and a pad steer at a brisk drag's pace: across the whole reach in about 0.8 s.
    public const float SteerSpeed = 7.0f;

    /// <summary>The keys' and stick's pace, world units a second; a player may slow it.</summary>
    public float keySteerSpeed = SteerSpeed;
    /// <summary>A press takes the bait and the next lets it go, rather than a held button; a tapped key steers on until tapped again.</summary>
    public bool holdFreeSteering;
    // The readout's distance from the line, and the margin it keeps from the view's edge.
    private const float DepthTextGap = 0.95f;
    private const float ViewMargin = 0.1f;

    public static Bait instance => Singleton<Bait>.Instance;

    /// <summary>Raised as a fish takes the bait, before it bites and before its catch row shows.</summary>
    public event Action<Fish>? FishTaken;

    /// <summary>Raised as a floating "+ N" shows at the bait: its object, its animated ink and the ink's size.</summary>
    public event Action<GameObject, GameObject, Vector2>? PointsShown;

    /// <summary>Raised as the depth readout takes its place beside the line: the label and what its ink may cover.</summary>
    public event Action<GameObject, Vector2>? DepthShown;

    /// <summary>Raised on each frame the player's drag, keys or stick move the bait.</summary>
    public event Action? Steered;

    public GameObject? ropeLookAt;
    public GameObject? showBaitTrigger;
    public GameObject? fishingEndTrigger;
    public GameObject? getPointFX;
    public readonly List<Fish> takeFishList = new();

    private TextRenderer depthText = null!;
    private Animator depthTextAnimator = null!;
    private GameObject baitSpriteGo = null!;
    private GameObject ropeGo = null!;
    private bool isShow;
    private int tallied;
    private Routine? MoveCo_;
    private bool pointerTaken;
    private float tappedSteer;

    protected override void OnCreated()
    {
        Singleton<Bait>.Register(this);
        baitSpriteGo = GameObject.FindRequired(Names.BaitSprite);
        ropeGo = GameObject.FindRequired(Names.Rope);
        var label = GameObject.FindRequired(Names.DepthText);
        depthText = label.Require<TextRenderer>();
        depthTextAnimator = label.Require<Animator>();
    }

    protected override void OnFirstFrame()
    {
        Show(false);
        ShowDepthText(false);
    }

    protected override void OnFrame()
    {
        var state = MainCamera.instance.state;
        float baitY = GameObject.Position.Y;
        if (isShow)
        {
            if (state == MainCamera.State.Fishing && HeightOf(fishingEndTrigger) < baitY) MainCamera.instance.RaiseBait();
            if (MainCamera.instance.state == MainCamera.State.RaiseBait && HeightOf(showBaitTrigger) < baitY) Show(false);
            TrailRope();
        }
        else if (state == MainCamera.State.ThrowBait && HeightOf(showBaitTrigger) > baitY)
        {
            Show(true);
        }
    }

    private static float HeightOf(GameObject? marker) =>
        marker?.Position.Y ?? throw new InvalidOperationException("The bait's markers are not set in the scene");

    private void TrailRope()
    {
        if (ropeLookAt == null) return;
        var bait = GameObject.Position;
        var look = ropeLookAt.Position;
        ropeLookAt.Position = look with { X = bait.X + (look.X - bait.X) * 0.8f };
    }

    public void Show(bool show)
    {
        isShow = show;
        baitSpriteGo.SetActive(show);
        ropeGo.SetActive(show);
        if (!show) return;
        StopRoutine(MoveCo_);
        MoveCo_ = StartRoutine(MoveCo());
    }

    public void ShowDepthText(bool show)
    {
        depthText.Enabled = show;
        if (show) depthTextAnimator.Play("DepthTextIdle");
    }

    public void HideDepthText() => depthTextAnimator.Play("DepthTextHide");

    public void SetDepth(string depthString)
    {
        depthText.Text = depthString;
        KeepDepthTextInView();
    }

    /// <summary>The readout stands right of the line, or left of it where the right would run out of the view.</summary>
    private void KeepDepthTextInView()
    {
        var camera = Scene.MainCamera;
        var font = Scene.Fonts.For(depthText.Bold);
        if (camera == null || font == null) return;
        // The hide animation grows the text to 1.4 times its size.
        float half = font.Measure(depthText.Text, depthText.FontSize) * 1.4f / 2f;
        float viewRight = camera.GameObject.Position.X + camera.HalfWidth - ViewMargin;
        bool fitsRight = GameObject.Position.X + DepthTextGap + half <= viewRight;
        var label = depthText.GameObject;
        label.LocalPosition = label.LocalPosition with { X = fitsRight ? DepthTextGap : -DepthTextGap };
        DepthShown?.Invoke(label, new Vector2(half * 2, depthText.FontSize * 1.4f));
    }

    private IEnumerator<Wait> MoveCo()
    {
        float previous = 0, interval = 0, posX = 0;
        pointerTaken = false;
        tappedSteer = 0;
        while (true)
        {
            if (takeFishList.Count >= MainCamera.instance.MaxGetableCount)
            {
                MoveCo_ = null;
                yield break;
            }
            if (Input.PointerPressed)
            {
                previous = 0;
                interval = 0;
            }
            var state = MainCamera.instance.state;
            // A press on a button or a window is theirs, not a take or a release of the bait.
            if (Input.PointerPressed && Scene.Ui.TopmostAt(UiSystem.PointerToCanvas(Input.PointerPosition)) == null)
                pointerTaken = holdFreeSteering && !pointerTaken;
            if ((state == MainCamera.State.ThrowBait || state == MainCamera.State.Fishing) && (Input.PointerHeld || pointerTaken))
            {
                var camera = Scene.MainCamera ?? throw new InvalidOperationException("The scene has no main camera");
                float d = camera.ScreenToWorld(Input.PointerPosition).X;
                interval = previous != 0 && MathF.Abs(d - previous) < MaxPointerJump ? (d - previous) * 2 : 0;
                posX = Math.Clamp(GameObject.Position.X + interval, -MaxX, MaxX);
                GameObject.Position = new Vector3(posX, GameObject.Position.Y, 0);
                previous = d;
                if (interval != 0) Steered?.Invoke();
            }
            if (state == MainCamera.State.ThrowBait || state == MainCamera.State.Fishing) SteerWithKeys();
            KeepDepthTextInView();
            yield return Wait.Frame;
        }
    }

    /// <summary>←/→, A/D, the d-pad or the left stick move the bait inside the drag's reach, on game time.</summary>
    private void SteerWithKeys()
    {
        if (Clock.DeltaTime <= 0) return;
        // The arrows steer now; they move a button focus only while one is shown.
        Scene.Ui.ClaimArrowKeys();
        float steer = Math.Clamp(Direction(Key.Right, Key.D, Key.PadRight) - Direction(Key.Left, Key.A, Key.PadLeft) + Input.Stick.X, -1f, 1f);
        if (holdFreeSteering) steer = Math.Clamp(Tapped() + Input.Stick.X, -1f, 1f);
        if (steer == 0) return;
        var p = GameObject.Position;
        float x = Math.Clamp(p.X + steer * keySteerSpeed * Clock.DeltaTime, -MaxX, MaxX);
        // A tapped course ends at the edge rather than push against it until the next tap.
        if (MathF.Abs(x) >= MaxX) tappedSteer = 0;
        GameObject.Position = p with { X = x };
        Steered?.Invoke();
    }

    /// <summary>A tap sets the bait going that way; a tap the way it already goes, or the other way, stops it.</summary>
    private float Tapped()
    {
        float tap = Pressed(Key.Right, Key.D, Key.PadRight) - Pressed(Key.Left, Key.A, Key.PadLeft);
        if (tap != 0) tappedSteer = tappedSteer == 0 ? tap : 0;
        return tappedSteer;
    }

    private float Direction(Key arrow, Key letter, Key pad) => Input.KeyHeld(arrow) || Input.KeyHeld(letter) || Input.KeyHeld(pad) ? 1f : 0f;

    private float Pressed(Key arrow, Key letter, Key pad) => Input.KeyPressed(arrow) || Input.KeyPressed(letter) || Input.KeyPressed(pad) ? 1f : 0f;

    /// <summary>Steers toward a world x at the keys' pace, as far as one frame of game time goes.</summary>
    public void SteerToward(float x)
    {
        var p = GameObject.Position;
        float step = keySteerSpeed * Clock.DeltaTime;
        GameObject.Position = p with { X = Math.Clamp(Math.Clamp(x, p.X - step, p.X + step), -MaxX, MaxX) };
    }

    public void MoveCenter(float moveTime) => Tweens.MoveX(GameObject, 0f, moveTime, Ease.InQuart);

    public void TakeFish(Fish fish)
    {
        takeFishList.Add(fish);
        GameUI.instance.RefreshGatableFishCount();
        FishTaken?.Invoke(fish);
        fish.BiteABait(GameObject);
        ShowPoints(fish);
        if (takeFishList.Count >= MainCamera.instance.MaxGetableCount) MainCamera.instance.RaiseBait();
        if (fish.fishAttribute?.Id == Data.STAR_FISH_ID) MainCamera.instance.isGetStarFish = true;
    }

    /// <summary>A floating "+ N" at the bait that travels with the camera.</summary>
    private void ShowPoints(Fish fish)
    {
        if (getPointFX == null) return;
        var copy = Instantiate(getPointFX, MainCamera.instance.GameObject);
        copy.Position = GameObject.Position;
        var points = copy.Require<GetPointFX>();
        points.Init(fish.point);
        if (points.InkSize != System.Numerics.Vector2.Zero) PointsShown?.Invoke(copy, points.Ink, points.InkSize);
    }

    /// <summary>The points of the catch that the tally has not counted yet: all of it before the tally starts.</summary>
    public int UntalliedPoints
    {
        get
        {
            int points = 0;
            for (int i = tallied; i < takeFishList.Count; i++) points = GameInfo.SaturatingAdd(points, takeFishList[i].point);
            return points;
        }
    }

    public IEnumerator<Wait> CalculateCo()
    {
        float waitTime = 1f / takeFishList.Count;
        foreach (var fish in takeFishList) fish.CalculteAni();
        for (tallied = 0; tallied < takeFishList.Count;)
        {
            var fish = takeFishList[tallied++];
            fish.Calculate(waitTime);
            SoundManager.instance.PlaySound(SoundManager.Clip.AddPoint, 0.5f);
            yield return Wait.Seconds(waitTime);
        }
        takeFishList.Clear();
        tallied = 0;
    }
}
