/*
 * Turns linear progress into a shaped curve with one closed formula per curve and no state.
 * Evaluate first pins both ends, so the formulas run only for progress strictly between 0 and 1,
 * then switches on the curve. The bounce curves share BounceOut, which the in and in-out forms
 * mirror or halve.
 */
namespace Quenzo.Engine.Tweening;

/// <summary>Evaluates an <see cref="Ease"/>: progress in [0, 1] to eased progress, 0 at 0 and 1 at 1.</summary>
/// <remarks>Back, elastic and spring overshoot in between.</remarks>
public static class Easing
{
    const float Pi = MathF.PI;
    const float HalfPi = MathF.PI / 2f;
    const float Back = 1.70158f;
    const float BackInOut = Back * 1.525f;
    /// <summary>
    /// The formulas multiply t by 10, so a sine period of 3 makes one swing last 0.3 of the
    /// progress; the in-out pair, 20 and 4.5, gives 0.225.
    /// </summary>
    const float Elastic = 2f * MathF.PI / 3f;
    const float ElasticInOut = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // also NaN
        // Needed for more than speed: at 1 the easeOutExpo formula gives only about 0.999, and
        // past 1 the easeInCirc root and the spring's power would be NaN.
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.linear: return t;

            case Ease.easeInQuad: return t * t;
            case Ease.easeOutQuad: return t * (2f - t);
            case Ease.easeInOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);

            case Ease.easeInCubic: return t * t * t;
            case Ease.easeOutCubic: { float u = 1f - t; return 1f - u * u * u; }
            // Each half is a cubic at double speed and half height: 0.5 * (2t)^3 = 4t^3. Both
            // halves give 0.5 at t = 0.5. Quart and quint get their 8 and 16 the same way.
            case Ease.easeInOutCubic: { if (t < 0.5f) return 4f * t * t * t; float u = 1f - t; return 1f - 4f * u * u * u; }

            case Ease.easeInQuart: return t * t * t * t;
            case Ease.easeOutQuart: { float u = 1f - t; return 1f - u * u * u * u; }
            case Ease.easeInOutQuart: { if (t < 0.5f) return 8f * t * t * t * t; float u = 1f - t; return 1f - 8f * u * u * u * u; }

            case Ease.easeInQuint: return t * t * t * t * t;
            case Ease.easeOutQuint: { float u = 1f - t; return 1f - u * u * u * u * u; }
            case Ease.easeInOutQuint: { if (t < 0.5f) return 16f * t * t * t * t * t; float u = 1f - t; return 1f - 16f * u * u * u * u * u; }

            case Ease.easeInSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.easeOutSine: return MathF.Sin(t * HalfPi);
            case Ease.easeInOutSine: return 0.5f * (1f - MathF.Cos(Pi * t));

            case Ease.easeInExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.easeOutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.easeInOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, 10f - 20f * t);

            case Ease.easeInCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.easeOutCirc: { float u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.easeInOutCirc:
            {
                if (t < 0.5f) return 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t));
                float u = 2f - 2f * t;
                return 0.5f * (MathF.Sqrt(1f - u * u) + 1f);
            }

            // Dips below 0 first, to about -0.1 near t = 0.42.
            case Ease.easeInBack: return t * t * ((Back + 1f) * t - Back);
            case Ease.easeOutBack: { float u = t - 1f; return 1f + u * u * ((Back + 1f) * u + Back); }
            case Ease.easeInOutBack:
            {
                if (t < 0.5f) { float a = 2f * t; return 0.5f * a * a * ((BackInOut + 1f) * a - BackInOut); }
                float b = 2f * t - 2f;
                return 0.5f * (b * b * ((BackInOut + 1f) * b + BackInOut) + 2f);
            }

            case Ease.easeInElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * Elastic);
            case Ease.easeOutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * Elastic) + 1f;
            case Ease.easeInOutElastic:
                return t < 0.5f
                    ? -0.5f * MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOut)
                    : 0.5f * MathF.Pow(2f, 10f - 20f * t) * MathF.Sin((20f * t - 11.125f) * ElasticInOut) + 1f;

            case Ease.easeInBounce: return 1f - BounceOut(1f - t);
            case Ease.easeOutBounce: return BounceOut(t);
            case Ease.easeInOutBounce:
                return t < 0.5f ? 0.5f * (1f - BounceOut(1f - 2f * t)) : 0.5f * (1f + BounceOut(2f * t - 1f));

            case Ease.spring:
                // The sine term fades out and the last factor falls to 1 as t nears 1, so the
                // curve lands on 1; at t = 0.5 it is already about 1.05.
                return (MathF.Sin(t * Pi * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));

            default: return t;
        }
    }

    static float BounceOut(float t)
    {
        // n is d squared, so the first parabola reaches 1 at t = 1/d. Each later offset lifts its
        // parabola's edges back to 1, as in 0.25 + 0.75; change one number alone and the pieces no
        // longer join.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
