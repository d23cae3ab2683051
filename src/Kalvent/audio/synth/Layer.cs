namespace Kalvent.Audio.Synth;

/// <summary>A voice placed in a sound effect: when it starts, how long each note is held, optional note run.</summary>
public sealed class Layer : Voice
{
    public float Start { get; set; }
    /// <summary>Seconds each note is held before its release (attack + decay when 0).</summary>
    public float Length { get; set; }
    /// <summary>When given, the voice plays each of these notes in turn.</summary>
    public List<string>? Notes { get; set; }
    /// <summary>Seconds between the starts of successive notes.</summary>
    public float Step { get; set; } = 0.1f;
    /// <summary>Explicit start of each strike after <see cref="Start"/>, in place of a regular <see cref="Step"/>;
    /// with <see cref="Notes"/> there is one time per note.</summary>
    public List<float>? Times { get; set; }

    internal int Strikes => Notes?.Count ?? Times?.Count ?? 1;

    internal float Onset(int strike) => Start + (Times != null ? Times[strike] : strike * Step);

    internal float Gate => Length > 0 ? Length : Attack + Decay;
}
