using System.Diagnostics;

namespace Stage.RaylibBackend.Bench;

/// <summary>Frame-to-frame times after a warm-up, summarised as mean and 99th percentile.</summary>
internal sealed class FrameTimes
{
    private const int WarmUp = 20;
    private readonly double[] _ms;
    private readonly Stopwatch _watch = new();
    private int _seen;
    private int _count;

    public FrameTimes(int frames) => _ms = new double[frames];

    public long DrawCallsTotal { get; set; }

    /// <summary>Call once after each presented frame.</summary>
    public void Mark()
    {
        if (_seen++ >= WarmUp && _count < _ms.Length) _ms[_count++] = _watch.Elapsed.TotalMilliseconds;
        _watch.Restart();
    }

    public bool Done => _count >= _ms.Length;

    /// <summary>Frames still to run.</summary>
    public int Remaining => _ms.Length - _count;

    public double Mean => _count == 0 ? 0 : _ms.AsSpan(0, _count).ToArray().Average();

    public double P99
    {
        get
        {
            if (_count == 0) return 0;
            var sorted = _ms.AsSpan(0, _count).ToArray();
            Array.Sort(sorted);
            return sorted[Math.Min(_count - 1, (int)Math.Ceiling(_count * 0.99) - 1)];
        }
    }

    public double DrawCallsPerFrame => _seen == 0 ? 0 : DrawCallsTotal / (double)_seen;
}
