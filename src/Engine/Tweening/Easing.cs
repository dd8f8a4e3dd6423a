/*
 * Maps linear progress to eased progress without keeping state. TweenCore.Evaluate calls Apply
 * with the progress of the current pass and hands the result to Render. Apply settles both ends
 * itself, then picks a formula; Out curves mirror their In partner as 1 - f(1 - t), and two-sided
 * curves squeeze one shape into each half.
 */
namespace Tundra.Engine.Tweening;

/// <summary>The ease curves as pure functions of progress.</summary>
public static class Easing
{
    // Overshoot of the back curves (about 10 %), and its widened form for the two-sided curve.
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    /// <summary>
    /// The eased progress for <paramref name="t"/> in [0, 1] (clamped). Every curve gives exactly 0 at 0 and 1 at 1;
    /// back curves leave [0, 1] in between.
    /// </summary>
    public static float Apply(EaseCurve curve, float t)
    {
        // Written as a negated test so that NaN also returns 0.
        if (!(t > 0f))
        {
            return 0f;
        }

        // The exact end matters for curves such as OutExpo, whose formula only reaches 1 - 2^-10
        // at t = 1.
        if (t >= 1f)
        {
            return 1f;
        }

        // Only values strictly between 0 and 1 get here, so an undefined curve throws mid-way but
        // not at the ends.
        return curve switch
        {
            EaseCurve.Linear => t,
            EaseCurve.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            EaseCurve.OutSine => MathF.Sin(t * MathF.PI / 2f),
            EaseCurve.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            EaseCurve.InQuad => t * t,
            EaseCurve.OutQuad => 1f - ((1f - t) * (1f - t)),
            EaseCurve.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square((2f * t) - 2f) / 2f),
            EaseCurve.InCubic => t * t * t,
            EaseCurve.OutCubic => 1f - Cube(1f - t),
            EaseCurve.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f + (Cube((2f * t) - 2f) / 2f),
            EaseCurve.InQuint => Quint(t),
            EaseCurve.OutQuint => 1f - Quint(1f - t),
            EaseCurve.InOutQuint => t < 0.5f ? 16f * Quint(t) : 1f + (Quint((2f * t) - 2f) / 2f),
            EaseCurve.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            EaseCurve.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            EaseCurve.InOutExpo => t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            EaseCurve.InBack => InBack(t),
            EaseCurve.OutBack => 1f - InBack(1f - t),
            EaseCurve.InOutBack => InOutBack(t),
            EaseCurve.InBounce => 1f - OutBounce(1f - t),
            EaseCurve.OutBounce => OutBounce(t),
            EaseCurve.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(curve), curve, "Unknown ease curve."),
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float Quint(float x) => x * x * x * x * x;

    /// <summary>
    /// Negative until t passes about 0.63; at t = 0.5 it gives about -0.088.
    /// </summary>
    private static float InBack(float t) => t * t * (((BackOvershoot + 1f) * t) - BackOvershoot);

    private static float InOutBack(float t)
    {
        const float c = BackOvershootInOut;
        if (t < 0.5f)
        {
            float u = 2f * t;
            return u * u * (((c + 1f) * u) - c) / 2f;
        }

        // Runs from -1 to 0 over the second half; at -1 the result is 0.5, which meets the first
        // half.
        float v = (2f * t) - 2f;
        return ((v * v * (((c + 1f) * v) + c)) + 2f) / 2f;
    }

    private static float OutBounce(float t)
    {
        // Four parabolic arcs, each lower than the last, meeting the end at 1.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        // Each later arc shifts t to its own lowest point and adds that point's height.
        // Neighbouring arcs both reach 1 where they meet: at t = 2 / d this one gives 0.25 + 0.75.
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
