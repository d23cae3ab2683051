namespace Stage.World;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on game time: the current state's clock, bool parameters
/// that drive transitions, and clip events raised exactly once per cycle however large the frame or
/// speed. Each activation starts over in the default state with every bool false, so pooled objects
/// come back fresh.
/// </summary>
public sealed class Animator : Component
{
    // A guard against a zero-progress loop; no real frame covers this many cycles.
    private const int MaxSegmentsPerAdvance = 100_000;

    // Set by name every frame: a unit's controller has one parameter, kept in the animator itself so
    // setting it reaches no other object; any further ones go in a short list.
    private string? _firstBool;
    private bool _firstValue;
    private readonly List<(string Name, bool Value)> _moreBools = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private long _cycle;
    private double _local;
    private int _version;
    // The engine's clock, kept so the frame's call reads nothing of the node.
    private GameTime? _time;

    /// <summary>Setting a controller starts its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            EnterDefault();
        }
    }

    /// <summary>Playback speed factor; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Raised with the event's name when the clip passes an event time.</summary>
    public event Action<string>? EventFired;

    public AnimatorState? CurrentState => _state;
    public string CurrentStateName => _state?.Name ?? "";
    public bool IsInState(string name) => _state != null && _state.Name == name;

    /// <summary>Completed cycles plus the fraction of the current one (2.25 = a quarter into the third); 0..1 for a clip that does not loop.</summary>
    public float NormalizedTime => _state == null ? 0 : (float)((_cycle * (double)_state.Length + _local) / _state.Length);

    /// <summary>Seconds into the current cycle of the state, for procedural motion that follows the clip.</summary>
    public float CycleTime => (float)_local;

    public bool GetBool(string name)
    {
        if (_firstBool != null && string.Equals(_firstBool, name)) return _firstValue;
        var i = IndexOfMoreBool(name);
        return i >= 0 && _moreBools[i].Value;
    }

    public void SetBool(string name, bool value)
    {
        if (_firstBool == null || string.Equals(_firstBool, name))
        {
            _firstBool = name;
            _firstValue = value;
            return;
        }
        var i = IndexOfMoreBool(name);
        if (i >= 0) _moreBools[i] = (name, value);
        else _moreBools.Add((name, value));
    }

    private int IndexOfMoreBool(string name)
    {
        for (var i = 0; i < _moreBools.Count; i++)
            if (string.Equals(_moreBools[i].Name, name)) return i;
        return -1;
    }

    /// <summary>Jumps to <paramref name="state"/> at <paramref name="normalizedTime"/>; events before that point are not raised.</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        if (_controller == null) throw new InvalidOperationException($"Animator on '{Name}' has no controller.");
        Enter(_controller.GetState(state));
        var s = _state!;
        var t = Math.Max(0, (double)normalizedTime);
        if (s.Loop)
        {
            _cycle = (long)Math.Floor(t);
            _local = (t - _cycle) * s.Length;
        }
        else _local = Math.Min(t, 1) * s.Length;
    }

    /// <summary>Moves the clip on by <paramref name="deltaSeconds"/> of game time (times the speeds); the frame loop calls it.</summary>
    public void Advance(float deltaSeconds)
    {
        if (_state == null) return;
        TakeImmediateTransition();
        var remaining = Math.Max(0, (double)deltaSeconds * Speed * _state.Speed);
        var version = _version;
        for (var guard = 0; guard < MaxSegmentsPerAdvance; guard++)
        {
            var state = _state!;
            double length = state.Length;
            var toEnd = length - _local;
            var step = Math.Min(remaining, toEnd);
            var start = _local;
            _local += step;
            remaining -= step;
            var reachedEnd = step >= toEnd;
            if (reachedEnd) _local = length;
            RaiseEvents(state, start, _local, reachedEnd && start < length);
            if (_version != version) return;    // an event handler changed the state
            if (!reachedEnd) return;
            if (TakeExitTransition())
            {
                version = _version;
                if (remaining <= 0) return;
                continue;
            }
            if (!state.Loop) return;
            _cycle++;
            _local = 0;
            if (remaining <= 0) return;
        }
    }

    protected override void OnEnable()
    {
        _time = Engine.Time;
        _firstBool = null;
        _moreBools.Clear();
        EnterDefault();
    }

    protected internal override void Update() => Advance(_time!.DeltaTime);

    // Events in [start, end), plus those exactly at the clip's end when the cycle completes: every event
    // time is covered by exactly one segment, so nothing fires twice or is skipped.
    private void RaiseEvents(AnimatorState state, double start, double end, bool includeEnd)
    {
        var events = state.Events;
        var version = _version;
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].Time;
            if (t < start) continue;
            if (t > end || (t == end && !includeEnd)) break;
            EventFired?.Invoke(events[i].Name);
            if (_version != version) return;
        }
    }

    private void TakeImmediateTransition()
    {
        var transitions = _controller!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.HasExitTime || !Applies(t) || t.To == _state!.Name) continue;
            Enter(_controller.GetState(t.To));
            return;
        }
    }

    private bool TakeExitTransition()
    {
        var transitions = _controller!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (!t.HasExitTime || !Applies(t)) continue;
            Enter(_controller.GetState(t.To));
            return true;
        }
        return false;
    }

    private bool Applies(AnimatorTransition t) =>
        (t.From == null || t.From == _state!.Name) && (t.Parameter == null || GetBool(t.Parameter) == t.Value);

    private void EnterDefault()
    {
        if (_controller?.DefaultState is { } d) Enter(d);
        else _state = null;
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _cycle = 0;
        _local = 0;
        _version++;
    }
}
