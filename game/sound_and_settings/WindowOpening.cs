using System.Numerics;
using Depthline.Engine;

namespace Depthline;

/// <summary>
/// Opens a window in a short moment rather than in one frame: its backdrop darkens in and its panel grows the last
/// few percent to its size. It runs on real time, since the window pauses game time as it opens, and changes only
/// the look: the window is open, and the game paused, from its first frame.
/// </summary>
public sealed class WindowOpening : Behaviour
{
    public const float Seconds = 0.15f;
    private const float StartScale = 0.9f;

    private float elapsed;
    private UiImage? backdrop;
    private float backdropAlpha;

    protected override void OnEnabled()
    {
        elapsed = 0;
        if (backdrop == null)
        {
            backdrop = GameObject.Find(SceneKit.BackdropName)?.GetComponent<UiImage>();
            backdropAlpha = backdrop?.Color.a ?? 0;
        }
        Apply(0);
    }

    protected override void OnFrame()
    {
        if (elapsed >= Seconds) return;
        elapsed += Clock.UnscaledDeltaTime;
        Apply(MathF.Min(1, elapsed / Seconds));
    }

    private void Apply(float k)
    {
        float eased = 1 - (1 - k) * (1 - k);
        if (backdrop != null) backdrop.Alpha = backdropAlpha * eased;
        var children = GameObject.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] != backdrop?.GameObject) children[i].LocalScale = Vector3.One * (StartScale + (1 - StartScale) * eased);
    }
}
