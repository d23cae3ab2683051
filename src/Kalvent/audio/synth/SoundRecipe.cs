namespace Kalvent.Audio.Synth;

/// <summary>An authored sound effect: layers mixed, optionally echoed, peak-normalised, with faded edges.</summary>
public sealed class SoundRecipe
{
    public string Id { get; set; } = "";
    public int SampleRate { get; set; } = 44100;
    /// <summary>Peak level the clip is normalised to.</summary>
    public float Peak { get; set; } = 0.8f;
    public Echo? Echo { get; set; }
    public List<Layer> Layers { get; set; } = new();
    /// <summary>How the game plays this clip by default.</summary>
    public PlaybackDefaults? Playback { get; set; }
}
