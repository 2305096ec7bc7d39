// Ease curves: map linear progress t in [0, 1] to eased progress.
namespace Velmora.Platform;

public enum Ease
{
    Linear,
    OutQuad,
    InQuad,
    InOutSine,
    OutBack,
    InBounce,
    OutBounce,
    InElastic,
    OutElastic,
}

public static class EaseCurves
{
    /// <summary>The curve a tween gets when none is chosen.</summary>
    public const Ease Default = Ease.Linear;

    /// <summary>
    /// Progress is clamped but the result is not: OutBack and the elastic curves leave [0, 1] on
    /// the way, so a setter must cope with values beyond both ends.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InQuad: return t * t;
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.OutBack:
            {
                // With c3 = c1 + 1 the curve starts at exactly 0; it peaks near 1.1 at t = 0.58,
                // then settles back to 1.
                const float c1 = 1.70158f, c3 = c1 + 1;
                return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
            }
            case Ease.OutBounce: return OutBounce(t);
            // OutBounce run backwards and flipped: t = 0.5 gives 1 - 0.765625 = 0.234375.
            case Ease.InBounce: return 1 - OutBounce(1 - t);
            case Ease.InElastic:
            {
                if (t is 0 or 1) return t;
                const float c4 = 2 * MathF.PI / 3;
                return -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * c4);
            }
            case Ease.OutElastic:
            {
                // At t = 1 the formula would give about 1.0005, leaving the target slightly
                // missed.
                if (t is 0 or 1) return t;
                const float c4 = 2 * MathF.PI / 3;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * c4) + 1;
            }
            default: return t;
        }
    }

    private static float OutBounce(float t)
    {
        // n1 equals d1 squared, so the first arc reaches 1 just as the second takes over.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1 / d1) return n1 * t * t;
        if (t < 2 / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5 / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
