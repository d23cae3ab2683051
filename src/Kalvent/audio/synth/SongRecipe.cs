namespace Kalvent.Audio.Synth;

/// <summary>An authored music loop from a step sequencer; note tails wrap so the loop is seamless.</summary>
public sealed class SongRecipe
{
    public string Id { get; set; } = "";
    public int SampleRate { get; set; } = 22050;
    public float Bpm { get; set; } = 100f;
    public int StepsPerBeat { get; set; } = 4;
    public int BeatsPerBar { get; set; } = 4;
    public int Bars { get; set; } = 4;
    public float Peak { get; set; } = 0.7f;
    public List<Track> Tracks { get; set; } = new();
    public PlaybackDefaults? Playback { get; set; }
}
