using Depthline.Engine;

namespace Depthline;

/// <summary>A grade text effect ("RARE!", "SPECIAL!"): plays its "TextFx" clip once, then hides itself.</summary>
public sealed partial class TextFx : Behaviour
{
    private Routine? PlayCo_;
    private Animator animator = null!;
    private float fxTime;

    // The "TextFx" clip swells the word to this before it settles.
    private const float PeakScale = 1.25f;

    public float FxTime => fxTime;

    /// <summary>The word's picture, which the clip moves up and fades.</summary>
    public SpriteRenderer Word { get; private set; } = null!;

    /// <summary>The most of the view the word covers during its clip, in world units.</summary>
    public System.Numerics.Vector2 InkSize
    {
        get
        {
            var sprite = Word.Sprite;
            if (sprite == null) return System.Numerics.Vector2.Zero;
            var scale = Word.GameObject.LocalScale;
            return new System.Numerics.Vector2(sprite.Width * scale.X, sprite.Height * scale.Y) / sprite.PixelsPerUnit * PeakScale;
        }
    }

    protected override void OnCreated()
    {
        animator = GameObject.Require<Animator>();
        Word = GameObject.FindRequired(Names.Sprite).Require<SpriteRenderer>();
        fxTime = 0;
        foreach (var clip in animator.Clips)
            if (clip.Name == "TextFx") fxTime = clip.Length;
    }

    public void Init()
    {
        StopRoutine(PlayCo_);
        PlayCo_ = StartRoutine(PlayCo());
    }

    private IEnumerator<Wait> PlayCo()
    {
        animator.Play("TextFx");
        yield return Wait.Seconds(fxTime);
        GameObject.SetActive(false);
        PlayCo_ = null;
    }

    protected override void OnDisabled() => StopRoutine(PlayCo_);
}
