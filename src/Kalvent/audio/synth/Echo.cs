namespace Kalvent.Audio.Synth;

/// <summary>A few decaying repeats of the signal, for space and warmth.</summary>
public sealed class Echo
{
    public float Time { get; set; } = 0.15f;
    /// <summary>Level of each repeat relative to the one before, 0..0.9.</summary>
    public float Feedback { get; set; } = 0.35f;
    public int Repeats { get; set; } = 3;
}
