using Stage.Scheduling;

namespace Stage.Tweening;

/// <summary>
/// Advances every running tween once per frame (after the scheduler, before LateUpdate). Tweens made
/// during a tick first move on the next one. A running tween allocates nothing per frame.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();

    private readonly Engine _engine;

    internal TweenRunner(Engine engine) => _engine = engine;

    internal Scheduler Scheduler => _engine.Scheduler;

    /// <summary>Ease of value, motion and path tweens made without one; punch, shake and sequences are linear.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens alive at the top level (not inside a sequence), including paused and completed-but-kept ones.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
                if (_tweens[i].IsActive && _tweens[i].Parent == null) n++;
            return n;
        }
    }

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // Completion callbacks may add tweens; those are not this kill's business.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every top-level tween.</summary>
    public void KillAll(bool complete = false)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
            if (_tweens[i].Parent == null) _tweens[i].Kill(complete);
    }

    /// <summary>True when a live top-level tween targets <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Parent == null && ReferenceEquals(t.Target, target)) return true;
        }
        return false;
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Runner = this;
        _tweens.Add(tween);
        return tween;
    }

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Parent != null) continue;
            try
            {
                t.Advance(t.IsUnscaled ? unscaledDelta : scaledDelta);
            }
            catch (Exception e) when (_engine.IsolateExceptions)
            {
                Log.Error($"Tween on '{t.Target}'", e);
                t.Abandon();
            }
        }
        // Drop the ended and the adopted (placed in a sequence), keeping order and anything added meanwhile.
        var keep = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Parent == null) _tweens[keep++] = t;
        }
        _tweens.RemoveRange(keep, _tweens.Count - keep);
    }
}
