using Depthline.Engine;
using Depthline.Lang;

namespace Depthline;

/// <summary>The floating "+ N" at the bait for each fish taken; it travels with the camera and goes after 2 seconds.</summary>
public sealed partial class GetPointFX : Behaviour
{
    private const float LifeSeconds = 2f;

    private TextRenderer pointText = null!;
    private Animator animator = null!;

    protected override void OnCreated()
    {
        pointText = GameObject.FindRequired(Names.GetPointText).Require<TextRenderer>();
        animator = GameObject.Require<Animator>();
    }

    /// <summary>
    /// The countdown starts once per object, so another Init changes the number without extending
    /// its life.
    /// </summary>
    protected override void OnFirstFrame() => StartRoutine(DestroyLater());

    private IEnumerator<Wait> DestroyLater()
    {
        yield return Wait.Seconds(LifeSeconds);
        Destroy(GameObject);
    }

    public void Init(int point)
    {
        GameObject.SetActive(true);
        pointText.Text = Texts.Format("hud.catchPoints", ("points", point));
        animator.Play("Init");
    }

    /// <summary>The animated text, which carries the ink.</summary>
    public GameObject Ink => pointText.GameObject;

    /// <summary>What the text covers at a scale of 1, in world units; zero where the scene measures no texts.</summary>
    public System.Numerics.Vector2 InkSize => Scene.Fonts.For(pointText.Bold) is { } font
        ? new System.Numerics.Vector2(font.Measure(pointText.Text, pointText.FontSize), pointText.FontSize)
        : System.Numerics.Vector2.Zero;
}
