/*
 * Maps a tween's linear progress to eased progress without keeping any state. Evaluate is the
 * entry by enum: it answers the two ends itself and sends what lies between to one function per
 * curve. Those functions are public as well, and a direct call skips that pinning, so the
 * polynomial, sine and back curves then run on past the ends. An enum value without a case of its
 * own, Ease.Unset included, comes out linear.
 */
namespace Flumberts.Engine.Tweens;

/// <summary>
/// The Penner easing equations as pure functions of progress t in [0, 1], returning 0 at t = 0 and 1 at t = 1.
/// Back and elastic leave [0, 1] on the way; bounce touches 1 several times. Written out one by one rather than
/// derived from each other so each reads like the published equation it follows.
/// </summary>
public static class Easing
{
    /// <summary>Overshoot of the back equations (about 10 %).</summary>
    public const float BACK_OVERSHOOT = 1.70158f;

    /// <summary>Period of the elastic in and out equations, as a share of the duration.</summary>
    public const float ELASTIC_PERIOD = 0.3f;

    private const float HALF_PI = MathF.PI / 2f;
    private const float TWO_PI = MathF.PI * 2f;

    /// <summary>The ease at t, pinned to exactly 0 and 1 at (and beyond) the ends so a tween lands on its end value.</summary>
    public static float Evaluate(Ease ease, float t) => t <= 0f ? 0f : t >= 1f ? 1f : ease switch
    {
        Ease.Linear => t,
        Ease.InSine => InSine(t),
        Ease.OutSine => OutSine(t),
        Ease.InOutSine => InOutSine(t),
        Ease.InQuad => InQuad(t),
        Ease.OutQuad => OutQuad(t),
        Ease.InOutQuad => InOutQuad(t),
        Ease.InCubic => InCubic(t),
        Ease.OutCubic => OutCubic(t),
        Ease.InOutCubic => InOutCubic(t),
        Ease.InQuart => InQuart(t),
        Ease.OutQuart => OutQuart(t),
        Ease.InOutQuart => InOutQuart(t),
        Ease.InQuint => InQuint(t),
        Ease.OutQuint => OutQuint(t),
        Ease.InOutQuint => InOutQuint(t),
        Ease.InExpo => InExpo(t),
        Ease.OutExpo => OutExpo(t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => InCirc(t),
        Ease.OutCirc => OutCirc(t),
        Ease.InOutCirc => InOutCirc(t),
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => OutElastic(t),
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBack => InBack(t),
        Ease.OutBack => OutBack(t),
        Ease.InOutBack => InOutBack(t),
        Ease.InBounce => InBounce(t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => InOutBounce(t),
        _ => t,
    };

    public static float InSine(float t) => 1f - MathF.Cos(t * HALF_PI);

    public static float OutSine(float t) => MathF.Sin(t * HALF_PI);

    /// <summary>
    /// One half turn of cosine covers both halves, so no branch is needed: the cosine runs from 1
    /// to -1 and the result from 0 to 1.
    /// </summary>
    public static float InOutSine(float t) => -0.5f * (MathF.Cos(MathF.PI * t) - 1f);

    public static float InQuad(float t) => t * t;

    /// <summary>
    /// Equals 1 - (1 - t)²; t = 0.5 gives 0.75.
    /// </summary>
    public static float OutQuad(float t) => -t * (t - 2f);

    public static float InOutQuad(float t)
    {
        t *= 2f;
        if (t < 1f)
        {
            return 0.5f * t * t;
        }
        // The second half arrives as 1 to 2 and is shifted to 0 to 1: t = 0.75 becomes 1.5, then
        // 0.5, and yields 0.875.
        t -= 1f;
        return -0.5f * (t * (t - 2f) - 1f);
    }

    public static float InCubic(float t) => t * t * t;

    public static float OutCubic(float t)
    {
        // Shifted to -1 to 0, the odd power stays negative and the added 1 lifts it: t = 0.5 gives
        // -0.125 + 1 = 0.875.
        t -= 1f;
        return t * t * t + 1f;
    }

    public static float InOutCubic(float t)
    {
        t *= 2f;
        if (t < 1f)
        {
            return 0.5f * t * t * t;
        }
        // Both halves must meet at 0.5: at the middle t is now -1, and 0.5 * (-1 + 2) matches the
        // first half's limit.
        t -= 2f;
        return 0.5f * (t * t * t + 2f);
    }

    public static float InQuart(float t) => t * t * t * t;

    public static float OutQuart(float t)
    {
        t -= 1f;
        // An even power loses the sign of the shifted t, hence the negation that the cubic and
        // quintic forms do without.
        return -(t * t * t * t - 1f);
    }

    public static float InOutQuart(float t)
    {
        t *= 2f;
        if (t < 1f)
        {
            return 0.5f * t * t * t * t;
        }
        t -= 2f;
        return -0.5f * (t * t * t * t - 2f);
    }

    public static float InQuint(float t) => t * t * t * t * t;

    public static float OutQuint(float t)
    {
        t -= 1f;
        return t * t * t * t * t + 1f;
    }

    public static float InOutQuint(float t)
    {
        t *= 2f;
        if (t < 1f)
        {
            return 0.5f * t * t * t * t * t;
        }
        t -= 2f;
        return 0.5f * (t * t * t * t * t + 2f);
    }

    // The exponential equations never reach their ends on their own; the published form pins them.
    public static float InExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));

