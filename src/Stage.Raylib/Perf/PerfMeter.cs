using System.Diagnostics;

namespace Stage.RaylibBackend.Perf;

/// <summary>
/// Gathers frame times and renderer counters and closes a <see cref="PerfSecond"/> once a second of
/// real time has passed. Marking a frame allocates nothing.
/// </summary>
public sealed class PerfMeter
{
    // More frames than any second holds at an uncapped rate here; beyond it the second's times are sampled by the first ones.
    private const int MaxFrames = 8192;

    private readonly double[] _frameMs = new double[MaxFrames];
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _secondStart;
    private double _lastMark = -1;
    private int _frames;
    private long _drawCalls, _textureSwitches, _shaderSwitches;
    private long _allocated = AllocatedSoFar();
    private int _gen0 = GC.CollectionCount(0), _gen1 = GC.CollectionCount(1), _gen2 = GC.CollectionCount(2);

    /// <summary>Seconds since the meter was made.</summary>
    public double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>
    /// Call once after each presented frame with what the renderer counted in it; true with the
    /// finished second when one has passed.
    /// </summary>
    public bool Mark(int drawCalls, int textureSwitches, int shaderSwitches, out PerfSecond second)
    {
        var now = Now;
        if (_lastMark >= 0 && _frames < MaxFrames) _frameMs[_frames] = (now - _lastMark) * 1000;
        if (_lastMark >= 0) _frames++;
        _lastMark = now;
        _drawCalls += drawCalls;
        _textureSwitches += textureSwitches;
        _shaderSwitches += shaderSwitches;
        second = default;
        if (now - _secondStart < 1 || _frames == 0) return false;
        second = Close(now);
        return true;
    }

    private PerfSecond Close(double now)
    {
        var kept = Math.Min(_frames, MaxFrames);
        var times = _frameMs.AsSpan(0, kept);
        var sum = 0.0;
        foreach (var t in times) sum += t;
        times.Sort();
        var p99 = times[Math.Min(kept - 1, (int)Math.Ceiling(kept * 0.99) - 1)];
        var allocated = AllocatedSoFar();
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        double frames = _frames;
        var second = new PerfSecond(Math.Round(now, 3), _frames, sum / kept, p99,
            _drawCalls / frames, _textureSwitches / frames, _shaderSwitches / frames,
            allocated - _allocated, gen0 - _gen0, gen1 - _gen1, gen2 - _gen2);
        _secondStart = now;
        _frames = 0;
        _drawCalls = _textureSwitches = _shaderSwitches = 0;
        _allocated = allocated;
        (_gen0, _gen1, _gen2) = (gen0, gen1, gen2);
        return second;
    }

    /// <summary>Call once a finished second has been shown or written: what that took is the meter's, not the game's.</summary>
    public void Reported() => _allocated = AllocatedSoFar();

    // Precise: the plain count moves in whole allocation chunks (about 8 KB), which reads as a steady leak.
    private static long AllocatedSoFar() => GC.GetTotalAllocatedBytes(precise: true);
}
