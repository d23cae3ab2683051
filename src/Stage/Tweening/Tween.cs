using Stage.Scheduling;

namespace Stage.Tweening;

/// <summary>
/// Something animated over time by the <see cref="TweenRunner"/>: a value, a motion, a sequence or a
/// delayed call. A tween plays on its own from the frame it is made; settings are chained with the
/// extensions in <see cref="TweenSettings"/>. Start values are read when the tween begins (after its delay).
/// </summary>
public abstract partial class Tween
{
    // A 1 s tween stepped at 1/60 s must end on frame 60, not 61, despite float sums.
    internal const float EndTolerance = 1e-5f;

    private Node? _targetNode;
    private Component? _targetComponent;
    private float _elapsed;
    private float _lastPosition = -1f;
    private bool _started;
    private bool _paused;
    private int _loop;
    private List<(Wait wait, short version)>? _waiters;

    internal TweenRunner? Runner;
    internal Sequence? Parent;
    internal float StartInParent;
    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;
    internal float EaseParameter = float.NaN;
    internal Func<float, float>? CustomEase;

    // Only the engine's own kinds exist; they rely on the runner's bookkeeping.
    private protected Tween() { }

    /// <summary>The object this tween animates (node, component, ...); killing by target and destroyed-node checks use it.</summary>
    public object? Target { get; private set; }
    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }
    /// <summary>Seconds before the first loop begins.</summary>
    public float Delay { get; internal set; }
    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; }
    /// <summary>True when driven by real time instead of game time.</summary>
    public bool IsUnscaled { get; internal set; }
    /// <summary>When true (the default) the tween is killed as soon as it completes.</summary>
    public bool AutoKill { get; internal set; } = true;
    /// <summary>False once killed; a killed tween never writes again.</summary>
    public bool IsActive { get; private set; } = true;
    /// <summary>True once the tween reached its end (or was killed with complete).</summary>
    public bool IsComplete { get; private set; }
    public bool IsPlaying => IsActive && !_paused && !IsComplete;
    /// <summary>True once the delay has passed and start values were read.</summary>
    public bool HasStarted => _started;
    /// <summary>Seconds of all loops, delay excluded; infinity when looping forever.</summary>
    public float LoopedDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (Parent != null)
        {
            Log.Warning("A tween inside a sequence is killed with its sequence.");
            return;
        }
        if (complete && !IsComplete)
        {
            Goto(LoopedDuration, atEnd: true);
            MarkComplete();
        }
        End();
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause() => _paused = true;

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => _paused = false;

    /// <summary>Plays again from the start (delay included), keeping the start values read the first time. Works on a completed tween that is not auto-killed.</summary>
    public void Restart()
    {
        if (!IsActive || Parent != null) return;
        _elapsed = 0f;
        _paused = false;
        IsComplete = false;
        if (!_started) return;
        OnRewind();
        _loop = 0;
        _lastPosition = -1f;
        Goto(0f);
    }

    /// <summary>Ends when the tween completes or is killed, whichever comes first; the token cancels the wait.</summary>
    public ValueTask AwaitCompletion(CancellationToken token = default)
    {
        if (token.IsCancellationRequested) return ValueTask.FromCanceled(token);
        if (!IsActive || IsComplete) return ValueTask.CompletedTask;
        var runner = Root.Runner ?? throw new InvalidOperationException("The tween is not running.");
        var wait = runner.Scheduler.RentSignal(token);
        (_waiters ??= new()).Add((wait, wait.Version));
        return wait.AsValueTask();
    }

    /// <summary>Reads start values; called once when the tween begins.</summary>
    private protected abstract void OnBegin();

    /// <summary>Writes the state at eased progress <paramref name="t"/> of the current loop.</summary>
    private protected abstract void Apply(float t);

    /// <summary>Called before a restart renders the start again.</summary>
    private protected virtual void OnRewind() { }

    /// <summary>Called when a new loop begins, with the loop being left, before the new position is applied.</summary>
    private protected virtual void OnLoopChanged(int leftLoop) { }

    /// <summary>Called once when the tween ends (killed or auto-killed after completing).</summary>
    private protected virtual void OnEnd() { }

    internal void SetTarget(object? target)
    {
        Target = target;
        _targetNode = target as Node;
        _targetComponent = target as Component;
    }

    private Tween Root => Parent == null ? this : Parent.Root;

    /// <summary>True when the target node or component is destroyed; such a tween must not write.</summary>
    internal bool IsTargetGone =>
        (_targetNode != null && !_targetNode.IsAlive) ||
        (_targetComponent != null && (_targetComponent.IsDestroyed || (_targetComponent.Node != null && !_targetComponent.Node.IsAlive)));

    /// <summary>Runner step for a top-level tween.</summary>
    internal void Advance(float dt)
    {
        if (!IsActive) return;
        if (IsTargetGone)
        {
            Kill();
            return;
        }
        if (_paused || IsComplete) return;
        _elapsed += dt;
        if (_elapsed < Delay - EndTolerance) return;
        var position = Math.Max(0f, _elapsed - Delay);
        var total = LoopedDuration;
        if (position >= total - EndTolerance)
        {
            Goto(total);
            MarkComplete();
            if (AutoKill) End();
            return;
        }
        if (Loops < 0 && Duration > 0f && position > Duration * 4f)
        {
            // Keep an endless loop's clock small so float precision holds for hours.
            var cycle = Duration * 2f;
            var drop = MathF.Floor(position / cycle) * cycle - cycle;
            _elapsed -= drop;
            position -= drop;
        }
        Goto(position);
    }

    /// <summary>Step inside a sequence: <paramref name="local"/> is time since the child's slot began (delay included).</summary>
    /// <summary>Moving forward, a child whose slot has not begun is left alone; moving backward, it shows its start.</summary>
    internal void RenderInParent(float local, bool forward)
    {
        if (!IsActive || IsTargetGone) return;
        if (local < Delay - EndTolerance && (forward || !_started)) return;
        var total = LoopedDuration;
        var position = Math.Clamp(local - Delay, 0f, total);
        if (position >= total - EndTolerance) position = total;
        if (position == _lastPosition) return;
        Goto(position);
        if (position >= total && !IsComplete) MarkComplete();
    }

    /// <summary>Rewinds a sequence child so it can play and complete again on the next loop.</summary>
    internal void ResetInParent()
    {
        IsComplete = false;
        _lastPosition = -1f;
        if (_started) OnRewind();
    }

    /// <summary>Drops a tween that threw: no more writes and no callbacks, but its awaiters go on.</summary>
    internal void Abandon()
    {
        IsActive = false;
        ReleaseWaiters();
    }

    /// <summary>Ends a sequence child together with its sequence.</summary>
    internal void EndInParent() => End();

    private void Goto(float position, bool atEnd = false)
    {
        if (IsTargetGone) return;
        if (!_started)
        {
            _started = true;
            OnBegin();
            StartCallback?.Invoke();
        }
        _lastPosition = position;
        Apply(Eased(atEnd && Loops < 0 ? 1f : Fraction(position)));
        UpdateCallback?.Invoke();
    }

    private float Fraction(float position)
    {
        if (Duration <= 0f) return 1f;
        var loop = (int)(position / Duration);
        var local = position - loop * Duration;
        if (Loops > 0 && loop >= Loops)
        {
            loop = Loops - 1;
            local = Duration;
        }
        if (loop != _loop)
        {
            OnLoopChanged(_loop);
            _loop = loop;
        }
        var t = local / Duration;
        return LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - t : t;
    }

    private float Eased(float t) => CustomEase != null ? CustomEase(t) : EaseFunctions.Evaluate(Ease, t, EaseParameter);

    private void MarkComplete()
    {
        IsComplete = true;
        CompleteCallback?.Invoke();
        if (!AutoKill || Parent != null) ReleaseWaiters();
    }

    private void End()
    {
        if (!IsActive) return;
        IsActive = false;
        OnEnd();
        KillCallback?.Invoke();
        ReleaseWaiters();
    }

    private void ReleaseWaiters()
    {
        if (_waiters == null) return;
        for (var i = 0; i < _waiters.Count; i++)
        {
            var (wait, version) = _waiters[i];
            if (wait.Version != version) continue;
            if (wait.Token.IsCancellationRequested) wait.Cancel();
            else wait.Succeed();
        }
        _waiters.Clear();
    }
}
