using System.Diagnostics;

namespace Stage.RaylibBackend.Bench;

/// <summary>Frame-to-frame times, measured in blocks that each start with a short warm-up, summarised as mean and 99th percentile.</summary>
internal sealed class FrameTimes
{
    private const int WarmUp = 10;
    private readonly double[] _ms;
    private readonly Stopwatch _watch = new();
    private int _skip;
    private int _count;
    private int _drawnFrames;

    public FrameTimes(int frames) => _ms = new double[frames];

    public long DrawCallsTotal { get; private set; }
    /// <summary>Frames counted so far.</summary>
    public int Measured => _count;

    /// <summary>Starts a block: the next few frames are drawn but not counted.</summary>
    public void BeginBlock()
    {
        _skip = WarmUp;
        _watch.Restart();
    }

    /// <summary>Call once after each presented frame with the draw calls it made.</summary>
    public void Mark(int drawCalls)
    {
        DrawCallsTotal += drawCalls;
        _drawnFrames++;
        if (_skip > 0) _skip--;
        else if (_count < _ms.Length) _ms[_count++] = _watch.Elapsed.TotalMilliseconds;
        _watch.Restart();
    }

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

    public double DrawCallsPerFrame => _drawnFrames == 0 ? 0 : DrawCallsTotal / (double)_drawnFrames;
}
