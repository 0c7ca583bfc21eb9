/*
 * Runs one fish from spawn to payout. Init draws its speed and size and starts the swim routine,
 * while contacts arrive through OnColliderContact and either turn the fish at a wall or offer it
 * to the bait. BiteABait then hands its motion from the routine to the physics body. The shared
 * aniState decides which of the two is in charge: once it is Bite, swimming stops and turns are
 * ignored. CalculteAni and Calculate show and pay the catch at the end.
 */
using System.Numerics;
using Depthline.Engine;

namespace Depthline;

/// <summary>
/// A live fish, copied from its kind's template. It swims straight across its level and turns at the side walls;
/// touched by the bait while fishing it bites, hangs from the bait on a hinge and, at the tally, flies out and is paid.
/// </summary>
public sealed partial class Fish : Behaviour
{
    public enum MoveType { Linear = 0 }
    public enum Direction { Right = 0, Left = 1, Up = 2, Down = 3 }
    /// <summary>
    /// The member names double as animator state names, so renaming one means renaming the state in
    /// the controller.
    /// </summary>
    public enum AniState { Swim = 0, Bite = 1 }

    private const float BiteGravityScale = 60f;
    private const float BiteAngularDrag = 0.5f;
    private static readonly Vector2 HangPoint = new(0, 0.1f);

    public MoveType moveType = MoveType.Linear;
    public int point;
    public GlobalData.FishAttribute? fishAttribute;
    public float minSpeed = 1f;
    public float maxSpeed = 1f;
    public float minSize = 1f;
    public float maxSize = 1f;

    private float speed;
    /// <summary>
    /// Signed horizontal velocity: speed when heading right, -speed when heading left.
    /// </summary>
    private float moveX;
    private float size;

    /// <summary>The sprite's scale drawn at <see cref="Init"/>: the fish's size against its kind's usual one.</summary>
    public float Size => size;
    private DataPool.Type effectType;
    private bool isDestory;
    private AniState aniState;
    private Animator animator = null!;
    private SpriteRenderer spriteRenderer = null!;
    private Collider2D bodyCollider = null!;
    private Routine? MoveCo_;

    public AniState CurrentAniState => aniState;
    public float MoveX => moveX;
    public DataPool.Type EffectType => effectType;

    protected override void OnCreated()
    {
        animator = GameObject.Require<Animator>();
        spriteRenderer = GameObject.FindRequired(Names.SpritePath).Require<SpriteRenderer>();
        bodyCollider = GameObject.FindRequired(Names.Collider).Require<Collider2D>();
    }

    public void Init(GlobalData.FishAttribute attribute)
    {
        isDestory = false;
        fishAttribute = attribute;
        point = attribute.Point;
        effectType = (DataPool.Type)attribute.Grade;
        // Drawn before Turn, which copies speed into moveX.
        speed = Random.Range(minSpeed, maxSpeed);
        size = Random.Range(minSize, maxSize);
        // Scales the sprite's object only; the collider sits on another child and keeps its kind's
        // dimensions.
        spriteRenderer.GameObject.LocalScale = new Vector3(size, size, size);
        Turn(Direction.Right);
        Move();
        animator.Speed = 0;
        // A random phase keeps fish that spawn together from swimming in step.
        PlayAnimation(AniState.Swim, Random.Range(0f, 1f));
        animator.Speed = 1;
    }

    /// <summary>
    /// Sets velocity and facing together. The art faces left, so heading right needs the flip: with
    /// speed 2, Right gives moveX 2 and FlipX true, Left gives -2 and false. Up and Down only log a
    /// warning and leave the motion as it was.
    /// </summary>
    internal void Turn(Direction direction)
    {
        if (aniState == AniState.Bite) return;
        switch (direction)
        {
            case Direction.Right:
                moveX = speed;
                spriteRenderer.FlipX = true;
                break;
            case Direction.Left:
                moveX = -speed;
                spriteRenderer.FlipX = false;
                break;
            default:
                Log.Warning("Not define direction: " + direction);
                break;
        }
    }

    public void Move()
    {
        // Two running routines would each add a step per frame and double the speed.
        StopRoutine(MoveCo_);
        MoveCo_ = StartRoutine(MoveCo());
    }

