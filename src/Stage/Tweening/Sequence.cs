namespace Stage.Tweening;

/// <summary>
/// Tweens placed on one timeline: appended one after another, joined to the previous one, inserted
/// at a time, with intervals and callbacks between them. Children belong to the sequence once placed
/// (they no longer run alone); the timeline is fixed once the sequence has begun.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _children = new();
    private float _time;
    private float _lastStart;

    internal Sequence() { }

    /// <summary>Places <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(tween, Duration);

    /// <summary>Starts <paramref name="tween"/> together with the tween placed last.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastStart);

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween) => Place(tween, Math.Max(0f, time));

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => Place(new CallbackTween(0f, callback), Duration);

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action callback) => Place(new CallbackTween(0f, callback), Math.Max(0f, time));

    private protected override void OnBegin() { }

    private protected override void Apply(float t) => RenderTo(t * Duration);

    private protected override void OnLoopChanged(int leftLoop)
    {
        // Finish the loop being left so its remaining children and callbacks end properly.
        var leftForward = LoopType == LoopType.Restart || (leftLoop & 1) == 0;
        RenderTo(leftForward ? Duration : 0f);
        if (LoopType == LoopType.Restart) Rewind();
    }

    private protected override void OnRewind() => Rewind();

    private protected override void OnEnd()
    {
        for (var i = 0; i < _children.Count; i++) _children[i].EndInParent();
    }

    private void Rewind()
    {
        RenderTo(0f);
        for (var i = 0; i < _children.Count; i++) _children[i].ResetInParent();
    }

    private void RenderTo(float time)
    {
        if (time >= _time)
            for (var i = 0; i < _children.Count; i++)
                _children[i].RenderInParent(time - _children[i].StartInParent, forward: true);
        else
            for (var i = _children.Count - 1; i >= 0; i--)
                _children[i].RenderInParent(time - _children[i].StartInParent, forward: false);
        _time = time;
    }

    private Sequence Place(Tween tween, float at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween == this || tween.Parent != null || tween.HasStarted || !tween.IsActive)
            throw new InvalidOperationException("Only a fresh tween that is not in another sequence can be placed in a sequence.");
        if (tween.Loops < 0) throw new InvalidOperationException("A tween that loops forever cannot be placed in a sequence.");
        tween.Parent = this;
        tween.StartInParent = at;
        _lastStart = at;
        _children.Add(tween);
        Duration = Math.Max(Duration, at + tween.Delay + tween.LoopedDuration);
        return this;
    }

    private void EnsureEditable()
    {
        if (HasStarted) throw new InvalidOperationException("A sequence cannot change once it has begun.");
    }
}
