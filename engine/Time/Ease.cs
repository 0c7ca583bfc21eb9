/*
 * Turns the elapsed share of a tween's duration into the share of its distance covered;
 * Tween.Advance interpolates with the result, so the Back eases can carry a value past either end.
 */
namespace Depthline.Engine;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InQuart, OutQuart, InOutQuart, InBack, OutBack, InOutSine }

public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased fraction for a time fraction t in [0, 1]; every ease maps 0 to 0 and 1 to 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2 - t);
            // Both halves give 0.5 at t = 0.5, so the curve has no jump there.
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1 - t; return 1 - u * u * u; }
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { float u = 1 - t; return 1 - u * u * u * u; }
            case Ease.InOutQuart: return t < 0.5f ? 8 * t * t * t * t : 1 - 8 * MathF.Pow(1 - t, 4);
            // Negative early on: t = 0.5 gives 0.25 * (1.35079 - 1.70158), about -0.088, so a
            // tween first backs away from its target.
            case Ease.InBack: return t * t * ((BackOvershoot + 1) * t - BackOvershoot);
            case Ease.OutBack: { float u = t - 1; return u * u * ((BackOvershoot + 1) * u + BackOvershoot) + 1; }
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, null);
        }
    }
}
