/*
 * Turns a tween's linear progress into eased progress, without keeping any state. Evaluate settles
 * both ends itself and picks the curve for everything between. In holds the base formulas, and Out
 * and InOut derive their variants by mirroring and halving them. Bounce runs the other way:
 * OutBounce holds the formula and In mirrors it.
 */
namespace FinishingTouch.Engine.Tweens;

/// <summary>The easing curves: progress in [0, 1] in, eased progress out.</summary>
internal static class Easing
{
    /// <summary>
    /// With this value InBack stays below 0 until t passes 1.70158 / 2.70158, about 0.63.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Multiplies 10t inside the sine, so one full swing takes 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const int FlashCount = 3;

    public static float Evaluate(Ease ease, float t)
    {
        // Exact endpoints whatever rounding the formulas do near them.
        if (!(t > 0f))
        {
            // The negated test also sends NaN here, because NaN > 0 is false.
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.Linear => t,
            Ease.Flash => t + (1f - t) * FlashWave(t),
            Ease.InSine or Ease.InQuad or Ease.InCubic or Ease.InQuart or Ease.InQuint or Ease.InExpo
                or Ease.InCirc or Ease.InBack or Ease.InElastic or Ease.InBounce or Ease.InFlash => In(ease, t),
            Ease.OutSine => Out(Ease.InSine, t),
            Ease.OutQuad => Out(Ease.InQuad, t),
            Ease.OutCubic => Out(Ease.InCubic, t),
            Ease.OutQuart => Out(Ease.InQuart, t),
            Ease.OutQuint => Out(Ease.InQuint, t),
            Ease.OutExpo => Out(Ease.InExpo, t),
            Ease.OutCirc => Out(Ease.InCirc, t),
            Ease.OutBack => Out(Ease.InBack, t),
            Ease.OutElastic => Out(Ease.InElastic, t),
            Ease.OutBounce => OutBounce(t),
            Ease.OutFlash => Out(Ease.InFlash, t),
            Ease.InOutSine => InOut(Ease.InSine, t),
            Ease.InOutQuad => InOut(Ease.InQuad, t),
            Ease.InOutCubic => InOut(Ease.InCubic, t),
            Ease.InOutQuart => InOut(Ease.InQuart, t),
            Ease.InOutQuint => InOut(Ease.InQuint, t),
            Ease.InOutExpo => InOut(Ease.InExpo, t),
            Ease.InOutCirc => InOut(Ease.InCirc, t),
            Ease.InOutBack => InOut(Ease.InBack, t),
            Ease.InOutElastic => InOut(Ease.InElastic, t),
            Ease.InOutBounce => InOut(Ease.InBounce, t),
            Ease.InOutFlash => InOut(Ease.InFlash, t),
            _ => t,
        };
    }

    /// <summary>
    /// Not every formula is exact at the ends: InExpo gives 2^-10, about 0.001, at t = 0, so
    /// callers rely on the end checks in Evaluate.
    /// </summary>
    private static float In(Ease ease, float t) => ease switch
    {
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.InQuad => t * t,
        Ease.InCubic => t * t * t,
        Ease.InQuart => t * t * t * t,
        Ease.InQuint => t * t * t * t * t,
        Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
        Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
        Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
        Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.InFlash => t * t + (1f - t * t) * t * FlashWave(t),
        _ => t,
    };

    /// <summary>
    /// The ease-in turned half a circle: OutQuad at 0.25 is 1 - 0.75 * 0.75 = 0.4375.
    /// </summary>
    private static float Out(Ease inEase, float t) => 1f - In(inEase, 1f - t);

    /// <summary>
    /// Each half runs a whole curve at double speed and half height, and they meet at 0.5.
    /// InOutQuad at 0.75 is 0.5 + 0.75 / 2 = 0.875.
    /// </summary>
    private static float InOut(Ease inEase, float t) =>
        t < 0.5f ? In(inEase, 2f * t) / 2f : 0.5f + Out(inEase, 2f * t - 1f) / 2f;

    /// <summary>
    /// Four parabolas that meet at 1. Each later branch shifts t to the middle of its arc and adds
    /// that arc's lowest value: t = 0.5 becomes about -0.045, giving 0.0156 + 0.75 = 0.7656.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>0 at the ends, rising to 1 and back <see cref="FlashCount"/> times.</summary>
    private static float FlashWave(float t)
    {
        // Squaring folds the negative half-wave upward, so three half-waves give three peaks, at t
        // = 1/6, 1/2 and 5/6.
        var s = MathF.Sin(FlashCount * MathF.PI * t);
        return s * s;
    }
}
