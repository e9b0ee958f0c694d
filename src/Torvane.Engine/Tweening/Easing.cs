/*
 * Turns linear progress into eased progress without keeping state: Evaluate settles the two ends,
 * then picks a formula by ease, leaving the bounce to OutBounce.
 */
namespace Torvane.Engine.Tweening;

/// <summary>The ease curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1; back eases overshoot between).</summary>
public static class Easing
{
    /// <summary>
    /// With this value InBack dips to about -0.1 near t = 0.42 and OutBack peaks at about 1.1 near
    /// t = 0.58.
    /// </summary>
    private const float BACK_OVERSHOOT = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Makes both ends exact, where float sine or cosine could miss by a rounding error, and
        // stops progress outside 0..1 from extrapolating a curve.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }

            case Ease.InOutCubic:
            {
                if (t < 0.5f) return 4f * t * t * t;
                var u = 1f - t;
                return 1f - 4f * u * u * u;
            }

            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.InBack: return t * t * ((BACK_OVERSHOOT + 1f) * t - BACK_OVERSHOOT);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return 1f + u * u * ((BACK_OVERSHOOT + 1f) * u + BACK_OVERSHOOT);
            }

            case Ease.OutBounce: return OutBounce(t);
            // An ease without a case above runs linearly instead of throwing.
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas that meet at height 1, because BOUNCE_SCALE is BOUNCE_SPAN squared; each
    /// later one is shifted to its own lowest point. For t = 0.5 the second applies: 0.5 - 0.5455 =
    /// -0.0455, giving 0.0156 + 0.75 = 0.7656.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float BOUNCE_SCALE = 7.5625f;
        const float BOUNCE_SPAN = 2.75f;
        if (t < 1f / BOUNCE_SPAN) return BOUNCE_SCALE * t * t;
        if (t < 2f / BOUNCE_SPAN)
        {
            t -= 1.5f / BOUNCE_SPAN;
            return BOUNCE_SCALE * t * t + 0.75f;
        }

        if (t < 2.5f / BOUNCE_SPAN)
        {
            t -= 2.25f / BOUNCE_SPAN;
            return BOUNCE_SCALE * t * t + 0.9375f;
        }

        t -= 2.625f / BOUNCE_SPAN;
        return BOUNCE_SCALE * t * t + 0.984375f;
    }
}
