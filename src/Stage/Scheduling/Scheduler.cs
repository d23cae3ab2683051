namespace Stage.Scheduling;

/// <summary>Awaitable waits resumed at the engine's per-frame update point.</summary>
public sealed class Scheduler
{
    private readonly GameTime _time;
    private readonly List<(Func<bool> done, TaskCompletionSource tcs, CancellationToken token)> _waits = new();

    internal Scheduler(GameTime time) => _time = time;

    /// <summary>Completes at the next frame's update point.</summary>
    public Task NextFrame(CancellationToken token = default)
    {
        var target = _time.FrameCount + 1;
        return Until(() => _time.FrameCount >= target, token);
    }

    /// <summary>Completes when <paramref name="condition"/> holds at an update point.</summary>
    public Task Until(Func<bool> condition, CancellationToken token = default)
    {
        var tcs = new TaskCompletionSource();
        _waits.Add((condition, tcs, token));
        return tcs.Task;
    }

    internal void Tick()
    {
        for (var i = 0; i < _waits.Count; i++)
        {
            var (done, tcs, token) = _waits[i];
            if (token.IsCancellationRequested) tcs.TrySetCanceled(token);
            else if (done()) tcs.TrySetResult();
            else continue;
            _waits.RemoveAt(i--);
        }
    }
}
