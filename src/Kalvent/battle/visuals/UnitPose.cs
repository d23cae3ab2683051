using System.Numerics;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// A figure's pose for a moment of a clip: offset (fractions of the figure's height, x forward), lean in
/// degrees (positive tips it back), scale (squash and stretch) and opacity.
/// </summary>
public readonly record struct UnitPose(Vector2 Offset, float Lean, Vector2 Scale, float Alpha)
{
    public static readonly UnitPose Rest = new(Vector2.Zero, 0, Vector2.One, 1);

    /// <summary>Walking at <paramref name="phase"/> (0..1 of one cycle).</summary>
    public static UnitPose Walk(Gait gait, float phase)
    {
        var (s, c) = MathF.SinCos(MathF.Tau * phase);
        var step = MathF.Abs(s);
        var footfall = MathF.Cos(2 * MathF.Tau * phase);
        return gait switch
        {
            Gait.Stride => new(new Vector2(0, 0.045f * step), -5 + 3 * c, new Vector2(1 - 0.03f * footfall, 1 + 0.04f * footfall), 1),
            Gait.Stomp => new(new Vector2(0, 0.03f * step), -1.5f + 2 * c, new Vector2(1 + 0.02f * footfall, 1 - 0.035f * footfall), 1),
            _ => new(new Vector2(0, 0.008f * MathF.Abs(MathF.Sin(4 * MathF.Tau * phase))), 0.6f * s, Vector2.One, 1),
        };
    }

    /// <summary>Standing still: a slow breath.</summary>
    public static UnitPose Idle(Gait gait, float phase)
    {
        var s = MathF.Sin(MathF.Tau * phase);
        return new(Vector2.Zero, 0, new Vector2(1, 1 + (gait == Gait.Roll ? 0 : 0.018f * s)), 1);
    }

    /// <summary>
    /// One attack at <paramref name="phase"/>. Melee: wind up, then a lunge whose furthest point is the
    /// hit moment. Ranged: draw back to the hit moment, then the recoil of the shot.
    /// </summary>
    public static UnitPose Attack(Gait gait, bool ranged, float phase)
    {
        var hit = UnitClips.HitMoment;
        if (ranged)
        {
            var wheeled = gait == Gait.Roll;
            if (phase < hit)
            {
                var k = Smooth(phase / hit);
                return new(new Vector2(-0.03f * k, 0), wheeled ? 0 : 3 * k, new Vector2(1 - 0.04f * k, 1 + 0.02f * k), 1);
            }
            var r = 1 - Math.Clamp((phase - hit) / 0.35f, 0, 1);
            var kick = r * r;
            return new(new Vector2(-0.03f - 0.08f * kick, 0), (wheeled ? 4 : 6) * kick, new Vector2(1 + 0.05f * kick, 1 - 0.04f * kick), 1);
        }
        const float windUp = 0.3f;
        if (phase < windUp)
        {
            var k = Smooth(phase / windUp);
            return new(new Vector2(-0.05f * k, 0), 12 * k, new Vector2(1 - 0.03f * k, 1 + 0.04f * k), 1);
        }
        if (phase <= hit)
        {
            var k = EaseIn((phase - windUp) / (hit - windUp));
            return new(new Vector2(-0.05f + 0.2f * k, 0), 12 - 30 * k, new Vector2(1 - 0.03f + 0.11f * k, 1 + 0.04f - 0.1f * k), 1);
        }
        var back = Smooth(Math.Clamp((phase - hit) / (1 - hit), 0, 1));
        return new(new Vector2(0.15f * (1 - back), 0), -18 * (1 - back), new Vector2(1 + 0.08f * (1 - back), 1 - 0.06f * (1 - back)), 1);
    }

    /// <summary>
    /// A swinging part's turn in degrees (negative swings forward) during an attack: a short pull back,
    /// the throw that ends at the hit moment, a moment held, then back.
    /// </summary>
    public static float ArmSwing(float phase)
    {
        var hit = UnitClips.HitMoment;
        if (phase < hit - 0.12f) return 6 * Smooth(phase / (hit - 0.12f));
        if (phase <= hit) return 6 - 86 * EaseIn((phase - (hit - 0.12f)) / 0.12f);
        if (phase < hit + 0.12f) return -80;
        return -80 * (1 - Smooth((phase - hit - 0.12f) / (1 - hit - 0.12f)));
    }

    /// <summary>Dying at <paramref name="t"/> (0..1 of the clip): falls back (machines sag) and fades out.</summary>
    public static UnitPose Die(Gait gait, float t)
    {
        t = Math.Clamp(t, 0, 1);
        var fall = EaseIn(Math.Clamp(t / 0.5f, 0, 1));
        var alpha = 1 - Smooth(Math.Clamp((t - 0.45f) / 0.55f, 0, 1));
        return gait is Gait.Roll or Gait.Stomp
            ? new(new Vector2(0, -0.08f * fall), 8 * fall, new Vector2(1 + 0.05f * fall, 1 - 0.15f * fall), alpha)
            : new(new Vector2(-0.1f * fall, -0.05f * fall), 80 * fall, Vector2.One, alpha);
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
    private static float EaseIn(float t) => t * t;
}
