using System.Numerics;

namespace Stage.Tweening;

/// <summary>
/// Kicks the value out by a strength vector and lets it swing back: vibrato full oscillations that
/// fade out over the duration, ending exactly at the start. Elasticity 0..1 is how far each swing
/// goes back past the start (0: never past it, 1: as far as the outward swing).
/// </summary>
public sealed class PunchTween : MotionTween
{
    private readonly Vector3 _strength;
    private readonly float _vibrato;
    private readonly float _elasticity;

    internal PunchTween(Accessor<Vector3> value, Vector3 strength, float duration, int vibrato, float elasticity)
        : base(value, duration)
    {
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        Ease = Ease.Linear;
    }

    private protected override Vector3 Evaluate(float t)
    {
        if (t >= 1f || t <= 0f) return StartValue;
        var wave = MathF.Sin(2f * MathF.PI * _vibrato * t);
        if (wave < 0f) wave *= _elasticity;
        // Fades linearly to nothing at the end, keeping the first outward peak at full strength.
        var firstPeak = 0.25f / _vibrato;
        var envelope = Math.Min(1f, (1f - t) / (1f - firstPeak));
        return StartValue + _strength * (wave * envelope);
    }
}
