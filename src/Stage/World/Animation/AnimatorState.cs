namespace Stage.World;

/// <summary>One named clip of an <see cref="AnimatorController"/>: length, looping, its own speed and timed events.</summary>
public sealed class AnimatorState
{
    private readonly List<(float Time, string Name)> _events = new();

    internal AnimatorState(string name, float length, bool loop)
    {
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), $"State '{name}' needs a positive clip length.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; set; } = 1f;

    internal IReadOnlyList<(float Time, string Name)> Events => _events;

    /// <summary>Raises <paramref name="name"/> once per cycle when the clip reaches <paramref name="seconds"/> (0..length).</summary>
    public AnimatorState AddEvent(float seconds, string name)
    {
        if (seconds < 0 || seconds > Length) throw new ArgumentOutOfRangeException(nameof(seconds), $"Event '{name}' at {seconds} s lies outside the {Length} s clip '{Name}'.");
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > seconds) i--;
        _events.Insert(i, (seconds, name));
        return this;
    }

    /// <summary>As <see cref="AddEvent"/>, at a fraction 0..1 of the clip.</summary>
    public AnimatorState AddEventNormalized(float normalizedTime, string name) => AddEvent(normalizedTime * Length, name);
}
