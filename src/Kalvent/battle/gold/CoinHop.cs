using System.Numerics;
using Stage.Tweening;

namespace Kalvent.Battle.Gold;

/// <summary>
/// A hop from one point to another on an out-cubic clock: each of its hops rises <c>power</c> above
/// the straight line and lands on it. A value type, so starting one allocates nothing.
/// </summary>
public struct CoinHop
{
    private Vector3 from, to;
    private float power, duration, elapsed;
    private int hops;

    public bool Running { get; private set; }

    public void Start(Vector3 start, Vector3 end, float jumpPower, int hopCount, float seconds)
    {
        from = start;
        to = end;
        power = jumpPower;
        hops = Math.Max(1, hopCount);
        duration = seconds;
        elapsed = 0;
        Running = true;
    }

    public void Stop() => Running = false;

    /// <summary>Advances by <paramref name="dt"/> and returns the point; <paramref name="finished"/> is true on the step that lands.</summary>
    public Vector3 Step(float dt, out bool finished)
    {
        elapsed += dt;
        var t = duration > 0 ? MathF.Min(1, elapsed / duration) : 1;
        finished = t >= 1;
        if (finished)
        {
            Running = false;
            return to;
        }
        var eased = EaseFunctions.Evaluate(Ease.OutCubic, t);
        var p = Vector3.Lerp(from, to, eased);
        var hop = eased * hops;
        var u = hop - MathF.Floor(hop);
        p.Y += power * 4f * u * (1f - u);
        return p;
    }
}
