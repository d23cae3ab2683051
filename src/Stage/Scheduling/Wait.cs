/*
 * Carries one scheduler wait from rental to reuse. The scheduler fills in the kind, target and
 * token, then hands out a ValueTask stamped with the current version. Succeed, Cancel or Fail
 * moves the status off Pending and resumes the awaiter, whose GetResult marks the wait consumed
 * and offers it back to the pool. Reset then readies it for the next renter.
 */
using System.Runtime.ExceptionServices;
using System.Threading.Tasks.Sources;

namespace Stage.Scheduling;

/// <summary>
/// Signal is never due by time, so only its owner or its token ends it.
/// </summary>
internal enum WaitKind { Frames, GameSeconds, RealSeconds, Condition, Signal }

/// <summary>
/// A pooled pending wait behind a <see cref="ValueTask"/>. Its continuation runs inline where the
/// wait ends (the scheduler's tick or a signal), never posted to a context or the thread pool.
/// </summary>
internal sealed class Wait : IValueTaskSource
{
    private readonly Scheduler _owner;
    /// <summary>
    /// Goes up on each reuse, so a ValueTask from an earlier use no longer matches: one stamped 3
    /// throws once Reset has made this 4.
    /// </summary>
    private short _version;
    private ValueTaskSourceStatus _status;
    private Action<object?>? _continuation;
    private object? _continuationState;
    private ExceptionDispatchInfo? _error;

    internal WaitKind Kind;
    internal long StartFrame;
    internal long TargetFrame;
    internal double TargetSeconds;
    internal Func<bool>? Condition;
    internal Exception? ConditionError;
    internal CancellationToken Token;
    /// <summary>True while the scheduler's list holds this wait; it is recycled only once out of the list and consumed.</summary>
    internal bool Listed;
    internal bool Consumed;

    internal Wait(Scheduler owner) => _owner = owner;

    internal bool IsPending => _status == ValueTaskSourceStatus.Pending;
    internal short Version => _version;

    internal ValueTask AsValueTask() => new(this, _version);

    internal void Succeed() => Finish(ValueTaskSourceStatus.Succeeded);

    internal void Cancel() => Finish(ValueTaskSourceStatus.Canceled);

    internal void Fail(Exception error)
    {
        _error = ExceptionDispatchInfo.Capture(error);
        Finish(ValueTaskSourceStatus.Faulted);
    }

    private void Finish(ValueTaskSourceStatus status)
    {
        // The first ending wins; later calls do nothing.
        if (_status != ValueTaskSourceStatus.Pending) return;
        _status = status;
        var continuation = _continuation;
        var state = _continuationState;
        // Cleared before the call, because the continuation may recycle this wait and rent it
        // again inline.
        _continuation = null;
        _continuationState = null;
        continuation?.Invoke(state);
    }

    internal void Reset()
    {
        _version++;
        _status = ValueTaskSourceStatus.Pending;
        _error = null;
        Condition = null;
        ConditionError = null;
        Token = default;
        Listed = false;
        Consumed = false;
    }

    public ValueTaskSourceStatus GetStatus(short token)
    {
        Check(token);
        return _status;
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        Check(token);
        // Already ended, so no later Finish would run the continuation.
        if (_status != ValueTaskSourceStatus.Pending)
        {
            continuation(state);
            return;
        }
        _continuation = continuation;
        _continuationState = state;
    }

    public void GetResult(short token)
    {
        Check(token);
        // Copied first, since Recycle may reset these fields before the throws below.
        var status = _status;
        var error = _error;
        var cancelledBy = Token;
        Consumed = true;
        _owner.Recycle(this);
        if (status == ValueTaskSourceStatus.Faulted) error!.Throw();
        if (status == ValueTaskSourceStatus.Canceled) throw new OperationCanceledException(cancelledBy);
    }

    private void Check(short token)
    {
        if (token != _version) throw new InvalidOperationException("A scheduler wait was awaited twice or after it ended.");
    }
}
