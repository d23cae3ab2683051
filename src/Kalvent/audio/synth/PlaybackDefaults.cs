namespace Kalvent.Audio.Synth;

/// <summary>Authored playback values of a clip, turned into its sound description.</summary>
public sealed class PlaybackDefaults
{
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    /// <summary>Started by its manager at start-up.</summary>
    public bool PlayOnEnable { get; set; }
    public float PitchMin { get; set; } = 1f;
    public float PitchMax { get; set; } = 1f;
}
