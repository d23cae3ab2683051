/*
 * Moves a value along a curve at even speed by converting travelled distance back into a curve
 * parameter. When the tween begins, OnStartValue puts the start value in front of the given points
 * and fills a table of cumulative lengths. Evaluate then looks up the wanted distance in that
 * table and asks Point for the position, so it relies on OnStartValue having run.
 */
using System.Numerics;

namespace Stage.Tweening;

/// <summary>
/// Moves along a path from the start value at an even speed: a Catmull-Rom curve through the
/// points, or cubic Bézier segments (points in threes: control 1, control 2, end). The curve is
/// measured with <c>resolution</c> samples per segment; it ends exactly on the last point.
/// </summary>
public sealed class PathTween : MotionTween
{
    private readonly Vector3[] _given;
    private readonly PathType _type;
    private readonly int _resolution;
    private Vector3[] _points = Array.Empty<Vector3>();
    private float[] _lengths = Array.Empty<float>();

    internal PathTween(Accessor<Vector3> value, Vector3[] points, float duration, PathType type, int resolution)
        : base(value, duration)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        if (type == PathType.CubicBezier && points.Length % 3 != 0)
            throw new ArgumentException("A cubic Bézier path takes its points in threes (control 1, control 2, end).", nameof(points));
        // Copying keeps later changes to the caller's array from altering the path before the
        // tween begins.
        _given = (Vector3[])points.Clone();
        _type = type;
        _resolution = Math.Max(1, resolution);
    }

    /// <summary>
    /// The start value serves as the first point, so n Catmull-Rom points make n segments, and each
    /// Bézier segment needs just three more points.
    /// </summary>
    private int Segments => _type == PathType.CubicBezier ? _given.Length / 3 : _given.Length;

    private protected override void OnStartValue()
    {
        _points = new Vector3[_given.Length + 1];
        _points[0] = StartValue;
        _given.CopyTo(_points, 1);
        var samples = Segments * _resolution;
        _lengths = new float[samples + 1];
        var previous = StartValue;
        // Entry i holds the summed chord lengths up to parameter i / samples, so the table never
        // decreases, as the binary search requires. Two segments at resolution 10 give 21 entries.
        for (var i = 1; i <= samples; i++)
        {
            var p = Point(i / (float)samples);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    private protected override Vector3 Evaluate(float t)
    {
        // Eased progress outside 0..1 is held at the ends, so a back ease does not overshoot on a
        // path.
        if (t >= 1f) return _points[^1];
        if (t <= 0f) return StartValue;
        var total = _lengths[^1];
        if (total <= 0f) return Point(t);
        var target = t * total;
        var hi = Array.BinarySearch(_lengths, target);
        if (hi >= 0) return Point(hi / (float)(_lengths.Length - 1));
        // A missed search returns the complement of the index of the first larger entry. With
        // lengths 0, 2, 6 and t = 0.5, the target is 3, hi is 2, lo is 1, within is 0.25, and the
        // parameter is 1.25 / 2 = 0.625.
        hi = ~hi;
        var lo = hi - 1;
        var span = _lengths[hi] - _lengths[lo];
        var within = span > 0f ? (target - _lengths[lo]) / span : 0f;
        return Point((lo + within) / (_lengths.Length - 1));
    }

    /// <summary>The curve at parameter <paramref name="u"/> (0..1 over all segments, not evenly spaced).</summary>
    private Vector3 Point(float u)
    {
        var segments = Segments;
        var at = Math.Clamp(u, 0f, 1f) * segments;
        // At u = 1 this stays on the last segment with local = 1, rather than indexing past the
        // points.
        var s = Math.Min((int)at, segments - 1);
        var local = at - s;
        if (_type == PathType.CubicBezier)
        {
            var a = _points[s * 3];
            var b = _points[s * 3 + 1];
            var c = _points[s * 3 + 2];
            var d = _points[s * 3 + 3];
            var v = 1f - local;
            return v * v * v * a + 3f * v * v * local * b + 3f * v * local * local * c + local * local * local * d;
        }
        // The first and last segments lack an outer neighbour, so the nearest end point is used
        // twice.
        var p0 = _points[Math.Max(s - 1, 0)];
        var p1 = _points[s];
        var p2 = _points[s + 1];
        var p3 = _points[Math.Min(s + 2, _points.Length - 1)];
        var t2 = local * local;
        var t3 = t2 * local;
        return 0.5f * (2f * p1 + (p2 - p0) * local + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
