/*
 * Supplies the interpolation delegate for a type, choosing it once per closed generic type when
 * the static field is initialised, so later uses skip the type tests.
 */
using System.Numerics;

namespace Stage.Tweening;

/// <summary>Unclamped interpolation for each tweenable type (back eases run past 0 and 1).</summary>
internal static class Lerp<T>
{
    public static readonly Func<T, T, float, T> Function = Pick();

    /// <summary>
    /// An unsupported type throws inside the static initialiser, so callers see a
    /// TypeInitializationException wrapping this NotSupportedException.
    /// </summary>
    private static Func<T, T, float, T> Pick()
    {
        object f;
        if (typeof(T) == typeof(float)) f = (Func<float, float, float, float>)(static (a, b, t) => a + (b - a) * t);
        else if (typeof(T) == typeof(Vector2)) f = (Func<Vector2, Vector2, float, Vector2>)(static (a, b, t) => a + (b - a) * t);
        else if (typeof(T) == typeof(Vector3)) f = (Func<Vector3, Vector3, float, Vector3>)(static (a, b, t) => a + (b - a) * t);
        else if (typeof(T) == typeof(Color))
            f = (Func<Color, Color, float, Color>)(static (a, b, t) =>
                new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t));
        else throw new NotSupportedException($"Tweens animate float, Vector2, Vector3 and Color, not {typeof(T).Name}.");
        // Going through object lets the compiler accept the cast; it succeeds at run time because
        // the matched branch proved T to be that exact type.
        return (Func<T, T, float, T>)f;
    }
}