    private IEnumerator<Wait> MoveCo()
    {
        // Ends by itself on the first frame after a bite, leaving the position to the hinge.
        while (aniState == AniState.Swim)
        {
            if (moveType == MoveType.Linear)
            {
                var p = GameObject.Position;
                // Scaled by frame time: moveX 2 over 0.02 s moves the fish 0.04 units. Height is
                // kept and Z is set to 0.
                GameObject.Position = new Vector3(p.X + moveX * Clock.DeltaTime, p.Y, 0);
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>A contact that began on the fish's collider, passed on by <see cref="FishCollider"/>.</summary>
    public void OnColliderContact(Collider2D other)
    {
        switch (other.GameObject.Tag)
        {
            case Names.RightWallTag:
                Turn(Direction.Left);
                break;
            case Names.LeftWallTag:
                Turn(Direction.Right);
                break;
            // Bait counts only in the Fishing state, so a fish touched during the descent or the
            // final raise swims on, and one already hooked is not taken twice.
            case Bait.Names.Tag when MainCamera.instance.state == MainCamera.State.Fishing && aniState == AniState.Swim:
                Bait.instance.TakeFish(this);
                break;
        }
    }

    public void BiteABait(GameObject baitTransform)
    {
        // Set first, so that from here on MoveCo stops and Turn returns early.
        aniState = AniState.Bite;
        // The fish becomes a sibling of the bait, not its child; keepWorld leaves it where it was
        // touched.
        GameObject.SetParent(baitTransform.Parent, keepWorld: true);
        // Back to the art's own facing, whichever way the fish was swimming.
        spriteRenderer.FlipX = false;
        PlayAnimation(AniState.Bite, 0);
        var hinge = GameObject.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = baitTransform.Require<Rigidbody2D>();
        hinge.AutoConfigureConnectedAnchor = false;
        hinge.Anchor = HangPoint;
        // Pins the fish's HangPoint, just above its mouth, to the origin of the bait's body.
        hinge.ConnectedAnchor = Vector2.Zero;
        // A hooked fish ignores walls and bait alike; on a layer that meets nothing it costs the physics no pairs.
        bodyCollider.Layer = CollisionLayers.Hooked;
        var body = GameObject.Require<Rigidbody2D>();
        // The template sets gravity to 0 for swimming; only now does the body get weight to hang
        // and swing.
        body.GravityScale = BiteGravityScale;
        body.AngularDrag = BiteAngularDrag;
        DataPool.instance.ShowEffect(effectType, spriteRenderer.GameObject.Position);
        Haptics.Tap();
        SoundManager.instance.PlaySound(GradeToClip(), 1.0f);
        GradeFishUI.instance.AddUI(this);
    }

    /// <summary>
    /// Grade 1, an unlisted grade and a missing attribute all get the first clip.
    /// </summary>
    private SoundManager.Clip GradeToClip() => fishAttribute?.Grade switch
    {
        2 => SoundManager.Clip.CatchFish2,
        3 => SoundManager.Clip.CatchFish3,
        4 => SoundManager.Clip.CatchFish4,
        _ => SoundManager.Clip.CatchFish1,
    };

    private void PlayAnimation(AniState state, float normalizedTime)
    {
        aniState = state;
        animator.Play(state.ToString(), normalizedTime);
    }

    public void CalculteAni()
    {
        // The fly-out only shows the tally; its path is free to change.
        var looks = Random.Cosmetic;
        float x = looks.Range(-2f, 2f);
        float y = looks.Range(2f, 5f);
        float angle = looks.Range(-400f, -200f);
        // Takes the body out of the physics, so that gravity and the hinge do not pull against the
        // tweens below.
        GameObject.Require<Rigidbody2D>().Simulated = false;
        Tweens.MoveX(GameObject, x, 1f);
        Tweens.MoveY(GameObject, y, 1f, Ease.OutBack);
        Tweens.Scale(GameObject, 0.5f, 1f);
        Tweens.RotateZ(GameObject, angle, 1f, fast: true);
        // Fades to 0.4, not to nothing: the fish stays visible until MyDestory removes it.
        Tweens.Alpha(spriteRenderer, 0.4f, 1f);
    }

    /// <summary>
    /// Pays the points copied from the attribute at Init. The wait is only passed on to the UI; the
    /// fish is destroyed at once. Call it once per fish, as each call pays.
    /// </summary>
    public void Calculate(float waitTime)
    {
        GameUI.instance.GetPoint(point, waitTime);
        MyDestory();
    }

    public void MyDestory()
    {
        // Makes repeated calls harmless; Init clears the flag.
        if (isDestory) return;
        isDestory = true;
        Destroy(GameObject);
    }
}
