using Depthline.Engine;

namespace Depthline;

/// <summary>A grade text effect ("RARE!", "SPECIAL!"): plays its "TextFx" clip once, then hides itself.</summary>
public sealed partial class TextFx : Behaviour
{
    private Routine? PlayCo_;
    private Animator animator = null!;
    private float fxTime;

    public float FxTime => fxTime;

    /// <summary>The word's picture, which the clip moves up and fades.</summary>
    public SpriteRenderer Word { get; private set; } = null!;

    /// <summary>What the word's picture covers at a scale of 1, in world units.</summary>
    public System.Numerics.Vector2 InkSize => Word.Sprite?.WorldSize ?? System.Numerics.Vector2.Zero;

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
