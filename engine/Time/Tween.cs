using System.Numerics;

namespace Depthline.Engine;

/// <summary>
/// One value animation: a property of a scene object from its value at the start to a target, over game time,
/// with an ease and an optional completion callback. It ends with its target when the target is destroyed.
/// </summary>
public sealed class Tween
{
    internal enum Kind { MoveX, MoveY, Scale, RotateZ, Alpha }

    private readonly Kind kind;
    private readonly float from;
    private readonly float to;
    private readonly IHasAlpha? alphaTarget;
    private Action? onComplete;
    private float elapsed;

    internal Tween(Kind kind, GameObject target, IHasAlpha? alphaTarget, float from, float to, float duration, Ease ease)
    {
        this.kind = kind;
        Target = target;
        this.alphaTarget = alphaTarget;
        this.from = from;
        this.to = to;
        Duration = duration;
        Ease = ease;
    }

    public GameObject Target { get; }
    public float Duration { get; }
    public Ease Ease { get; }
    public bool IsActive { get; private set; } = true;

    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Stops the animation where it is, without its callback.</summary>
    public void Kill() => IsActive = false;

    internal void Advance(float dt)
    {
        if (!IsActive) return;
        if (Target.IsDestroyed)
        {
            IsActive = false;
            return;
        }
        elapsed += dt;
        float t = Duration <= 0 ? 1 : Math.Min(1f, elapsed / Duration);
        Apply(from + (to - from) * Easing.Evaluate(Ease, t));
        if (t < 1) return;
        IsActive = false;
        onComplete?.Invoke();
    }

    private void Apply(float value)
    {
        switch (kind)
        {
            case Kind.MoveX:
            {
                var p = Target.Position;
                Target.Position = new Vector3(value, p.Y, p.Z);
                break;
            }
            case Kind.MoveY:
            {
                var p = Target.Position;
                Target.Position = new Vector3(p.X, value, p.Z);
                break;
            }
            case Kind.Scale:
                Target.LocalScale = new Vector3(value, value, value);
                break;
            case Kind.RotateZ:
                Target.Rotation = value;
                break;
            case Kind.Alpha:
                if (alphaTarget != null) alphaTarget.Alpha = value;
                break;
        }
    }
}
