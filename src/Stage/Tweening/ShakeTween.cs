using System.Numerics;

namespace Stage.Tweening;

/// <summary>
/// Shakes the value around its start: vibrato direction changes per second, each turning about
/// 180° from the last give or take <c>randomness</c> degrees, at the strength vector's size
/// (x and y on the turning direction, z by a random share), fading to nothing when asked, and
/// ending exactly at the start.
/// </summary>
public sealed class ShakeTween : MotionTween
{
    private readonly Vector3[] _offsets;

    internal ShakeTween(Accessor<Vector3> value, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, RandomSource random)
        : base(value, duration)
    {
        Ease = Ease.Linear;
        var segments = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * Duration));
        _offsets = new Vector3[segments + 1];
        var spread = Math.Clamp(randomness, 0f, 180f);
        var angle = random.Range(0f, 360f);
        for (var i = 1; i < segments; i++)
        {
            if (i > 1) angle += 180f + random.Range(-spread, spread);
            var size = fadeOut ? (segments - i) / (float)segments : 1f;
            var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
            var z = random.Range(-1f, 1f);
            _offsets[i] = new Vector3(cos * strength.X, sin * strength.Y, z * strength.Z) * size;
        }
    }

    private protected override Vector3 Evaluate(float t)
    {
        if (t >= 1f || t <= 0f) return StartValue;
        var segments = _offsets.Length - 1;
        var at = t * segments;
        var i = Math.Min((int)at, segments - 1);
        return StartValue + Vector3.Lerp(_offsets[i], _offsets[i + 1], at - i);
    }
}
