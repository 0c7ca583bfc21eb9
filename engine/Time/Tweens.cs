namespace Depthline.Engine;

/// <summary>Starts and advances the scene's value animations on the game clock (they freeze at time scale 0).</summary>
public sealed class Tweens
{
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly List<Tween> active = new();

    public int Count => active.Count;

    public Tween MoveX(GameObject target, float to, float duration, Ease ease = DefaultEase) =>
        Add(new Tween(Tween.Kind.MoveX, target, null, target.Position.X, to, duration, ease));

    public Tween MoveY(GameObject target, float to, float duration, Ease ease = DefaultEase) =>
        Add(new Tween(Tween.Kind.MoveY, target, null, target.Position.Y, to, duration, ease));

    /// <summary>Uniform local scale (world objects and UI alike).</summary>
    public Tween Scale(GameObject target, float to, float duration, Ease ease = DefaultEase) =>
        Add(new Tween(Tween.Kind.Scale, target, null, target.LocalScale.X, to, duration, ease));

    /// <summary>World z rotation in degrees. The fast mode treats the end angle modulo 360 and takes the shortest way.</summary>
    public Tween RotateZ(GameObject target, float to, float duration, bool fast = false, Ease ease = DefaultEase)
    {
        float from = target.Rotation;
        if (fast)
        {
            float delta = ((to - from) % 360f + 540f) % 360f - 180f;
            to = from + delta;
        }
        return Add(new Tween(Tween.Kind.RotateZ, target, null, from, to, duration, ease));
    }

    /// <summary>The alpha of a sprite, image or text.</summary>
    public Tween Alpha(Component target, float to, float duration, Ease ease = DefaultEase)
    {
        var alpha = target as IHasAlpha ?? throw new ArgumentException($"{target.GetType().Name} has no alpha", nameof(target));
        return Add(new Tween(Tween.Kind.Alpha, target.GameObject, alpha, alpha.Alpha, to, duration, ease));
    }

    private Tween Add(Tween tween)
    {
        active.Add(tween);
        return tween;
    }

    internal void Advance(float dt)
    {
        int count = active.Count;
        for (int i = 0; i < count; i++) active[i].Advance(dt);
        active.RemoveAll(static t => !t.IsActive);
    }

    internal void KillTargetsUnder(GameObject root)
    {
        if (active.Count == 0) return;
        foreach (var t in active)
            if (t.Target == root || t.Target.IsDescendantOf(root)) t.Kill();
    }
}
