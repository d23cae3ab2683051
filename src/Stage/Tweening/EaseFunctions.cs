/*
 * Turns linear progress into eased progress by choosing a formula for the given curve. The
 * polynomial and back curves are computed in place, while the three flash curves share one helper
 * that splits progress into alternating runs. Nothing is stored between calls, and an undefined
 * ease value throws.
 */
namespace Stage.Tweening;

/// <summary>Evaluates <see cref="Ease"/> curves: 0 maps to 0 and 1 to 1 (even flash counts end at 0).</summary>
public static class EaseFunctions
{
    /// <summary>Overshoot of the back eases when no parameter is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Eased value of progress <paramref name="t"/> (0..1); <paramref name="parameter"/> NaN picks the ease's default.</summary>
    public static float Evaluate(Ease ease, float t, float parameter = float.NaN)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InBack:
            {
                // With the default overshoot, t = 0.5 gives 0.25 * (1.35079 - 1.70158), about
                // -0.088, so callers must accept results below 0.
                var s = float.IsNaN(parameter) ? DefaultOvershoot : parameter;
                return t * t * ((s + 1f) * t - s);
            }
            case Ease.OutBack:
            {
                var s = float.IsNaN(parameter) ? DefaultOvershoot : parameter;
                var u = t - 1f;
                return u * u * ((s + 1f) * u + s) + 1f;
            }
            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
                // The count is rounded to a whole number and kept at 1 or more, so a parameter of
                // 2.4 gives 2 runs and 0 gives 1.
                return Flash(ease, t, float.IsNaN(parameter) ? 1 : Math.Max(1, (int)MathF.Round(parameter)));
            case Ease.SmoothStep: return t * t * (3f - 2f * t);
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, null);
        }
    }

    private static float Flash(Ease ease, float t, int flashes)
    {
        if (t <= 0f) return 0f;
        var scaled = Math.Min(t, 1f) * flashes;
        // Capping the run keeps t = 1 at the end of the last run instead of the start of a further
        // one: with 2 flashes, scaled is 2, run is 1 and u is 1.
        var run = Math.Min((int)scaled, flashes - 1);
        var u = scaled - run;
        var shaped = ease switch
        {
            Ease.InFlash => u * u,
            Ease.OutFlash => u * (2f - u),
            _ => 0.5f - 0.5f * MathF.Cos(MathF.PI * u),
        };
        // Odd runs are mirrored to travel back, so t = 1 with 2 flashes gives 1 - 1 = 0.
        return (run & 1) == 0 ? shaped : 1f - shaped;
    }
}