    /// <summary>
    /// Unpinned, t = 1 would give 1 - 2^-10, about 0.999.
    /// </summary>
    public static float OutExpo(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);

    public static float InOutExpo(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        t *= 2f;
        if (t < 1f)
        {
            return 0.5f * MathF.Pow(2f, 10f * (t - 1f));
        }
        return 0.5f * (2f - MathF.Pow(2f, -10f * (t - 1f)));
    }

    /// <summary>
    /// Max keeps the root's argument from going negative, which would give NaN; any t above 1
    /// therefore returns 1.
    /// </summary>
    public static float InCirc(float t) => -(MathF.Sqrt(MathF.Max(0f, 1f - t * t)) - 1f);

    public static float OutCirc(float t)
    {
        t -= 1f;
        return MathF.Sqrt(MathF.Max(0f, 1f - t * t));
    }

    public static float InOutCirc(float t)
    {
        t *= 2f;
        if (t < 1f)
        {
            return -0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - t * t)) - 1f);
        }
        t -= 2f;
        return 0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - t * t)) + 1f);
    }

    public static float InElastic(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        // A quarter period of phase puts the sine at -1 when the shifted t is 0, so the swing
        // closes on exactly 1. The start has no such luck: unpinned it would be about -0.0005.
        const float s = ELASTIC_PERIOD / 4f;
        t -= 1f;
        return -(MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TWO_PI / ELASTIC_PERIOD));
    }

    public static float OutElastic(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        const float s = ELASTIC_PERIOD / 4f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TWO_PI / ELASTIC_PERIOD) + 1f;
    }

    public static float InOutElastic(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        // The in-out form stretches the period by half, as in the published equation.
        const float p = ELASTIC_PERIOD * 1.5f;
        const float s = p / 4f;
        // Progress becomes -1 to 1 with the growing swing below 0 and the fading one above; both
        // branches give 0.5 at 0.
        t = t * 2f - 1f;
        if (t < 0f)
        {
            return -0.5f * (MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TWO_PI / p));
        }
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TWO_PI / p) * 0.5f + 1f;
    }

    public static float InBack(float t)
    {
        const float s = BACK_OVERSHOOT;
        // Negative until t passes s / (s + 1), about 0.63; t = 0.5 gives about -0.088.
        return t * t * ((s + 1f) * t - s);
    }

    public static float OutBack(float t)
    {
        const float s = BACK_OVERSHOOT;
        t -= 1f;
        return t * t * ((s + 1f) * t + s) + 1f;
    }

    public static float InOutBack(float t)
    {
        // Each half is scaled by 0.5, which would halve the overshoot too; the larger s doubles it
        // to about 20 % first, leaving about 10 %.
        const float s = BACK_OVERSHOOT * 1.525f;
        t *= 2f;
        if (t < 1f)
        {
            return 0.5f * (t * t * ((s + 1f) * t - s));
        }
        t -= 2f;
        return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
    }

    /// <summary>
    /// OutBounce reversed in both time and value: t = 0.5 gives 1 - 0.765625 = 0.234375.
    /// </summary>
    public static float InBounce(float t) => 1f - OutBounce(1f - t);

    public static float OutBounce(float t)
    {
        // Four parabolas share the factor 7.5625 = 2.75², so neighbours meet at 1. Each later arc
        // is centred on its subtracted offset and dips to its added constant, so limits, offsets
        // and constants must change together. For t = 0.5 the second arc gives 0.015625 + 0.75.
        if (t < 1f / 2.75f)
        {
            return 7.5625f * t * t;
        }
        if (t < 2f / 2.75f)
        {
            t -= 1.5f / 2.75f;
            return 7.5625f * t * t + 0.75f;
        }
        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return 7.5625f * t * t + 0.9375f;
        }
        t -= 2.625f / 2.75f;
        return 7.5625f * t * t + 0.984375f;
    }

    public static float InOutBounce(float t)
        => t < 0.5f ? InBounce(t * 2f) * 0.5f : OutBounce(t * 2f - 1f) * 0.5f + 0.5f;
}
