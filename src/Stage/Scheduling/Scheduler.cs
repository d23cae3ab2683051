namespace Stage.Scheduling;

/// <summary>
/// Awaitable waits resumed at the engine's per-frame update point (after Update, before tweens).
/// Waits are pooled: a pending wait costs nothing per frame beyond its check. A wait whose token is
/// cancelled ends with <see cref="OperationCanceledException"/> at the next tick, or at once when
/// the token is already cancelled. Continuations run inline on the frame loop's thread.
/// </summary>
public sealed class Scheduler
{
    // Float frame deltas summed into doubles drift by a hair; a wait of whole frames must not slip by one.
    private const double SecondsTolerance = 1e-5;

    private readonly GameTime _time;
    private readonly List<Wait> _waits = new();
    private readonly List<Wait> _ready = new();
    private readonly Stack<Wait> _pool = new();

    internal Scheduler(GameTime time) => _time = time;

    /// <summary>Number of waits not yet ended.</summary>
    public int PendingCount => _waits.Count;

    /// <summary>Ends at the next frame's update point.</summary>
    public ValueTask NextFrame(CancellationToken token = default) => Frames(1, token);

    /// <summary>Ends at the update point <paramref name="count"/> frames from now; at once when count ≤ 0.</summary>
    public ValueTask Frames(int count, CancellationToken token = default)
    {
        if (token.IsCancellationRequested) return ValueTask.FromCanceled(token);
        if (count <= 0) return ValueTask.CompletedTask;
        var wait = Rent(WaitKind.Frames, token);
        wait.TargetFrame = _time.FrameCount + count;
        return wait.AsValueTask();
    }

    /// <summary>Ends once <paramref name="seconds"/> of game time (scaled) have passed, at the earliest next frame. Stands still while the time scale is 0.</summary>
    public ValueTask Seconds(float seconds, CancellationToken token = default)
    {
        if (token.IsCancellationRequested) return ValueTask.FromCanceled(token);
        var wait = Rent(WaitKind.GameSeconds, token);
        wait.TargetSeconds = _time.GameSeconds + seconds;
        return wait.AsValueTask();
    }

    /// <summary>Ends once <paramref name="seconds"/> of real time have passed, at the earliest next frame, whatever the time scale.</summary>
    public ValueTask RealSeconds(float seconds, CancellationToken token = default)
    {
        if (token.IsCancellationRequested) return ValueTask.FromCanceled(token);
        var wait = Rent(WaitKind.RealSeconds, token);
        wait.TargetSeconds = _time.RealSeconds + seconds;
        return wait.AsValueTask();
    }

    /// <summary>Ends at the first update point where <paramref name="condition"/> holds (checked from the next tick on). An exception from the condition ends the wait with it.</summary>
    public ValueTask Until(Func<bool> condition, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (token.IsCancellationRequested) return ValueTask.FromCanceled(token);
        var wait = Rent(WaitKind.Condition, token);
        wait.Condition = condition;
        return wait.AsValueTask();
    }

    /// <summary>A wait ended by its owner (a tween's completion) rather than by time; the token still cancels it.</summary>
    internal Wait RentSignal(CancellationToken token) => Rent(WaitKind.Signal, token);

    /// <summary>Ends due waits, in the order they were made, and runs their continuations.</summary>
    internal void Tick()
    {
        var frame = _time.FrameCount;
        var count = _waits.Count;
        var keep = 0;
        for (var i = 0; i < count; i++)
        {
            var wait = _waits[i];
            if (!wait.IsPending || wait.Token.IsCancellationRequested || IsDue(wait, frame))
            {
                wait.Listed = false;
                _ready.Add(wait);
            }
            else
            {
                _waits[keep++] = wait;
            }
        }
        // Waits made by a condition sit behind the checked ones and move down with them.
        _waits.RemoveRange(keep, count - keep);

        // Continuations may add waits (to the list, for the next tick) or cancel tokens of waits still in here.
        for (var i = 0; i < _ready.Count; i++)
        {
            var wait = _ready[i];
            if (!wait.IsPending) Recycle(wait);
            else if (wait.Token.IsCancellationRequested) wait.Cancel();
            else if (wait.ConditionError != null) wait.Fail(wait.ConditionError);
            else wait.Succeed();
        }
        _ready.Clear();
    }

    private bool IsDue(Wait wait, long frame)
    {
        switch (wait.Kind)
        {
            case WaitKind.Frames:
                return frame >= wait.TargetFrame;
            case WaitKind.GameSeconds:
                return frame > wait.StartFrame && _time.GameSeconds >= wait.TargetSeconds - SecondsTolerance;
            case WaitKind.RealSeconds:
                return frame > wait.StartFrame && _time.RealSeconds >= wait.TargetSeconds - SecondsTolerance;
            case WaitKind.Condition:
                try
                {
                    return wait.Condition!();
                }
                catch (Exception e)
                {
                    // Thrown into the waiting routine when it resumes.
                    wait.ConditionError = e;
                    return true;
                }
            default:
                return false;
        }
    }

    private Wait Rent(WaitKind kind, CancellationToken token)
    {
        var wait = _pool.Count > 0 ? _pool.Pop() : new Wait(this);
        wait.Kind = kind;
        wait.Token = token;
        wait.StartFrame = _time.FrameCount;
        wait.Listed = true;
        _waits.Add(wait);
        return wait;
    }

    internal void Recycle(Wait wait)
    {
        if (wait.Listed || !wait.Consumed || wait.IsPending) return;
        wait.Reset();
        _pool.Push(wait);
    }
}
